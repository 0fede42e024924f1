using Halvorn.Benchmarks;

// What this program does in its child processes: play the game, open a bare window, or work until it is killed.
switch (args)
{
    case [Victims.kArgument, .. var work]:
        return Victims.Run(work);
    case ["--fight", var content]:
        Fight.Run(content);
        return 0;
    case ["--play", var content, var data]:
        Starts.Play(content, data, null);
        return 0;
    case ["--play", var content, var data, var settings]:
        Starts.Play(content, data, settings);
        return 0;
    case [Services.kArgument, var content, var data, var settings]:
        Services.Run(content, data, settings);
        return 0;
    case ["--bare-window"]:
        Starts.BareWindow();
        return 0;
    case ["--content", _] or ["--content", _, "--starts" or "--pace"]:
        break;
    default:
        Console.Error.WriteLine(
            "usage: Halvorn.Benchmarks --content FOLDER [--starts | --pace], where FOLDER holds the built content; "
            + "--starts measures only the starts and their peak memory, --pace only the battle's pace");
        return 2;
}

// The fault runs first: they are quick to fail, while the timings take minutes.
var allMet = true;
var only = args is [_, _, var one] ? one : null;
var outcomes = only switch
{
    "--starts" => Starts.Figures(args[1]),
    "--pace" => Pace.Figures(args[1]),
    _ => Figures(args[1]),
};
foreach (var outcome in outcomes)
{
    Console.WriteLine(outcome);
    allMet &= outcome.Met;
}

return allMet ? 0 : 1;

static IEnumerable<Outcome> Figures(string content)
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
    foreach (var outcome in Pace.Figures(content).Concat(Fight.Figures(content)).Concat(Starts.Figures(content)))
        yield return outcome;
}
