namespace Tarvik.Engine;

/// <summary>
/// One bundle on disk, for any thread. Bundles carry code, so nothing is stored or used before its digest has matched.
/// Those who ask at the same time share one download, and one that fails is tried afresh by the next to ask.
/// </summary>
internal sealed class BundleFile(Bundle bundle, string path, bool isShipped, BundleStore store)
{
    private readonly Lock lock_ = new();
    private Task<byte[]>? download_;
    private Task<ZipReader>? opening_;
    private long received_;

    public Bundle Bundle => bundle;

    public string Path => path;

    public bool IsShipped => isShipped;

    /// <summary>By its size alone. A cached one that turns out damaged is downloaded again when it is opened.</summary>
    public bool IsAtHand => isShipped || (new FileInfo(path) is { Exists: true } file && file.Length == bundle.Size);

    public long Received => Volatile.Read(ref received_);

    public async Task Download(string address)
    {
        if (IsAtHand)
            Volatile.Write(ref received_, bundle.Size);
        else
            await Fetch(address).ConfigureAwait(false);
    }

    public async Task<byte[]> Read(string key, string address)
    {
        Task<ZipReader> opening;
        lock (lock_)
            opening = opening_ is { IsFaulted: false } ? opening_ : opening_ = Open(address);

        try
        {
            var archive = await opening.ConfigureAwait(false);
            return archive.Read(key) ?? throw new InvalidDataException($"it has no {key}");
        }
        catch (InvalidDataException failure)
        {
            throw new AssetException(bundle.Name, null, failure.Message);
        }
    }

    private async Task<ZipReader> Open(string address)
    {
        var content = ReadVerified() ?? (isShipped
            ? throw new AssetException(path, null, "it is damaged; install the app again")
            : await Fetch(address).ConfigureAwait(false));
        return new ZipReader(content);
    }

    private byte[]? ReadVerified()
    {
        try
        {
            var hasItsSize = new FileInfo(path).Length == bundle.Size;
            return hasItsSize && File.ReadAllBytes(path) is var content && Matches(content)
                ? content
                : null;
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            return null;
        }
    }

    private Task<byte[]> Fetch(string address)
    {
        lock (lock_)
            return download_ is { IsCompleted: false } ? download_ : download_ = FetchAndStore(address);
    }

    private async Task<byte[]> FetchAndStore(string address)
    {
        try
        {
            var content = await store.Fetch(address, bundle.Size, count => Volatile.Write(ref received_, count))
                .ConfigureAwait(false);
            if (!Matches(content))
                throw new AssetException(address, null, "what came does not have the digest that the catalog gives");

            AtomicFile.Write(path, content);
            return content;
        }
        catch (Exception failure)
        {
            Volatile.Write(ref received_, 0);
            if (AtomicFile.IsRefusal(failure))
                throw new AssetException(bundle.Name, null, $"it cannot be stored: {failure.Message}");
            throw;
        }
        finally
        {
            // The finished task would keep the bytes of a bundle that may never be opened.
            lock (lock_)
                download_ = null;
        }
    }

    private bool Matches(byte[] content) => content.Length == bundle.Size && Bundle.DigestOf(content) == bundle.Sha256;
}
