/*
 * Starts routines on Probe components and checks in which frame they go on, end and clean up. Most
 * of them come from Steps, which notes each step and the clean-up in the Journal, so that one
 * string shows the order of events. Journal.Take returns the notes so far and clears them; a Take
 * right after the start drops what ran inside StartRoutine. Journal.When ties an action to a note,
 * so a test can act in the middle of a frame.
 */
using System.Collections;

namespace Tarvik.Engine.Tests;

public class RoutineTests
{
    private const string kScene = "A: { Probe: }\nB: { FrameProbe: }";

    /// <summary>
    /// Each wait with the frames it should take. A frame lasts 0.1 s at double speed, so 1 s of
    /// scaled time takes 1 / 0.2 = 5 frames and 1 s of real time takes 10.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "nothing", 1 },
        { "no time", 1 },
        { "1 s at double speed", 5 },
        { "1 s of real time", 10 },
        { "a condition that holds", 0 },
        { "a condition", 3 },
        { "steps that end at once", 0 },
        { "steps", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_takes_its_frames_and_can_be_used_again(string kind, int frames)
    {
        using var host = Start(kScene);
        var (time, start) = (host.App.Time, 0);
        time.Scale = 2;
        // One wait object serves both rounds, so it must start afresh each time it is yielded. The
        // step routines are made anew in the loop instead, because an enumerator runs through
        // once.
        var shared = kind switch
        {
            "no time" => Wait.Seconds(0),
            "1 s at double speed" => Wait.Seconds(1),
            "1 s of real time" => Wait.RealSeconds(1),
            "a condition that holds" => Wait.Until(() => true),
            "a condition" => (object)Wait.Until(() => time.FrameCount == start + 3),
            _ => null,
        };
        List<int> waited = [];

        // Started from OnFrame, so that the routines' turn in the same frame is still to come.
        Journal.When("B.Frame", probe =>
        {
            if (time.FrameCount == 1)
                probe.StartRoutine(WaitTwice());
        });
        // Enough for the longest case: two waits of 10 frames, begun in frame 1, end in frame 21.
        host.Step(25, 0.1);

        Assert.Equal([frames, frames], waited);

        IEnumerator WaitTwice()
        {
            for (var i = 0; i < 2; i++)
            {
                // Set before the yield, because the condition compares the frame count with start
                // + 3.
                start = time.FrameCount;
                // The array holds nulls, each worth one frame. An empty one ends at once, and the
                // outer routine goes on in the same frame.
                yield return kind is "steps" or "steps that end at once" ? Steps("", new object[frames]) : shared;
                waited.Add(time.FrameCount - start);
            }
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_inside_the_starting_call()
    {
        using var host = Start(kScene);
        var probe = host.Get<Probe>("A");

        var (waiting, instant) = (probe.StartRoutine(Steps("x", [null])), probe.StartRoutine(Steps("y")));

        Assert.Equal("x0 y0 y.cleanup", Journal.Take());
        Assert.Equal((false, true), (waiting.IsDone, instant.IsDone));
    }

    [Fact]
    public void A_routine_goes_on_in_the_frame_in_which_the_awaited_one_ends_or_is_stopped()
    {
        using var host = Start("A: { Probe: }");
        var probe = host.Get<Probe>("A");
        var endless = probe.StartRoutine(Steps("endless", Wait.Seconds(float.PositiveInfinity)));
        probe.StartRoutine(Outer());
        Journal.Take();

        host.Step();
        Assert.Equal("inner1 inner.cleanup outer", Journal.Take());
        probe.StopRoutine(endless);
        // Stopping a routine again, or stopping null, does nothing: the journal shows a single
        // clean-up.
        probe.StopRoutine(endless);
        probe.StopRoutine(null);
        host.Step();
        Assert.Equal("endless.cleanup last", Journal.Take());

        IEnumerator Outer()
        {
            yield return probe.StartRoutine(Steps("inner", [null]));
            Journal.Note("outer");
            yield return endless;
            Journal.Note("last");
        }
    }

    /// <summary>
    /// Disabling the component lets its routines run on. The other actions end them, the inner one
    /// first and before A.Deactivate, and activating the object again does not bring them back.
    /// </summary>
    [Theory]
    [InlineData("disable", "A.Deactivate in1 in.cleanup out1 out.cleanup")]
    [InlineData("deactivate and activate", "in.cleanup out.cleanup A.Deactivate A.Activate")]
    [InlineData("destroy the component", "in.cleanup out.cleanup A.Deactivate A.Destroyed")]
    [InlineData("stop all", "in.cleanup out.cleanup")]
    public void Routines_end_with_their_object_and_clean_up_from_the_inside(string action, string expected)
    {
        using var host = Start("A: { Probe: }");
        var probe = host.Get<Probe>("A");
        probe.StartRoutine(Steps("out", Steps("in", Wait.Seconds(0.04f))));
        Journal.Take();

        switch (action)
        {
            case "disable":
                probe.Enabled = false;
                break;
            case "deactivate and activate":
                probe.SceneObject.SetActive(false);
                probe.SceneObject.SetActive(true);
                break;
            case "destroy the component":
                probe.Destroy();
                break;
            default:
                probe.StopAllRoutines();
                break;
        }

        host.Step(3);
        Assert.Equal(expected, Journal.Take());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_routine_may_stop_itself(int afterFrames)
    {
        using var host = Start("A: { Probe: }");
        var probe = host.Get<Probe>("A");

        // With 0 frames the stop happens inside this call, with 1 inside a later Step. The routine
        // is running when it is stopped, so it gets as far as its next yield, and the clean-up
        // comes after A.Deactivate instead of before it.
        probe.StartRoutine(Steps("outer", StopItself()));
        host.Step(3);

        Assert.Equal("outer0 A.Deactivate to-the-yield outer.cleanup", Journal.Take());

        IEnumerator StopItself()
        {
            for (var i = 0; i < afterFrames; i++)
                yield return null;
            probe.SceneObject.SetActive(false);
            Journal.Note("to-the-yield");
            yield return null;
            Journal.Note("beyond");
        }
    }

    [Fact]
    public void A_failing_routine_is_reported_and_ends_only_itself()
    {
        using var host = Start("A: { Probe: }");
        var probe = host.Get<Probe>("A");
        // The condition is tried as soon as it is yielded, so the exception ends this routine in
        // the first frame, before the next one has its turn.
        probe.StartRoutine(Steps("thrower", null, Wait.Until(() => throw new InvalidOperationException("broken"))));
        // A plain number is not a wait, so yielding it is reported and ends the routine.
        probe.StartRoutine(Steps("confused", null, 1.5));
        probe.StartRoutine(Steps("fine", null, null));
        Journal.Take();

        host.Step(2);

        Assert.Equal("thrower1 thrower.cleanup confused1 confused.cleanup fine1 fine2 fine.cleanup", Journal.Take());
        Assert.Collection(
            host.TakeProblems(),
            problem => Assert.EndsWith("in a routine of Probe on A: broken", problem.Text),
            problem => Assert.Contains("cannot wait for '1.5'", problem.Text));
    }

    [Fact]
    public void An_inactive_object_starts_no_routine()
    {
        using var host = Start("A: { Probe: }");
        var probe = host.Get<Probe>("A");
        probe.SceneObject.SetActive(false);

        // The routine comes back already done and not one step has run. There is no clean-up note
        // either, since an iterator that was never begun has not entered its try block.
        Assert.True(probe.StartRoutine(Steps("never")).IsDone);

        Assert.Equal("A.Deactivate", Journal.Take());
        Assert.Contains("Probe on A cannot start a routine", host.TakeProblem().Text);
    }

    [Fact]
    public void The_end_of_the_frame_comes_once_per_frame()
    {
        using var host = Start("A: { Probe: }");
        // The second wait is yielded while the end of the frame is being handled and must last
        // until the next frame; otherwise x2 would follow at once.
        host.Get<Probe>("A").StartRoutine(Steps("x", Wait.EndOfFrame, Wait.EndOfFrame));

        host.Step();

        Assert.Equal("x0 x1", Journal.Take());
    }

    /// <summary>Yields each wait in turn, and notes every step and its clean-up.</summary>
    private static IEnumerator Steps(string name, params object?[] waits)
    {
        try
        {
            // Goes one step past the waits: two waits give the notes 0, 1 and 2.
            for (var i = 0; i <= waits.Length; i++)
            {
                Journal.Note($"{name}{i}");
                if (i < waits.Length)
                    yield return waits[i];
            }
        }
        finally
        {
            // Disposing an iterator that is paused at a yield also runs this block, so a stopped
            // routine leaves its note too.
            Journal.Note($"{name}.cleanup");
        }
    }
}
