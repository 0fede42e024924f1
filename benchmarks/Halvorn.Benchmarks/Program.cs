using Halvorn.Benchmarks;

// The fault runs first: they are quick to fail, while the timings take minutes.
var allMet = true;
foreach (var outcome in Figures())
{
    Console.WriteLine(outcome);
    allMet &= outcome.Met;
}

return allMet ? 0 : 1;

static IEnumerable<Outcome> Figures()
{
    if (Environment.GetEnvironmentVariable("ONLY") == "restarts") { yield return Restarts.Run(); yield break; }
    yield return Cuts.Run();
    yield return Corruptions.Run();
    yield return WrongArguments.Run();
    var comparisons = LuaCalls.Comparisons().Concat(CpuDrawing.Comparisons()).Concat(ListScrolling.Comparisons())
        .Concat(Frames.Comparisons());
    foreach (var comparison in comparisons)
        yield return comparison.Measure();
}
