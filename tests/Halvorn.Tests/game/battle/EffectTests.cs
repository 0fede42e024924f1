/*
 * Checks the battle's text and interface effects: typed-out text, damage numbers that follow a
 * target, timers that hide or destroy, and a list sorted by name. Tests load a small YAML scene
 * into a TestHost, call the component under test and step time by hand. Watch does the stepping
 * for timed behaviour: it advances a quarter second, takes a reading, and joins the readings with
 * spaces, so one expected string describes a whole course of events.
 */
using Tarvik;

namespace Halvorn.Tests;

public class EffectTests
{
    /// <summary>
    /// The speed of 0.25 equals the step Watch takes, so one character is added between two
    /// readings.
    /// </summary>
    private const string kWriter = """
        Canvas:
          Canvas:
          children:
            Bubble: { UITypeWriter: { m_speed: 0.25, m_uiText: Text@PlainText }, children: { Text: { PlainText: } } }
        """;

    /// <summary>
    /// Two characters already stand at the first reading, so "abc" is complete at the second. Tags
    /// are typed character by character like other text: after four readings
    /// "&lt;b&gt;ok&lt;/b&gt;" still lacks its closing tag and the writer is busy. Four readings of
    /// an empty text join to three spaces.
    /// </summary>
    [Theory]
    [InlineData("abc", "ab abc abc abc", false)]
    [InlineData("<b>ok</b>", "<b <b> <b>o <b>ok", true)]
    [InlineData("", "   ", false)]
    public void A_text_is_typed_out_a_unit_at_a_time_markup_and_all(string content, string shown, bool writing)
    {
        using var host = Start(kWriter);
        var writer = host.Get<UITypeWriter>("Bubble");

        writer.BeginWrite(content);
        var seen = Watch(host, 4, () => writer.m_uiText!.Text);

        Assert.Equal((shown, writing), (seen, writer.CheckIsWrite()));
    }

    [Fact]
    public void A_new_text_stops_the_one_being_typed_and_a_forced_stop_shows_the_whole_text()
    {
        using var host = Start(kWriter);
        var writer = host.Get<UITypeWriter>("Bubble");
        // Stopping a writer that has not begun must leave the text empty and the writer idle.
        writer.ForceStop();
        var untouched = (writer.CheckIsWrite(), writer.m_uiText!.Text);

        writer.BeginWrite("abcdef");
        host.Step(2, 0.25);
        writer.BeginWrite("xyz");
        var retyped = Watch(host, 4, () => writer.m_uiText.Text);
        // Typing has finished by now. Blanking the text first shows that a forced stop writes the
        // whole remembered text again, not just what was left to type.
        writer.m_uiText.Text = "";
        writer.ForceStop();

        Assert.Equal((false, ""), untouched);
        Assert.Equal(("xy xyz xyz xyz", "xyz", false), (retyped, writer.m_uiText.Text, writer.CheckIsWrite()));
    }

    /// <summary>
    /// On this 720 by 1280 screen one world unit is one pixel and the centre is (360, 640). A
    /// target at x -330 gives 30; with the limit on, half the number's width of 200 must fit, so x
    /// becomes 100. At (400, 700) the limit gives 720 - 100 = 620 and 1280 - 25 = 1255. The last
    /// case adds adjustModelPos and adjustPos: 360 + 50 = 410 and 640 + 20 = 660.
    /// </summary>
    [Theory]
    [InlineData("-330, 0", "limitInScreen: true, adjustPos: [0, 25]", 100, 665)]
    [InlineData("-330, 0", "adjustPos: [0, 25]", 30, 665)]
    [InlineData("400, 700", "limitInScreen: true, adjustPos: [0, 25]", 620, 1255)]
    [InlineData("0, -700", "limitInScreen: true, adjustPos: [0, -40]", 360, 25)]
    [InlineData("0, 0", "adjustModelPos: [50, 0, 0], adjustPos: [0, 20]", 410, 660)]
    public void A_damage_number_stands_over_its_target_and_if_asked_inside_the_screen(
        string at, string settings, float x, float y)
    {
        using var host = new TestHost();
        host.Screen.Resize(720, 1280);
        host.LoadScene($$"""
            Eye: { position: [0, 0, -1000], Camera: }
            Hit: { position: [{{at}}] }
            Canvas:
              Canvas:
              children: { Number: { size: [200, 50], UIDamageFollow: { target: /Hit, {{settings}} } } }
            """);
        host.Step();

        Assert.InRange(Vector2.Distance(new(x, y), host.Middle("Number")), 0, 0.01);
    }

