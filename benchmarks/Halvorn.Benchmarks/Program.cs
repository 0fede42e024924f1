using Halvorn.Benchmarks;

var allMet = true;
foreach (var comparison in LuaCalls.Comparisons().Concat(CpuDrawing.Comparisons()).Concat(ListScrolling.Comparisons()))
{
    var (ratio, bytes) = comparison.Measure();
    var met = bytes == 0 && !(ratio > comparison.MostTimes);
    var target = comparison.MostTimes is { } most ? $"at most {most} times, 0 bytes" : "0 bytes";
    var verdict = met ? "ok" : "SHORT";
    Console.WriteLine($"{verdict,-5} {comparison.Name,-52} {ratio,4:F1} times, {bytes} bytes ({target})");
    allMet &= met;
}

return allMet ? 0 : 1;
