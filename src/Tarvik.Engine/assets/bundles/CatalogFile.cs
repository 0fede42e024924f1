using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Tarvik.Engine;

/// <summary>A zip file of built assets. Each key is listed with the keys of the assets that it is made from.</summary>
public sealed record Bundle(string Name, long Size, string Sha256, Dictionary<string, string[]> Assets)
{
    public const string kExtension = ".bundle";

    /// <summary>A bundle is checked and kept in memory as a whole.</summary>
    public const int kMaxSize = 256 << 20;

    public static string DigestOf(ReadOnlySpan<byte> content) => Convert.ToHexStringLower(SHA256.HashData(content));
}

/// <summary>One edition of the content, as it is written down. The format is told in docs/content.md.</summary>
public sealed partial record CatalogFile(int Format, string AppVersion, Bundle[] Bundles)
{
    public const int kFormat = 1;
    public const string kShippedName = "catalog.json";

    internal const int kMaxSize = 16 << 20;

    /// <summary>The same for two editions only if they are the same.</summary>
    internal string Digest => Bundle.DigestOf(ToBytes());

    /// <summary>Its name on the content host, which has one for each version of the app.</summary>
    public static string NameFor(string appVersion) => $"catalog-{appVersion}.json";

    /// <exception cref="AssetException">It is damaged, or made for another version.</exception>
    public static CatalogFile Parse(string source, byte[] json, string appVersion)
    {
        try
        {
            var catalog = JsonSerializer.Deserialize(json, Json.Default.CatalogFile) ?? throw new JsonException();
            return catalog.FindFault(appVersion) is { } fault ? throw new AssetException(source, null, fault) : catalog;
        }
        catch (JsonException failure)
        {
            throw new AssetException(source, (int?)failure.LineNumber + 1, "not a catalog, or a damaged one");
        }
    }

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, Json.Default.CatalogFile);

    // A name becomes part of a path and of an address, so it has nothing that could lead elsewhere.
    [GeneratedRegex(@"^[a-z0-9][a-z0-9-]{0,120}\.bundle\z")]
    private static partial Regex SafeName();

    [GeneratedRegex(@"^[0-9a-f]{64}\z")]
    private static partial Regex Sha256();

    private string? FindFault(string appVersion)
    {
        if (Format != kFormat)
            return $"it has the format {Format}, and this app reads {kFormat}";
        if (AppVersion != appVersion)
            return $"it is made for version {AppVersion} of the app, and this is {appVersion}";

        HashSet<string> names = [], keys = [];
        foreach (var bundle in Bundles)
        {
            if (bundle is null || !SafeName().IsMatch(bundle.Name) || !names.Add(bundle.Name))
                return $"'{bundle?.Name}' cannot name a bundle, or names two";
            if (!Sha256().IsMatch(bundle.Sha256) || bundle.Size is <= 0 or > Bundle.kMaxSize)
                return $"the size or the digest of {bundle.Name} is not valid";
            if (bundle.Assets.Keys.FirstOrDefault(key => !keys.Add(key)) is { } repeated)
                return $"{repeated} is in two bundles";
        }

        return Bundles.SelectMany(bundle => bundle.Assets)
            .Where(asset => asset.Value is null || !asset.Value.All(keys.Contains))
            .Select(asset => $"{asset.Key} needs an asset that is in no bundle")
            .FirstOrDefault();
    }

    [JsonSerializable(typeof(CatalogFile))]
    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        WriteIndented = true,
        NewLine = "\n")]
    private sealed partial class Json : JsonSerializerContext;
}