    [Fact]
    public void A_damage_number_without_a_camera_or_a_target_stays_where_it_is()
    {
        using var host = new TestHost();
        // Lost has a target but the scene holds no camera, and Alone has no target. Neither may
        // move, and Lost must not be hidden either.
        host.LoadScene("""
            Hit: { position: [100, 100] }
            Canvas:
              Canvas:
              children:
                Lost: { position: [5, 5], size: [10, 10], UIDamageFollow: { target: /Hit } }
                Alone: { position: [7, 7], size: [10, 10], UIDamageFollow: }
            """);
        host.Step();

        Assert.Equal((new Vector2(5, 5), new Vector2(7, 7)), (Place(host, "Lost"), Place(host, "Alone")));
        Assert.True(host.Find("Lost").IsActiveSelf);
    }

    [Fact]
    public void A_world_point_is_found_in_a_canvas_rectangle()
    {
        using var host = new TestHost();
        host.LoadScene("""
            Eye: { position: [0, 0, -1000], Camera: }
            Canvas: { Canvas:, children: { Panel: { position: [36, 0], size: [100, 100] } } }
            """);
        host.Step();
        var (panel, eye) = (host.Get<UiRect>("Panel"), host.Get<Camera>("Eye"));

        // The result is measured from the panel's own middle: 140 - 36 = 104 across, and 50 up as
        // the panel is not raised.
        Assert.Equal(new Vector2(104, 50), UIUtils.GetUILocalPos(null, panel, eye, new(140, 50, 0)));
        // A scale of zero cannot be undone to get back to local units, so the answer has to be
        // zero rather than an infinite or undefined number.
        panel.LocalScale = Vector3.Zero;
        Assert.Equal(Vector2.Zero, UIUtils.GetUILocalPos(null, panel, eye, new(140, 50, 0)));
    }

    /// <summary>
    /// The readings fall at 0.25, 0.5, 0.75 and 1 second, so a life of 0.75 is over exactly at the
    /// third. The last value tells a destroyed object from one that is merely inactive.
    /// </summary>
    [Theory]
    [InlineData("AutoDestory: { LifeTime: 0.75 }", "1 1 0 0", false)]
    [InlineData("AutoDisable: { LifeTime: 0.75 }", "1 1 0 0", true)]
    [InlineData("UIAutoHide: { OriginTime: 0.75 }", "1 1 0 0", true)]
    public void Timed_effects_count_down_and_go(string timer, string shown, bool stays)
    {
        using var host = Start($"A: {{ {timer} }}");
        var timed = host.Find("A");

        var seen = Watch(host, 4, () => timed.IsActiveInHierarchy ? "1" : "0");

        Assert.Equal((shown, stays), (seen, timed.Exists()));
    }

