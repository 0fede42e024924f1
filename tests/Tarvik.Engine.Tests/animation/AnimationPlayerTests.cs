namespace Tarvik.Engine.Tests;

public class AnimationPlayerTests
{
    private const string kStates = """
        Animator:
            States:
              - { Name: idle }
              - { Name: walk, Clip: Animations/Walk.yaml }
              - { Name: jump, Clip: Animations/Jump.yaml, Next: walk }
              - { Name: free, Layer: 1 }
              - { Name: pinned, Layer: 1, Clip: Animations/Pin.yaml }
        """;

    [Fact]
    public void A_clip_drives_numbers_colours_sprites_and_switches_and_leaves_its_last_pose()
    {
        using var host = Show("ClipPlayer: { Clips: [Animations/Dress.yaml] }");
        var body = host.Get<SpriteRenderer>("Body");

        host.Step(2, 0.25);
        Assert.Equal((new Color(1, 0.5f, 0.5f), "Art/White.svg"), (body.Color, body.Sprite?.Name));
        Assert.Equal((1.5f, 270), (body.Transform.WorldScale.X, body.Transform.EulerAngles.Z));

        host.Step(3, 0.25);
        Assert.Equal(("Art/Flag.svg", false), (body.Sprite?.Name, body.SceneObject.IsActiveSelf));

        host.Get<ClipPlayer>("A").Enabled = false;
        Assert.Equal(new Color(1, 0, 0), body.Color);
    }

    [Fact]
    public void The_clip_player_loops_calls_events_rewinds_and_puts_things_back_when_disabled()
    {
        using var host = Show("ClipPlayer: { Clips: [Animations/Walk.yaml, Animations/Jump.yaml] }");
        var player = host.Get<ClipPlayer>("A");

        Assert.Equal("25 50 75 0 25", host.EachQuarterSecond(5, () => player.Transform.Position.X));
        Assert.Equal("A.Knock A.Knock A.Knock", Journal.Take());

        player.Play("Walk");
        Assert.Equal("50", host.EachQuarterSecond(1, () => player.Transform.Position.X));
        player.Rewind();
        Assert.Equal("25", host.EachQuarterSecond(1, () => player.Transform.Position.X));
        Assert.Equal(0, Allocations.Of(() => host.Step(2)));

        player.Enabled = false;
        Assert.Equal((-8, false), (player.Transform.Position.X, player.IsPlaying));

        player.Enabled = true;
        player.Play("Jump");
        Assert.Equal("2 3", host.EachQuarterSecond(2, () => player.Transform.LocalScale.X));
        Assert.Equal((-8, false), (player.Transform.Position.X, player.IsPlaying));
    }

    [Fact]
    public void The_animator_plays_follows_on_freezes_and_starts_afresh_when_shown_again()
    {
        using var host = Show(kStates);
        var animator = host.Get<Animator>("A");

        animator.Play("jump");
        Assert.Equal("2 3 1", host.EachQuarterSecond(3, () => animator.Transform.LocalScale.X));
        Assert.True(animator.IsIn("walk"));

        animator.Play("walk", 0, normalizedTime: 0.5f);
        animator.Speed = 0;
        Assert.Equal("50 50", host.EachQuarterSecond(2, () => animator.Transform.Position.X));

        animator.Play("pinned");
        Assert.Equal("200", host.EachQuarterSecond(1, () => animator.Transform.Position.X));
        Assert.Equal(("walk", "pinned"), (animator.CurrentState(), animator.CurrentState(1)));

        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal(("idle", -8), (animator.CurrentState(), animator.Transform.Position.X));
    }

    [Fact]
    public void A_cross_fade_blends_two_moving_states_and_the_layer_below()
    {
        using var host = Show(kStates);
        var animator = host.Get<Animator>("A");

        animator.CrossFade("walk", 0.5f);
        Assert.True(animator.IsIn("walk"));
        Assert.Equal("8.5 50", host.EachQuarterSecond(2, () => animator.Transform.Position.X));

        animator.CrossFade("pinned", 0.5f);
        Assert.Equal("137.5 200", host.EachQuarterSecond(2, () => animator.Transform.Position.X));
    }

