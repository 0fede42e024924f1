namespace Tarvik.Engine;

/// <summary>Names an asset, or a folder of them, without loading it; and keeps the one load made through it.</summary>
public sealed class AssetReference(string? key = null)
{
    private AssetOperation? operation_;

    public string? Key => key;

    /// <summary>Picks an asset from the folder by the name of its file, without the extension.</summary>
    public string? SubObjectName { get; set; }

    public bool NamesAsset => !string.IsNullOrEmpty(key);

    /// <summary>The load that it holds, if any.</summary>
    public AssetOperation? Operation => operation_ is { IsReleased: false, IsSpent: false } ? operation_ : null;

    private static AssetCatalog Catalog => App.Current.Assets;

    /// <summary>The load that it held before, if any, is released.</summary>
    public AssetOperation<T> Load<T>() where T : class => Hold(Catalog.Load<T>(key ?? "", SubObjectName));

    public AssetOperation<SceneInstance> LoadScene(SceneLoadMode mode = SceneLoadMode.Single) =>
        Hold(Catalog.LoadScene(key ?? "", mode));

    /// <summary>Unloads the scene that it has loaded; null if it holds none.</summary>
    public AssetOperation<SceneInstance>? UnloadScene() =>
        Operation?.Outcome is SceneInstance loaded ? Catalog.UnloadScene(loaded) : null;

    /// <summary>It does not hold this load, since there may be many copies.</summary>
    public AssetOperation<SceneObject> Instantiate(Transform? parent = null) => Catalog.Instantiate(key ?? "", parent);

    public void Release() => operation_?.Release();

    public override string ToString() => key ?? "";

    private AssetOperation<T> Hold<T>(AssetOperation<T> operation) where T : class
    {
        Release();
        operation_ = operation;
        return operation;
    }
}