    [Fact]
    public void Small_effects_hide_destroy_replay_and_follow_the_sound_switch()
    {
        using var host = new TestHost();
        host.AddSounds("A");
        host.LoadScene("""
            Hidden: { AutoDestory: { LifeTime: 100 } }
            Now: { AutoDestory: { LifeTime: 100 } }
            Flag: { AutoHide: }
            Again: { AutoDisable: { LifeTime: 0.3 } }
            Bird:
              Animator: { States: [{ Name: sing }, { Name: fly }] }
              AnimatorPlay:
            Speaker: { AudioSource: { Clip: Audio/A.yaml, PlayOnActivate: true, Loop: true }, AudioSourcePlay: }
            """);
        host.Step();
        var (hidden, now, flag) = (host.Find("Hidden"), host.Find("Now"), host.Find("Flag"));

        // With a life of 100 seconds, Hidden can vanish this early only because it was
        // deactivated, and Now only because of the direct call.
        hidden.SetActive(false);
        now.GetComponent<AutoDestory>()!.DestoryRightNow();
        flag.GetComponent<AutoHide>()!.HideObject();
        host.Get<AnimatorPlay>("Bird").Play("fly");
        host.Step(1, 0.25);
        var again = host.Find("Again");
        // About 0.27 of the 0.3 seconds have run. Switching off and on must start the count
        // afresh, since the steps that follow would otherwise use up the rest.
        again.SetActive(false);
        again.SetActive(true);
        host.Step(1, 0.25);
        AudioManager.Instance!.EnableAudio = false;
        host.Step();
        var speaker = host.Get<AudioSource>("Speaker").Enabled;
        AudioManager.Instance.EnableAudio = true;
        host.Step();

        Assert.Equal((false, false, false, true), (hidden.Exists(), now.Exists(),
            flag.IsActiveSelf, again.IsActiveSelf));
        Assert.Equal(("fly", false), (host.Get<Animator>("Bird").CurrentState(), speaker));
        // The clip starts on activation, stops with the switch, and starts again when the switch
        // comes back on.
        Assert.Equal("loop:A stop:A loop:A", host.Sound.Take());
    }

    [Fact]
    public void A_list_s_views_are_sorted_by_the_numbers_in_their_names_but_not_while_it_is_dragged()
    {
        using var host = Start("""
            Canvas:
              Canvas:
              children:
                List:
                  size: [600, 1000]
                  Image:
                  VirtualListAdapter: { Parameters: { Content: Content, ItemTemplate: Row, Spacing: 0 } }
                  VirtualListSort: { CheckTransform: Content }
                  children:
                    Row: { size: [600, 100] }
                    Content: { size: [600, 1000], children: { a:, b:, c:, d:, e:, f: } }
            """);
        var content = host.Find("List/Content").Transform;
        // The names cover a plain number, one with blanks around it, one with a plus sign and one
        // that is no number at all.
        foreach (var (child, name) in content.Children.ToArray().Zip(["3", "9", "x", " -1 ", "10", "+3"]))
            child.SceneObject.Name = name;

        host.Mouse(InputKind.ButtonDown, host.Middle("List"));
        host.Mouse(InputKind.MouseMove, host.Middle("List") + new Vector2(0, 30));
        host.Step(30);
        var dragged = Order(content);
        host.Mouse(InputKind.ButtonUp, host.Middle("List") + new Vector2(0, 30));
        host.Step(30);

        // The order is descending by value, so 10 comes before 9, which a comparison of text would
        // not give. The equal 3 and +3 keep their former order, and x falls between 3 and -1,
        // where 0 would stand.
        Assert.Equal(("3,9,x,-1,10,+3", "10,9,3,+3,x,-1"), (dragged, Order(content)));
    }

    /// <summary>
    /// Trims the names so that the blanks around -1 do not show up in the expected text.
    /// </summary>
    private static string Order(Transform parent) =>
        string.Join(',', parent.Children.ToArray().Select(child => child.SceneObject.Name.Trim()));

    private static Vector2 Place(TestHost host, string path) => host.Get<UiRect>($"Canvas/{path}").AnchoredPosition;

    /// <summary>
    /// Loads the scene without stepping, so the first reading of Watch covers the first quarter
    /// second of the scene.
    /// </summary>
    private static TestHost Start(string scene)
    {
        var host = new TestHost();
        host.LoadScene(scene);
        return host;
    }

    private static string Watch(TestHost host, int count, Func<string> read) =>
        string.Join(' ', Enumerable.Range(0, count).Select(_ =>
        {
            host.Step(1, 0.25);
            return read();
        }));
}
