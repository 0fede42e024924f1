using Halvorn.Benchmarks;

// A child of the kill run, which is to be killed while it works.
if (args is [Victims.kArgument, .. var work])
    return Victims.Run(work);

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

    // The restarts weigh the process's memory, so they run alone; the kills and the presses side by side.
    yield return Restarts.Run();
    var kills = Task.Run(Kills.Run);
    yield return Presses.Run();
    yield return kills.Result;

    var comparisons = LuaCalls.Comparisons().Concat(CpuDrawing.Comparisons()).Concat(ListScrolling.Comparisons())
        .Concat(Frames.Comparisons());
    foreach (var comparison in comparisons)
        yield return comparison.Measure();
}
