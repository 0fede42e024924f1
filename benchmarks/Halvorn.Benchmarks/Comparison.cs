using System.Diagnostics;

namespace Halvorn.Benchmarks;

/// <summary>
/// Times a piece of work against a baseline. The two take turns, many times over, and the median of the pairs counts:
/// a shared machine changes its speed for seconds at a time, which would skew two runs made one after the other.
/// </summary>
internal sealed record Comparison(string Name, Action Baseline, Action Work, double? MostTimes = null)
{
    private const int kPairs = 20_000;

    // Long enough for the compiler to have replaced its first, quick code.
    private static readonly TimeSpan warmUp_ = TimeSpan.FromSeconds(1);

    /// <summary>Gives the ratio, and the managed bytes that all the measured runs allocated together.</summary>
    public (double Ratio, long Bytes) Measure()
    {
        var ratios = new double[kPairs];
        for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start) < warmUp_;)
            TimePair();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < kPairs; i++)
            ratios[i] = TimePair();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(ratios);
        return (ratios[kPairs / 2], bytes);
    }

    private double TimePair()
    {
        var start = Stopwatch.GetTimestamp();
        Baseline();
        var middle = Stopwatch.GetTimestamp();
        Work();
        return (double)(Stopwatch.GetTimestamp() - middle) / (middle - start);
    }
}
