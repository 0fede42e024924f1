using System.Text.RegularExpressions;
using Tarvik.Package;

namespace Halvorn.ContentBuilder;

/// <summary>Which assets go together: one bundle that ships with the app, and a remote one for each folder.</summary>
internal sealed partial class BundlePlan
{
    public const string kFile = "Bundles.yaml";

    private const int kLongestTitle = 64;

    /// <summary>The assets and folders that ship with the app, along with all that they are made from.</summary>
    [Authored]
    public string[] Shipped { get; set; } = [];

    public IEnumerable<(string Title, bool IsShipped, string[] Keys)> Divide(Dictionary<string, string[]> needs)
    {
        HashSet<string> shipped = [];
        for (var wanted = new Stack<string>(Shipped.SelectMany(Named)); wanted.TryPop(out var key);)
        {
            foreach (var needed in shipped.Add(key) ? needs[key] : [])
                wanted.Push(needed);
        }

        return needs.Keys.Order(StringComparer.Ordinal)
            .GroupBy(key => shipped.Contains(key) ? null : TitleOf(key))
            .Select(bundle => (bundle.Key ?? "shipped", bundle.Key is null, bundle.ToArray()));

        List<string> Named(string? name) =>
            needs.Keys.Where(key => AssetKeys.IsUnder(key, name ?? "")).ToList() is [_, ..] found
                ? found
                : throw new AssetException(
                    kFile, null, $"no asset or folder '{name}'; {Choices.Offer(name ?? "", needs.Keys)}");
    }

    /// <summary>Each package is alone in its bundle, so that a changed script makes a small download.</summary>
    private static string TitleOf(string key)
    {
        var group = AssetKeys.IsUnder(key, PackageConfig.PackagePath) ? key : key[..Math.Max(key.LastIndexOf('/'), 0)];
        var title = NotInTitles().Replace(group.ToLowerInvariant(), "-").Trim('-');
        return title.Length == 0 ? "other" : title[..Math.Min(title.Length, kLongestTitle)];
    }

    [GeneratedRegex("[^a-z0-9]+")]
    private static partial Regex NotInTitles();
}
