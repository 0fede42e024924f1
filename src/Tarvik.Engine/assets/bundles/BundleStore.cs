namespace Tarvik.Engine;

/// <summary>The bundles on this machine: those that ship with the app, and the cache of remote ones.</summary>
internal sealed class BundleStore(string? shippedFolder, string cacheFolder, Http http, Func<string, string> addressOf)
{
    // By content, so that editions of the catalog share the bundles that have not changed.
    private readonly Dictionary<(string Name, string Sha256, long Size), BundleFile> files_ = [];

    public Location Locate(Bundle bundle)
    {
        if (!files_.TryGetValue(Identity(bundle), out var file))
        {
            var shipped = shippedFolder is null ? null : Path.Combine(shippedFolder, bundle.Name);
            files_[Identity(bundle)] = file = File.Exists(shipped)
                ? new BundleFile(bundle, shipped, isShipped: true, this)
                : new BundleFile(bundle, CachePath(bundle), isShipped: false, this);
        }

        return new Location(file, file.IsShipped ? file.Path : addressOf(bundle.Name));
    }

    /// <exception cref="AssetException">It cannot be had, or is longer than that.</exception>
    public async Task<byte[]> Fetch(string address, long maxSize, Action<long>? progress = null)
    {
        var answer = await http.Download(address, maxSize, progress).ConfigureAwait(false);
        return answer.Error is { } problem ? throw new AssetException(address, null, problem) : answer.Body;
    }

    /// <summary>Clears the cache of all other bundles, and of what a killed download has left.</summary>
    public void KeepOnly(Bundle[] bundles)
    {
        foreach (var outdated in files_.Keys.Except(bundles.Select(Identity)).ToList())
            files_.Remove(outdated);

        var kept = Array.ConvertAll(bundles, CachePath);
        try
        {
            // A file that is being written has the name of its bundle and more.
            foreach (var file in Directory.Exists(cacheFolder) ? Directory.GetFiles(cacheFolder) : [])
            {
                if (!Array.Exists(kept, path => file.StartsWith(path, StringComparison.Ordinal)))
                    File.Delete(file);
            }
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            // It only takes up room, and the next update tries again.
        }
    }

    private static (string, string, long) Identity(Bundle bundle) => (bundle.Name, bundle.Sha256, bundle.Size);

    private string CachePath(Bundle bundle) => Path.Combine(cacheFolder, bundle.Sha256 + Bundle.kExtension);
}
