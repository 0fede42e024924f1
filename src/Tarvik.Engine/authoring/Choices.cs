namespace Tarvik.Engine;

/// <summary>Answers a wrong name with the valid ones.</summary>
public static class Choices
{
    private const int kMostShown = 12;

    /// <summary>The end of an error message. Of a long list it shows the names most like the wrong one.</summary>
    public static string Offer(string wrong, IEnumerable<string> valid)
    {
        var names = valid.Distinct().Order(StringComparer.Ordinal).ToList();
        if (names.Count == 0)
            return "there is none to choose from";
        if (names.Count <= kMostShown)
            return $"expected one of: {string.Join(", ", names)}";

        var nearest = names.OrderBy(name => EditDistance(wrong, name)).Take(kMostShown);
        return $"expected one of: {string.Join(", ", nearest)}, and {names.Count - kMostShown} more";
    }

    private static int EditDistance(string from, string to)
    {
        var row = Enumerable.Range(0, to.Length + 1).ToArray();
        foreach (var letter in from)
        {
            var diagonal = row[0]++;
            for (var i = 1; i < row.Length; i++)
            {
                var replace = diagonal + (char.ToUpperInvariant(letter) == char.ToUpperInvariant(to[i - 1]) ? 0 : 1);
                diagonal = row[i];
                row[i] = Math.Min(replace, Math.Min(row[i], row[i - 1]) + 1);
            }
        }

        return row[^1];
    }
}
