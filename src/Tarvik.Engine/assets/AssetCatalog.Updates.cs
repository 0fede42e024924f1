namespace Tarvik.Engine;

// Each run starts from the catalog that ships with the app, and only bundles are cached. So whatever an earlier run
// left half done, the scenes that fetch the update can always be loaded.
public sealed partial class AssetCatalog
{
    private const int kMostAtOnce = 4;

    private readonly BundleStore bundles_;
    private CatalogFile? shipped_;

    // What the last check found, so that the update applies the very catalog that was reported.
    private CatalogFile? offered_;

    /// <summary>Gives the address of the folder with the remote catalog and bundles. Asked at each use.</summary>
    public Func<string?> RemoteLoadPath { get; set; } = () => null;

    /// <summary>The catalogs in force.</summary>
    /// <exception cref="AssetException">The catalog that ships with the app cannot be read.</exception>
    public IReadOnlyList<Locator> Locators => [Library.Locator];

    /// <summary>Reads the catalog that ships with the app, as any other operation does if it comes first.</summary>
    public AssetOperation<Locator> Initialize() => Start(Task.CompletedTask, () => Library.Locator);

    /// <summary>Gives the names of the catalogs of which the content host has another edition.</summary>
    public AssetOperation<List<string>> CheckForUpdates() => Attempt(() =>
    {
        var fetch = FetchCatalog();
        return Start<List<string>>(fetch, () =>
        {
            offered_ = fetch.Result;
            return offered_.Digest == Library.Locator.Catalog.Digest ? [] : [CatalogFile.NameFor(offered_.AppVersion)];
        });
    });

    /// <summary>Puts those editions in force. What is loaded stays as it is, and later loads get the new.</summary>
    public AssetOperation<IReadOnlyList<Locator>> UpdateCatalogs(IReadOnlyCollection<string> names) => Attempt(() =>
    {
        var fetch = names.Count == 0 ? null : offered_ is null ? FetchCatalog() : Task.FromResult(offered_);
        return Start(fetch ?? Task.CompletedTask, () =>
        {
            if (fetch is null)
                return Locators;

            bundles_.KeepOnly([.. fetch.Result.Bundles, .. ReadShipped().Bundles]);
            (library_, offered_) = (LibraryOf(fetch.Result), null);
            return Locators;
        });
    });

    /// <summary>Brings the bundles at those locations into the cache, those that are not at hand already.</summary>
    public AssetOperation<IReadOnlyList<Location>> DownloadDependencies(IReadOnlyList<Location> locations)
    {
        var wanted = locations.Where(location => location.DownloadSize > 0).DistinctBy(location => location.File)
            .Select(location => (location.File, Address: location.InternalId))
            .ToList();
        var work = workers_.StartNew(() => Parallel.ForEachAsync(
            wanted,
            new ParallelOptions { MaxDegreeOfParallelism = kMostAtOnce },
            (bundle, _) => new ValueTask(bundle.File.Download(bundle.Address))));

        var operation = Start(work.Unwrap(), () => locations);
        operation.MeasureDownload = () =>
            new(wanted.Sum(bundle => bundle.File.Received), wanted.Sum(bundle => bundle.File.Bundle.Size));
        return operation;
    }

    private string Remote(string name) =>
        RemoteLoadPath() is { } folder
            ? $"{folder.TrimEnd('/')}/{Uri.EscapeDataString(name)}"
            : throw new AssetException(name, null, "it is remote, and no content host is set");

    private CatalogFile ReadShipped()
    {
        if (setup_.ContentFolder is not { } folder)
            return new CatalogFile(CatalogFile.kFormat, app_.Device.AppVersion, []);

        var file = Path.Combine(folder, CatalogFile.kShippedName);
        try
        {
            return shipped_ ??= CatalogFile.Parse(file, File.ReadAllBytes(file), app_.Device.AppVersion);
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            throw new AssetException(file, null, failure.Message);
        }
    }

    private Task<CatalogFile> FetchCatalog()
    {
        var version = app_.Device.AppVersion;
        var address = Remote(CatalogFile.NameFor(version));
        return workers_.StartNew(async () => CatalogFile.Parse(
            address, await bundles_.Fetch(address, CatalogFile.kMaxSize).ConfigureAwait(false), version)).Unwrap();
    }
}
