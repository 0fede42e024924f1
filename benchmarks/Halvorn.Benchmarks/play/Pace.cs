using Halvorn.ContentBuilder.Tests;

namespace Halvorn.Benchmarks;

/// <summary>
/// The battle's pace on the first levels: the built game on a manual clock, played by a seeded player who moves
/// every 4 s, and by one who moves every 2 s (a card that fits, else the stock), through levels 1 to 5 of 20 seeds.
/// A level counts for a seed when its first deal is won.
/// </summary>
internal static class Pace
{
    private const int kSeeds = 20, kLevels = 5;

    public static IEnumerable<Outcome> Figures(string content)
    {
        foreach (var (seconds, least) in new[] { (4.0, 15), (2.0, kSeeds) })
        {
            var (won, problems) = PacedPlayer.Count(
                content, kSeeds, seconds, kLevels, parallel: Math.Max(1, Environment.ProcessorCount / 2));
            var measured = string.Join(" ", won.Select((count, level) => $"L{level + 1} {count}"))
                + (problems.Count > 0 ? $"; {problems.Count} problems, the first: {problems[0]}" : "");
            yield return new($"first deals won of {kSeeds} seeds, a move every {seconds:0} s", measured,
                $"at least {least} each, no problem", won.All(count => count >= least) && problems.Count == 0);
        }
    }
}
