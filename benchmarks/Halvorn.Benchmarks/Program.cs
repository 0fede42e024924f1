using Halvorn.Benchmarks;

var allMet = true;
foreach (var outcome in Figures())
{
    Console.WriteLine(outcome);
    allMet &= outcome.Met;
}

return allMet ? 0 : 1;

static IEnumerable<Outcome> Figures()
{
    foreach (var comparison in Frames.Comparisons())
        yield return comparison.Measure();
}