    [Fact]
    public void A_keyed_state_ends_once_and_one_that_is_cut_short_does_not()
    {
        using var host = Show(
            "KeyedPlayer:\n  ClipPlayer: { Enabled: false, Clips: [Animations/Jump.yaml, Animations/Pin.yaml] }");
        var (player, clips) = (host.Get<KeyedPlayer>("A"), host.Get<ClipPlayer>("A").Clips);

        player.Play(clips[1]!).OnEnd = () => Journal.Note("pin");
        host.Step(1, 0.25);
        var jump = player.Play(clips[0]!);
        jump.OnEnd = () => Journal.Note($"jump at {jump.Time}");
        host.Step(8, 0.25);
        Assert.Equal("jump at 0.5", Journal.Take());
        Assert.Equal((-8, 3), (player.Transform.Position.X, player.Transform.LocalScale.X));

        player.Play(clips[0]!).Time = 0;
        jump.OnEnd = jump.Stop;
        Assert.Equal("2 1", host.EachQuarterSecond(2, () => player.Transform.LocalScale.X));
        Assert.Null(player.Current);
    }

    [Fact]
    public void What_is_unknown_is_reported_once_with_the_path_and_the_rest_plays()
    {
        using var host = Show($"ClipPlayer: {{ Clips: [Animations/Stray.yaml] }}\n  {kStates}");
        for (var i = 0; i < 3; i++)
        {
            host.Get<ClipPlayer>("A").Play("Run");
            host.Get<Animator>("A").Play("pinned", layer: 0);
            host.Step();
        }

        Assert.Equal(
            [
                "ClipPlayer on A has no Transform at 'Tail' for the clip 'Stray'",
                "ClipPlayer on A has no clip 'Run'; expected one of: Stray",
                "Animator on A has no state 'pinned'; expected one of: idle, jump, walk",
                "ClipPlayer on A has no component with a public method Ring() for a clip's event",
            ],
            host.TakeProblems().Select(problem => problem.Text));
        Assert.Equal(4, host.Find("A").Transform.LocalScale.X);
    }

    [Theory]
    [InlineData("tracks: { turn: [[0, 1]] }", "unknown track 'turn'; expected one of: Class.Property, active,")]
    [InlineData("tracks: { Image.Colour: [[0, 1]] }", "unknown Image track 'Colour'; expected one of: Color,")]
    [InlineData("tracks: { Kid@Imag.Color: [[0, 1]] }", "unknown component 'Imag'; expected one of: Image,")]
    [InlineData("tracks: { scale: [] }", "expected a list of [time, value]")]
    [InlineData("tracks: { scale: [[0, 1, Soft]] }", "unknown Ease 'Soft'")]
    [InlineData("{ length: 1, events: [[2, Knock]] }", "the length is 1, but there is a key at 2")]
    public void A_mistake_in_a_clip_names_its_line(string clip, string message)
    {
        using var host = new TestHost();
        host.AddAsset("Animations/Bad.yaml", $"\n{clip}");

        var mistake = Assert.Throws<AssetException>(
            () => host.LoadScene("A: { ClipPlayer: { Clips: [Animations/Bad.yaml] } }"));

        Assert.StartsWith($"Animations/Bad.yaml:2: {message}", mistake.Message);
    }

    private static TestHost Show(string player)
    {
        var host = new TestHost();
        host.AddSprites();
        host.AddAsset("Animations/Jump.yaml", "tracks: { scale: [[0, 1], [0.5, 3]] }");
        host.AddAsset("Animations/Pin.yaml", "{ length: 1, tracks: { position: [[0, [200, 0]]] } }");
        host.AddAsset("Animations/Walk.yaml", """
            loop: true
            tracks: { position: [[0, [0, 0]], [1, [100, 0]]] }
            events: [[0, Knock], [0.6, Knock]]
            """);
        host.AddAsset("Animations/Dress.yaml", """
            tracks:
              scale: [[0, 1], [1, 3, InQuad]]
              Body@rotation: [[0, 0], [1, 540]]
              Body@active: [[0, true], [1, false]]
              Body@SpriteRenderer.Color: [[0, "#ffffff"], [1, "#ff0000"]]
              Body@SpriteRenderer.Sprite: [[0, Art/White.svg], [0.6, Art/Flag.svg]]
            """);
        host.AddAsset("Animations/Stray.yaml", """
            { loop: true, tracks: { Tail@scale: [[0, 2]], scale: [[0, 4]] }, events: [[0.01, Ring]] }
            """);
        host.LoadScene($"A:\n  position: [-8, 0]\n  Probe:\n  children: {{ Body: {{ SpriteRenderer: }} }}\n  {player}");
        Journal.Take();
        return host;
    }
}
