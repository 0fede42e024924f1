/*
 * Checks the per-frame callbacks of UpdateManager and the frame waits of CoroutineManager.
 * Callbacks and routines append words or frame numbers to calls_, which is compared as a whole
 * after the host has stepped. xUnit creates a new instance for each case, so calls_ starts empty.
 */
using System.Collections;
using Tarvik;

namespace Halvorn.Tests;

public class FrameDispatchTests
{
    private string calls_ = "";

    [Fact]
    public void The_three_lists_run_in_their_phases_until_a_reset()
    {
        using var host = new TestHost();
        var updates = UpdateManager.Instance!;
        updates.OnLateUpdate += () => calls_ += "late ";
        updates.OnUpdate += () => calls_ += "one ";
        updates.OnUpdate += () => calls_ += "two ";
        updates.OnFixedUpdate += () => calls_ += "fixed ";

        // A frame of 0.04 seconds holds two fixed updates. Late runs last although it was added
        // first.
        host.Step(1, 0.04);
        updates.Reset();
        host.Step();

        Assert.Equal("fixed fixed one two late ", calls_);
    }

    [Fact]
    public void A_change_counts_from_the_next_dispatch_and_a_failure_ends_only_this_one()
    {
        using var host = new TestHost();
        var updates = UpdateManager.Instance!;
        updates.OnUpdate += Once;
        updates.OnUpdate += Removed;

        host.Step(3);

        // Frame 1 still runs Removed, although Once has just taken it off. Frames 2 and 3 run the
        // added handlers up to the one that throws, so "never" stays out and two problems are
        // reported.
        Assert.Equal("once removed added added ", calls_);
        Assert.Equal(2, host.TakeProblems().Length);

        void Removed() => calls_ += "removed ";

        void Once()
        {
            calls_ += "once ";
            updates.OnUpdate -= Once;
            updates.OnUpdate -= Removed;
            updates.OnUpdate += () => calls_ += "added ";
            updates.OnUpdate += () => throw new InvalidOperationException();
            updates.OnUpdate += () => calls_ += "never ";
        }
    }

    [Theory]
    [InlineData(-5, "0 0 ")]
    [InlineData(0, "0 0 ")]
    [InlineData(1, "1 2 ")]
    [InlineData(3, "3 6 ")]
    [InlineData(int.MaxValue, "")]
    public void A_frame_wait_counts_afresh_each_time(int frames, string resumedAfter)
    {
        using var host = new TestHost();
        // Moves the frame counter off zero, so that adding int.MaxValue to it would overflow; that
        // wait must simply not end.
        host.Step(10);

        CoroutineManager.Instance!.StartRoutine(WaitTwice(new WaitForFrame(frames)));
        host.Step(10);

        Assert.Equal(resumedAfter, calls_);
    }

    [Fact]
    public void A_reset_stops_every_routine_and_leaves_their_waits_fit_for_use()
    {
        using var host = new TestHost();
        var (routines, wait) = (CoroutineManager.Instance!, new WaitForFrame(3));
        routines.StartRoutine(WaitTwice(wait));
        routines.StartRoutine(WaitTwice(new WaitForFrame(5)));
        host.Step(2);

        // The shared wait is 2 frames into its 3 here. Used again, it must count the full 3,
        // giving 3 and 6, and the five-frame routine must write nothing.
        routines.Reset();
        routines.StartRoutine(WaitTwice(wait));
        host.Step(10);

        Assert.Equal("3 6 ", calls_);
    }

    /// <summary>
    /// Yields the same wait object twice and notes the frames passed since the routine began.
    /// </summary>
    private IEnumerator WaitTwice(WaitForFrame wait)
    {
        var time = App.Current.Time;
        var start = time.FrameCount;
        for (var i = 0; i < 2; i++)
        {
            yield return wait;
            calls_ += $"{time.FrameCount - start} ";
        }
    }
}
