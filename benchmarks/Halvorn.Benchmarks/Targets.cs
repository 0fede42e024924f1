using System.Reflection;
using BenchmarkDotNet.Reports;

namespace Halvorn.Benchmarks;

/// <summary>The benchmark must allocate nothing, and take at most so many times as long as the baseline.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TargetAttribute(double ratio = double.PositiveInfinity) : Attribute
{
    public double Ratio => ratio;
}

internal static class Targets
{
    /// <summary>Prints each figure beside its target, and says whether all are met.</summary>
    public static bool Report(Summary summary)
    {
        var baseline = summary.Reports.FirstOrDefault(report => report.BenchmarkCase.Descriptor.Baseline);
        var allMet = baseline is not null;
        foreach (var report in summary.Reports)
        {
            var method = report.BenchmarkCase.Descriptor.WorkloadMethod;
            if (method.GetCustomAttribute<TargetAttribute>() is not { } target)
                continue;

            // The fastest iterations, since a busy machine only ever adds time, and not to both alike.
            var ratio = report.ResultStatistics?.Min / baseline?.ResultStatistics?.Min;
            var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
            var met = ratio <= target.Ratio && bytes == 0;
            var limit = double.IsFinite(target.Ratio) ? $"at most {target.Ratio} times, 0 bytes" : "0 bytes";
            var verdict = met ? "ok" : "SHORT";
            Console.WriteLine($"{verdict,-5} {method.Name,-20} {ratio,5:F1} times, {bytes} bytes ({limit})");
            allMet &= met;
        }

        return allMet;
    }
}
