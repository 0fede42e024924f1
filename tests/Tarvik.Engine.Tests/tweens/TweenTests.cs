/*
 * Checks tweens by letting a host's time run in steps and comparing the values sampled on the way
 * with numbers worked out by hand. EachQuarterSecond covers the tests of easing, looping, delays
 * and time scales, and Step serves where several things are read at once. Completions write to the
 * Journal, which Take reads, so a test can tell both that one ran and that a killed one did not.
 */
using System.Collections;

namespace Tarvik.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// The row without an ease leaves the tween at its default, which slows down towards the end:
    /// after a quarter of the time it is at 1 - 0.75 * 0.75 = 0.4375 of the way. OutBack passes its
    /// target before it settles on it.
    /// </summary>
    [Theory]
    [InlineData(null, "43.75 75 93.75 100")]
    [InlineData(Ease.Linear, "25 50 75 100")]
    [InlineData(Ease.InQuad, "6.25 25 56.25 100")]
    [InlineData(Ease.InOutQuad, "12.5 50 87.5 100")]
    [InlineData(Ease.OutBack, "81.74 108.77 106.41 100")]
    public void A_tween_is_at_its_ease_s_value_at_each_instant(Ease? ease, string expected)
    {
        using var host = Start("A:");
        var target = host.Find("A").Transform;

        var tween = target.TweenLocalY(100, 1);
        if (ease is not null)
            tween.Eased(ease.Value);

        Assert.Equal(expected, host.EachQuarterSecond(4, () => target.Position.Y));
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void A_curve_eases_and_loops_restart_after_one_delay()
    {
        using var host = Start("A:\nCurve: { ParticleImage: { Pull: [[0, 0], [1, 2], [2, 1]] } }");
        var target = host.Find("A").Transform;

        target.TweenScale(11, 1).Eased(host.Get<ParticleImage>("Curve").Pull).After(0.5f).Looped(2)
            .Then(() => Journal.Note($"done at {host.App.Time.SinceStart}"));

        // The curve scales the way from 1 to 11, so its peak of 2 gives 1 + 2 * 10 = 21. The delay
        // of 0.5 comes once, before the first loop. At 1.5 the second loop is already at its start
        // and shows 1, not the 11 at which the first one ended. Completion follows at 0.5 + 2 * 1
        // = 2.5.
        Assert.Equal("1 1 11 21 16 1 11 21 16 11 11", host.EachQuarterSecond(11, () => target.LocalScale.X));
        Assert.Equal("done at 2.5", Journal.Take());
    }

    /// <summary>
    /// Full goes through the written numbers, so 1440 degrees in eight samples are 180 each.
    /// Shortest looks only at where the rotation ends: 1440 is no turn at all, and 320 to 40 goes
    /// up by 80 through 0. Angles read back below 360, so a full turn shows as 0.
    /// </summary>
    [Theory]
    [InlineData(Turn.Full, 0, 1440, "180 0 180 0 180 0 180 0")]
    [InlineData(Turn.Full, 180, 0, "157.5 135 112.5 90 67.5 45 22.5 0")]
    [InlineData(Turn.Shortest, 0, 1440, "0 0 0 0 0 0 0 0")]
    [InlineData(Turn.Shortest, 320, 40, "330 340 350 0 10 20 30 40")]
    public void A_rotation_takes_the_shortest_way_or_the_full_angle(Turn turn, float from, float to, string expected)
    {
        using var host = Start($"A: {{ rotation: [{from}, 0, 0] }}");
        var target = host.Find("A").Transform;

        target.TweenLocalRotation(new(to, 0, 0), 2, turn).Eased(Ease.Linear);

        Assert.Equal(expected, host.EachQuarterSecond(8, () => target.LocalEulerAngles.X));
    }

    [Fact]
    public void Four_turns_about_x_in_the_world_hold_under_a_turned_parent()
    {
        // The two rotations cancel out, so the face starts unturned in the world while its parent
        // stays tilted. Turning about the parent's x axis instead would lead the point off the
        // expected circle.
        using var host = Start("Card: { rotation: 25, children: { Face: { rotation: -25 } } }");
        var face = host.Find("Face").Transform;

        face.TweenRotation(new(1440, 0, 0), 4, Turn.Full).Eased(Ease.Linear);

        for (var quarter = 1; quarter <= 16; quarter++)
        {
            host.Step(1, 0.25);
            // A quarter of a second is 90 degrees, or half of pi, for each step.
            var (sine, cosine) = float.SinCosPi(quarter / 2f);
            AssertNear(new(1, cosine, sine), face.ToWorldPoint(new(1, 1, 0)));
        }
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_an_earlier_one_ended_whichever_was_made_first()
    {
        using var host = Start("A:");
        var target = host.Find("A").Transform;

        target.TweenPosition(new(20, 0, 0), 0.4f).After(0.4f).Eased(Ease.Linear);
        target.TweenPosition(new(100, 0, 0), 0.4f).Eased(Ease.Linear);

        // The delayed tween must read its start when its delay is over, at 0.4, and only after the
        // other has arrived at 100. The sample at 0.5 spans both: the first ends and the second is
        // 0.1 / 0.4 of its way from 100 to 20, at 80.
        Assert.Equal("62.5 80 30 20", host.EachQuarterSecond(4, () => target.Position.X));
    }

    [Fact]
    public void A_bar_is_tweened_through_its_value_and_the_next_tween_starts_where_a_killed_one_left_it()
    {
        const string kBar = "Bar: { size: [200, 20], Slider: { Fill: Fill }, children: { Fill: { margins: 0 } } }";
        using var host = StartUi(kBar);
        var (bar, fill) = (host.Get<Slider>("Bar"), host.Get<UiRect>("Fill"));
        bar.ValueChanged += value => Journal.Note($"{value:0.###}");

        bar.TweenValue(0.5f, 1).Then(() => Journal.Note("never"));
        Assert.Equal("43.75 75", host.EachQuarterSecond(2, () => fill.Size.X));

        bar.KillTweens();
        bar.TweenValue(1, 0.5f);
        // The new tween starts at 0.375. Halfway in time it has gone 0.75 of the way: 0.375 +
        // 0.625 * 0.75 = 0.84375, or 168.75 of the bar's 200.
        Assert.Equal("168.75 200 200", host.EachQuarterSecond(3, () => fill.Size.X));
        // Each value appears once: the last sample changes nothing and raises no event. The killed
        // tween's completion is missing.
        Assert.Equal("0.219 0.375 0.844 1", Journal.Take());
    }

    [Fact]
    public void Both_time_scales_count_and_a_tween_of_no_length_completes_on_the_next_update()
    {
        using var host = Start("A: { Probe: }");
        var target = host.Find("A").Transform;
        (host.App.Time.Scale, host.App.Tweens.TimeScale) = (2, 0.25f);

        host.Get<Probe>("A").StartRoutine(Await(target.TweenLocalY(100, 0.5f).Eased(Ease.Linear)));
        // The scales multiply to 2 * 0.25 = 0.5, so the half second of the tween takes a whole
        // one.
        Assert.Equal("25 50 75 100 100", host.EachQuarterSecond(5, () => target.Position.Y));
        Assert.Equal("awaited", Journal.Take());

        host.App.Time.Scale = 0;
        // With time standing still, a length of 0 must still complete, and asking for endless
        // loops must not keep it going. A length of NaN counts as none too. The tween made in the
        // completion waits for the next update, hence 1 and then 2.
        target.TweenLocalY(1, 0).Looped(-1).Then(() => target.TweenLocalY(2, float.NaN));
        Assert.Equal(100, target.Position.Y);
        Assert.Equal("1 2", host.EachQuarterSecond(2, () => target.Position.Y));

        static IEnumerator Await(Tween tween)
        {
            yield return tween;
            Journal.Note("awaited");
        }
    }

    [Fact]
    public void Killing_destruction_and_failure_end_only_their_own_tweens_and_skip_completions()
    {
        using var host = Start("Parent: { children: { Child: } }\nHandle:\nDoomed:");
        var tweens = "Parent Child Handle Doomed".Split(' ').ToDictionary(
            name => name, name => host.Find(name).Transform.TweenLocalY(100, 0.5f).Then(() => Journal.Note(name)));
        // This tween belongs to the child and fails in its setter. It must end alone, while the
        // child's other tween runs on.
        host.App.Tweens.Value(() => 0, _ => throw new InvalidOperationException("oops"), 1, 1, host.Find("Child"));
        host.Find("Doomed").Destroy();
        host.Step(1, 0.25);

        // Killing the parent's tweens leaves those of its child alone.
        host.Find("Parent").Transform.KillTweens();
        tweens["Handle"].Kill();
        var running = () => string.Join(' ', "Parent Child Handle".Split(' ')
            .Where(name => host.Find(name).Transform.IsTweening()));
        Assert.Equal("Child", running());
        host.Step(2, 0.25);
        Assert.Equal("", running());

        // The parent stopped halfway in time, where the default ease has it at 75. Only the
        // child's tween was left to complete.
        Assert.Equal(("Child", 75), (Journal.Take(), host.Find("Parent").Transform.Position.Y));
        Assert.EndsWith("in a tween of Parent/Child: oops", host.TakeProblem().Text);
    }

    [Fact]
    public void A_shake_swings_both_ways_within_its_strength_dies_down_and_ends_at_rest()
    {
        using var host = Start("A: { position: [5, 5], rotation: 100 }");
        var target = host.Find("A").Transform;
        List<Vector3> turns = [], moves = [];

        // The swing of 20 around 100 degrees stays clear of 0, where angles wrap and the
        // differences below would jump by 360.
        target.ShakeRotation(new Shake(0.4f, new(0, 0, 20), Randomness: 0.9f, Harmonic: true));
        target.ShakePosition(new Shake(0.4f, new(3), FadeOut: false));
        for (var i = 0; i < 5; i++)
        {
            host.Step(4);
            turns.Add(target.LocalEulerAngles - new Vector3(0, 0, 100));
            moves.Add(target.LocalPosition - new Vector3(5, 5, 0));
        }

        // The first swing may go either way, so its sign is divided out. The strength then falls
        // evenly to rest while the direction alternates.
        Assert.Equal([20, -15, 10, -5, 0], turns.Select(turn => MathF.Round(turn.Z * MathF.Sign(turns[0].Z), 2)));
        Assert.All(turns, turn => Assert.Equal(Vector2.Zero, turn.AsVector2()));
        // The strength of 3 on every axis limits the length of the move, not each axis by itself.
        // Without fading it stays at 3 until the end, then drops to 0.
        Assert.Equal([3, 3, 3, 3, 0], moves.Select(move => MathF.Round(move.Length(), 2)));
    }
}
