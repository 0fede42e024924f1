namespace Tarvik.Engine;

/// <summary>
/// The assets of one edition of the catalog. It decodes them on worker threads, and remembers each only for as long
/// as something else refers to it: so an asset is never freed under a user, and never loaded twice beside itself.
/// </summary>
internal sealed class AssetLibrary(Locator locator, IReadOnlyDictionary<string, byte[]> loose, TaskFactory workers)
{
    private readonly Dictionary<string, WeakReference<object>> loaded_ = [];
    private readonly Dictionary<string, Task<object>> decoding_ = [];

    public Locator Locator => locator;

    public IEnumerable<string> Keys => loose.Keys.Union(locator.AssetKeys);

    /// <summary>The assets of a kind that have that key or lie in that folder, in the order of their keys.</summary>
    /// <exception cref="AssetException">There is none.</exception>
    public List<string> Find(string name, Type kind, string? subObject = null)
    {
        var named = Has(name) ? [name] : Keys.Where(key => AssetKeys.IsUnder(key, name));
        var found = named
            .Where(key => AssetKeys.KindOf(key) == kind && (subObject is null || AssetKeys.NameOf(key) == subObject))
            .Order(StringComparer.Ordinal)
            .ToList();
        return found.Count > 0 ? found : throw Missing(subObject is null ? name : $"{name}/{subObject}", kind);
    }

    /// <exception cref="AssetException">The key is not that of an asset of this kind.</exception>
    public void Require(string key, Type kind)
    {
        if (!Has(key) || AssetKeys.KindOf(key) != kind)
            throw Missing(key, kind);
    }

    public object? Loaded(string key) =>
        loaded_.TryGetValue(key, out var weak) && weak.TryGetTarget(out var asset) ? asset : null;

    public void Remember(string key, object asset) => loaded_[key] = new WeakReference<object>(asset);

    /// <summary>Starts to decode the assets and all that they need, or joins in with whoever has.</summary>
    public Dictionary<string, Task<object>> Prepare(IEnumerable<string> keys)
    {
        Dictionary<string, Task<object>> prepared = [];
        for (var wanted = new Stack<string>(keys); wanted.TryPop(out var key);)
        {
            if (prepared.ContainsKey(key))
                continue;

            if (Loaded(key) is { } asset)
            {
                prepared[key] = Task.FromResult(asset);
                continue;
            }

            var shared = decoding_.GetValueOrDefault(key);
            prepared[key] = shared is { IsFaulted: false } ? shared : decoding_[key] = Decode(key);
            foreach (var needed in locator.NeedsOf(key))
                wanted.Push(needed);
        }

        return prepared;
    }

    /// <summary>Ends the sharing, so that the results can be freed.</summary>
    public void Retire(Dictionary<string, Task<object>> prepared)
    {
        foreach (var (key, task) in prepared)
        {
            if (decoding_.GetValueOrDefault(key) == task)
                decoding_.Remove(key);
        }
    }

    /// <summary>Gives the asset, or for one that is made of scene objects the YAML to build it from.</summary>
    public Task<object> Decode(string key)
    {
        var read = loose.TryGetValue(key, out var bytes) ? () => Task.FromResult(bytes) : locator.ReaderOf(key);
        return workers.StartNew(async () => Decode(key, await read().ConfigureAwait(false))).Unwrap();
    }

    private static object Decode(string key, byte[] bytes)
    {
        try
        {
            return AssetKeys.KindOf(key).Name switch
            {
                nameof(Sprite) => Sprite.Decode(key, bytes),
                nameof(AudioClip) => AudioClip.Decode(key, bytes),
                nameof(TextAsset) => new TextAsset(AssetKeys.NameOf(key), bytes),
                _ => YamlReader.Read(key, bytes),
            };
        }
        catch (InvalidDataException failure)
        {
            throw new AssetException(key, null, failure.Message);
        }
    }

    private bool Has(string key) => loose.ContainsKey(key) || locator.Has(key);

    private AssetException Missing(string name, Type kind) =>
        new(name, null, $"no such asset; {Choices.Offer(name, Keys.Where(key => AssetKeys.KindOf(key) == kind))}");
}
