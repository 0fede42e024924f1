using System.Diagnostics;

namespace Halvorn.Benchmarks;

/// <summary>
/// Times a piece of work against a baseline. The two take turns, many times over, and the median of the pairs counts:
/// a shared machine changes its speed for seconds at a time, which would skew two runs made one after the other.
/// Each side gives its own time in stopwatch ticks, so that work done on another thread can time itself. Either goes
/// first by turns, so that neither gains by its place.
/// </summary>
internal sealed record Comparison(string Name, Func<long> Baseline, Func<long> Work, double? MostTimes = null)
{
    /// <summary>How many pairs count; fewer for work that takes milliseconds.</summary>
    public int Pairs { get; init; } = 20_000;

    /// <summary>Whether the managed bytes that the measured runs allocate on this thread must be none.</summary>
    public bool AllocatesNothing { get; init; } = true;

    // Long enough for the compiler to have replaced its first, quick code.
    public TimeSpan WarmUp { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Times the action where it runs.</summary>
    public static Func<long> Timed(Action action) => () =>
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetTimestamp() - start;
    };

    public Outcome Measure()
    {
        var ratios = new double[Pairs];
        for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < WarmUp;)
            TimePair(first: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Pairs; i++)
            ratios[i] = TimePair(first: i % 2 == 0);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(ratios);
        var ratio = ratios[Pairs / 2];
        var met = !(ratio > MostTimes) && (!AllocatesNothing || bytes == 0);
        var limit = MostTimes is { } most ? $"at most {most} times" : null;
        var target = AllocatesNothing ? limit is null ? "0 bytes" : $"{limit}, 0 bytes" : limit!;
        var measured = AllocatesNothing ? $"{ratio:F2} times, {bytes} bytes" : $"{ratio:F2} times";
        return new Outcome(Name, measured, target, met);
    }

    private double TimePair(bool first)
    {
        if (first)
        {
            var baseline = Baseline();
            return (double)Work() / baseline;
        }

        var work = Work();
        return (double)work / Baseline();
    }
}
