namespace Tarvik.Engine;

/// <summary>Where a bundle is to be had.</summary>
public sealed class Location
{
    internal Location(BundleFile file, string internalId) => (File, InternalId) = (file, internalId);

    /// <summary>The path of a bundle that ships with the app, or the address of a remote one.</summary>
    public string InternalId { get; }

    public long Size => File.Bundle.Size;

    /// <summary>0 when it ships with the app or is in the cache.</summary>
    public long DownloadSize => File.IsAtHand ? 0 : Size;

    internal BundleFile File { get; }

    public override string ToString() => InternalId;
}

/// <summary>Finds the bundles of one edition of the catalog.</summary>
public sealed class Locator
{
    private readonly BundleStore store_;
    private readonly Dictionary<string, Bundle> byAsset_;

    internal Locator(CatalogFile catalog, BundleStore store)
    {
        (Catalog, store_) = (catalog, store);
        byAsset_ = catalog.Bundles
            .SelectMany(bundle => bundle.Assets.Keys, (bundle, key) => (key, bundle))
            .ToDictionary();
    }

    /// <summary>The keys of its assets, and the names of its bundles.</summary>
    public IEnumerable<string> Keys => AssetKeys.Concat(Catalog.Bundles.Select(bundle => bundle.Name));

    internal CatalogFile Catalog { get; }

    internal IEnumerable<string> AssetKeys => byAsset_.Keys;

    /// <summary>The bundle of that name, or the one that holds the asset; nothing for an unknown key.</summary>
    /// <exception cref="AssetException">It is remote, and no content host is set.</exception>
    public IReadOnlyList<Location> Locate(string key) =>
        (byAsset_.GetValueOrDefault(key) ?? Array.Find(Catalog.Bundles, bundle => bundle.Name == key)) is { } found
            ? [store_.Locate(found)]
            : [];

    internal bool Has(string key) => byAsset_.ContainsKey(key);

    internal string[] NeedsOf(string key) => byAsset_.GetValueOrDefault(key)?.Assets[key] ?? [];

    /// <summary>Asked on the main thread, which alone knows the host. What it gives can run on any.</summary>
    internal Func<Task<byte[]>> ReaderOf(string key)
    {
        var location = store_.Locate(byAsset_[key]);
        return () => location.File.Read(key, location.InternalId);
    }
}
