using System.Diagnostics;
using System.Globalization;
using Halvorn.Desktop;
using Tarvik.Engine;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>
/// The real game in a real window, on a clock of its own at sixty frames a second, played by the table's automatic
/// play: a minute of it, and then its frames against bare Skia drawing each frame's own draw calls on the same
/// surface. It runs in a child process, which writes its figures as outcome lines.
/// </summary>
internal static class Fight
{
    private const double kFrame = 1.0 / 60;
    private const int kMinute = 3600;

    // The minute's three and the comparison.
    private const int kFigures = 4;

    // Long enough for the enemies to be on the screen and shooting, and for the compiler to have done its work.
    private const int kIntoTheFight = 600;

    public static IEnumerable<Outcome> Figures(string content)
    {
        using var child = new Child("--fight", content);
        for (var i = 0; i < kFigures; i++)
            yield return Outcome.Parse(child.Await("outcome"));
        child.Finish();
    }

    /// <summary>In the child: plays, and writes what it measured.</summary>
    public static void Run(string content)
    {
        using var data = new TempFolder();
        var options = new RunOptions(false, null, null, data.Path, null, null, Client.kFirstScene);
        var clock = new ManualClock();
        using var game = new LocalGame(
            options, new ClientSettings(), () => new WindowHost(), clock, new Random(1), content);
        var host = (WindowHost)game.Host;
        var app = game.App;
        Client.Start(app, Client.kFirstScene);

        // The content comes over real sockets, so the real clock bounds the wait.
        var deadline = Stopwatch.StartNew();
        CardController? table;
        while ((table = app.Scenes.FindFirst<CardController>()) is not { _CardInfo: not null, ForbiddenClick: false })
        {
            if (deadline.Elapsed > TimeSpan.FromMinutes(1))
                throw new TimeoutException("The table never became playable.");
            Frame(app, clock, host);
            Thread.Sleep(1);
        }

        table.AutoClick = true;
        for (var i = 0; i < kIntoTheFight; i++)
            Frame(app, clock, host);

        foreach (var outcome in AMinute(app, clock, host).Append(AgainstBareSkia(app, clock, host).Measure()))
            Console.WriteLine($"outcome {outcome.Serialize()}");
    }

    private static IEnumerable<Outcome> AMinute(App app, ManualClock clock, WindowHost host)
    {
        var (ticks, bytes) = (new long[kMinute], new long[kMinute]);
        var (fullBefore, levelBefore) = (GC.CollectionCount(2), Level(app));
        for (var i = 0; i < kMinute; i++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            ticks[i] = Frame(app, clock, host);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        var full = GC.CollectionCount(2) - fullBefore;
        var levels = Level(app) - levelBefore;
        Array.Sort(ticks);
        Array.Sort(bytes);
        var (median, slowest) = (ticks[kMinute / 2], ticks[kMinute - kMinute / 100]);
        var worst = bytes[^1];
        yield return new("managed allocation in the median frame of the game in mid-fight",
            $"{bytes[kMinute / 2]} bytes (the most in a frame: {worst})", "0 bytes", bytes[kMinute / 2] == 0);
        yield return new($"full collections in a minute of automatic play ({levels} levels won)",
            $"{full}", "none", full == 0);
        var ratio = (double)slowest / median;
        yield return new("the slowest 1% of frames in that minute, against the median",
            $"{ratio:F2} times ({Milliseconds(slowest)} against {Milliseconds(median)})",
            "at most 3 times",
            ratio <= 3);
    }

    /// <summary>
    /// A frame of the game against its draw calls drawn again. Each timed frame comes right after a frame whose
    /// draw calls were recorded, so that the two draw all but the same.
    /// </summary>
    private static Comparison AgainstBareSkia(App app, ManualClock clock, WindowHost host)
    {
        var screen = app.Screen;
        clock.Advance(kFrame);
        var recorded = screen.Record(app.RunFrame);
        var onGpu = screen.IsOnGpu ? "OpenGL" : "the CPU";
        return new($"a frame of the game in mid-fight, drawn by {onGpu}, against bare Skia",
            () =>
            {
                var start = Stopwatch.GetTimestamp();
                screen.Canvas.ResetMatrix();
                screen.Canvas.DrawPicture(recorded);
                host.Present();
                return Stopwatch.GetTimestamp() - start;
            },
            () =>
            {
                recorded.Dispose();
                clock.Advance(kFrame);
                recorded = screen.Record(app.RunFrame);
                return Frame(app, clock, host);
            },
            1.3)
        {
            Pairs = 300,
            AllocatesNothing = false,
        };
    }

    /// <summary>Runs and shows a frame, and gives how long that took in stopwatch ticks.</summary>
    private static long Frame(App app, ManualClock clock, WindowHost host)
    {
        clock.Advance(kFrame);
        var start = Stopwatch.GetTimestamp();
        app.RunFrame();
        host.Present();
        return Stopwatch.GetTimestamp() - start;
    }

    private static int Level(App app) => app.Scenes.FindFirst<CardController>()?._CardInfo?.cardLevel ?? 0;

    private static string Milliseconds(long ticks) =>
        string.Create(CultureInfo.InvariantCulture, $"{ticks * 1000.0 / Stopwatch.Frequency:F1} ms");
}
