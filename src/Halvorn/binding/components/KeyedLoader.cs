namespace Tarvik;

/// <summary>
/// Shows the asset that a key names. It owns that load, and gives it back when the key changes or it is destroyed;
/// a load that was still pending then never reaches it.
/// </summary>
public abstract class KeyedLoader<T> : ScriptComponent where T : class
{
    private AssetOperation<T>? handle_;
    private bool hasAwaked_;

    private protected KeyedLoader()
    {
    }

    /// <summary>The key as it is stored. Setting this loads nothing.</summary>
    private protected abstract string? StoredKey { get; set; }

    /// <summary>If it names a folder, the key is the name of an asset in that.</summary>
    private protected abstract AssetReference? Reference { get; }

    /// <summary>What a message calls the asset.</summary>
    private protected abstract string Kind { get; }

    protected override void OnCreate()
    {
        hasAwaked_ = true;
        var key = StoredKey;
        StoredKey = null;
        SetKey(key);
    }

    protected override void OnDestroyed() => ReleaseAsset();

    private protected virtual string CatalogKey(string key) => key;

    private protected abstract void Show(T asset);

    private protected abstract void Hide();

    private protected void SetKey(string? key)
    {
        var isEmpty = string.IsNullOrEmpty(key);
        if (hasAwaked_ && (isEmpty || key != StoredKey))
        {
            ReleaseAsset();
            if (!isEmpty)
                Load(key!);
        }

        StoredKey = key;
    }

    private void Load(string key)
    {
        if (Reference is { NamesAsset: true } reference)
        {
            reference.SubObjectName = key;
            handle_ = reference.Load<T>();
        }
        else
        {
            handle_ = App.Assets.Load<T>(CatalogKey(key));
        }

        handle_.Completed += OnLoadCompleted;
    }

    private void OnLoadCompleted(AssetOperation<T> handle)
    {
        if (handle.Result is { } asset)
            Show(asset);
        else
            Log.Error($"{this.ScenePath()} load {Kind} {StoredKey} fail");
    }

    private void ReleaseAsset()
    {
        handle_?.Completed -= OnLoadCompleted;
        handle_?.Release();
        handle_ = null;
        StoredKey = null;
        Hide();
    }
}
