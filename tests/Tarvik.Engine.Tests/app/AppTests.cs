using System.Collections;

namespace Tarvik.Engine.Tests;

public class AppTests
{
    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        using var host = Start("A: { FrameProbe: }\nB: { Probe: }");
        var probe = host.Get<Probe>("A");
        host.Find("B").Destroy();
        probe.StartRoutine(NoteAfter(Wait.EndOfFrame, "end"));
        probe.StartRoutine(NoteAfter(null, "routine"));
        probe.CallLater("Ring", 0);
        SynchronizationContext.Current!.Post(_ => Journal.Note("posted"), null);

        host.Step();

        Assert.Equal(
            "posted A.First A.Physics A.Frame A.Ring routine A.Late end B.Deactivate B.Destroyed", Journal.Take());
    }

    [Theory]
    [InlineData(1, 0.01, 0.01, 0)]
    [InlineData(1, 0.1, 0.1, 5)]
    [InlineData(2, 0.05, 0.1, 5)]
    [InlineData(0, 0.1, 0, 0)]
    [InlineData(1, 60, 0.25, 10)]
    public void Scaled_time_follows_the_scale_and_a_stall_is_not_caught_up(
        float scale, double real, double scaled, int physicsSteps)
    {
        using var host = Start("A: { FrameProbe: }");
        var time = host.App.Time;
        time.Scale = scale;

        host.Step(1, real);
        Assert.Equal(((float)scaled, (float)real), (time.Delta, time.RealDelta));
        Assert.Equal((scaled, real), (time.SinceStart, time.RealSinceStart));

        host.Step(1, 0);
        Assert.Equal(physicsSteps, Journal.Take().Split(' ').Count(entry => entry == "A.Physics"));
    }

    [Fact]
    public void Awaited_work_resumes_on_the_main_thread_and_a_flood_is_spread_over_frames()
    {
        using var host = new TestHost();
        var signal = new TaskCompletionSource();
        List<int> threads = [];
        for (var i = 0; i < 1000; i++)
            _ = NoteThreadAfterSignal();

        var worker = new Thread(signal.SetResult);
        worker.Start();
        worker.Join();
        Assert.Empty(threads);

        host.Step();
        Assert.InRange(threads.Count, 1, 999);
        host.Step(10);
        Assert.Equal(Enumerable.Repeat(Environment.CurrentManagedThreadId, 1000), threads);

        async Task NoteThreadAfterSignal()
        {
            await signal.Task;
            threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    [Fact]
    public void A_failure_is_reported_with_its_place_and_ends_only_itself()
    {
        using var host = Start("A: { FrameProbe: }\nB: { FrameProbe: }");
        Journal.When("A.Frame", _ => throw new InvalidOperationException("one"));
        Journal.When("A.Ring", _ => throw new InvalidOperationException("two"));
        SynchronizationContext.Current!.Post(_ => throw new InvalidOperationException("three"), null);
        host.Get<Probe>("A").CallLater("Ring", 0);

        host.Step(1, 0.001);

        Assert.Equal("A.First B.First A.Frame B.Frame A.Ring A.Late B.Late", Journal.Take());
        Assert.Equal(
            [
                "InvalidOperationException in a completion: three",
                "InvalidOperationException in OnFrame of FrameProbe on A: one",
                "InvalidOperationException in Ring of FrameProbe on A: two",
            ],
            host.TakeProblems().Select(problem => problem.Text));
    }

    [Fact]
    public void A_pause_stops_frames_and_time_and_saves_the_preferences()
    {
        using var host = Start("A: { FrameProbe: }");
        host.App.Preferences.SetInt("Music", 0);

        host.Send(new(InputKind.Pause), new(InputKind.Pause));
        host.Step(5, 1);
        Assert.Equal("A.Pause", Journal.Take());
        Assert.True(File.Exists(host.Folder["preferences.json"]));

        host.Send(new InputEvent(InputKind.Resume));
        host.Step(1, 1);
        Assert.Equal("A.Resume A.First A.Frame A.Late", Journal.Take());
        Assert.Equal((1, 0d), (host.App.Time.FrameCount, host.App.Time.SinceStart));
    }

    [Fact]
    public void At_the_end_all_hear_of_it_first_and_persistent_roots_go_last()
    {
        using var host = Start("Service: { Probe: }\nA: { Probe: }");
        host.Find("Service").KeepAcrossScenes();
        var journal = "";
        Journal.When("Service.Destroyed", _ => journal = Journal.Take());

        host.Send(new InputEvent(InputKind.Close));
        host.Step();
        Assert.True(host.App.IsQuitting);
        host.App.Dispose();

        Assert.Equal("A.Quit Service.Quit A.Deactivate Service.Deactivate A.Destroyed Service.Destroyed", journal);
    }

    [Fact]
    public void State_belongs_to_one_app_and_is_disposed_with_it()
    {
        MemoryStream first;
        using (var host = new TestHost())
        {
            first = host.App.State<MemoryStream>();
            Assert.Same(first, App.Current.State<MemoryStream>());
        }

        Assert.False(first.CanRead);
        Assert.Throws<InvalidOperationException>(() => App.Current);
        using var next = new TestHost();
        Assert.NotSame(first, next.App.State<MemoryStream>());
    }

    [Fact]
    public void The_console_parts_information_from_problems_and_survives_its_listeners()
    {
        using var host = new TestHost();
        var console = host.App.Console;
        console.Info("fine");
        console.Warn("hm");
        console.MessageWritten += _ => throw new InvalidOperationException("deaf");
        console.Error("bad");

        Assert.Equal("fine\n", host.Output.ToString());
        Assert.StartsWith(
            "warning: hm\nerror: bad\nerror: InvalidOperationException in a console listener: deaf\n",
            host.ErrorOutput.ToString());
        Assert.Equal([Severity.Warning, Severity.Error], host.TakeProblems().Select(problem => problem.Severity));
    }

    [Fact]
    public void A_frame_in_which_nothing_happens_allocates_nothing()
    {
        using var host = new TestHost();
        host.AddSprites();
        host.LoadScene("""
            Camera: { position: [0, 0, -10], Camera: { Background: "#203040" } }
            Second: { position: [0, 0, -10], Camera: { Order: 1 } }
            Plain: { SpriteRenderer: { Sprite: Art/White.svg }, BoxCollider: , Idler: }
            Tinted: { SpriteRenderer: { Sprite: Art/White.svg, Color: "#ff000080", Material: { _Light: 1 } } }
            """);
        var idler = host.Get<Idler>("Plain");
        idler.StartRoutine(Repeat(null));
        idler.StartRoutine(Repeat(Wait.Seconds(0.05f)));
        idler.StartRoutine(Repeat(Wait.EndOfFrame));
        idler.StartRoutine(Repeat(Wait.Until(() => false)));
        idler.Destroy(3600);

        Assert.Equal(0, Allocations.Of(() => host.Step(100)));
        Assert.Equal(600, idler.Calls);

        static IEnumerator Repeat(object? wait)
        {
            while (true)
                yield return wait;
        }
    }

    private static IEnumerator NoteAfter(object? wait, string entry)
    {
        yield return wait;
        Journal.Note(entry);
    }

    public sealed class Idler : ScriptComponent
    {
        public int Calls;

        protected override void OnPhysicsStep() => Calls++;

        protected override void OnFrame() => Calls++;

        protected override void OnLateFrame() => Calls++;
    }
}
