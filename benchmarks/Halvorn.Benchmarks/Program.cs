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
    yield return Cuts.Run();
    yield return Corruptions.Run();
    yield return WrongArguments.Run();
    foreach (var comparison in LuaCalls.Comparisons().Concat(ListScrolling.Comparisons()).Concat(Frames.Comparisons()))
        yield return comparison.Measure();
}
