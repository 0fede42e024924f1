using Halvorn.ContentBuilder.Tests;

namespace Halvorn.Benchmarks;

/// <summary>
/// The battle's pace as the enemies' fire climbs: the built game on a manual clock, played by a seeded player who
/// moves every 6 s, one who moves every 4 s, one who moves every 3 s and one who moves every 2 s (a card that fits,
/// else the stock), through levels 1 to 25 of 20 seeds; the 6 s player, a newcomer, through levels 1 to 5 only. A
/// level counts for a seed when its first deal is won. Each pace has its least count for some ranges of levels; the
/// 4 s player's levels past the tenth have none, but are shown.
/// </summary>
internal static class Pace
{
    private const int kSeeds = 20, kLevels = 25;

    // At most this many games at once, since others share the machine; so the whole run takes some twenty minutes.
    private const int kMostParallel = 4;

    // Each pace, the last level it plays, and the least count that each range of its levels needs: first level, last
    // level, least count.
    private static readonly (double Seconds, int Levels, (int First, int Last, int Least)[] Targets)[] paces_ =
    [
        (6, 5, [(1, 3, 15), (4, 5, 10)]),
        (4, kLevels, [(1, 5, 15), (6, 10, 10)]),
        (3, kLevels, [(1, 15, 15), (16, 25, 10)]),
        (2, kLevels, [(1, 25, kSeeds)]),
    ];

    public static IEnumerable<Outcome> Figures(string content)
    {
        var parallel = Math.Clamp(Environment.ProcessorCount / 2, 1, kMostParallel);
        foreach (var (seconds, levels, targets) in paces_)
        {
            var (won, problems) = PacedPlayer.Count(content, kSeeds, seconds, levels, parallel);
            var measured = string.Join(" ", won.Select((count, level) => $"L{level + 1} {count}"))
                + (problems.Count > 0 ? $"; {problems.Count} problems, the first: {problems[0]}" : "");
            var least = targets.Select(range => $"at least {range.Least} on L{range.First}-{range.Last}");
            var target = string.Join(", ", least)
                + (targets[^1].Last < levels ? $", none on L{targets[^1].Last + 1}-{levels}" : "") + ", no problem";
            var met = problems.Count == 0 && won.Length == levels
                && targets.All(range => won[(range.First - 1)..range.Last].All(count => count >= range.Least));
            yield return new($"first deals won of {kSeeds} seeds, a move every {seconds:0} s", measured, target, met);
        }
    }
}
