namespace Tarvik;

/// <summary>Hosts one instance of a panel, which the key names in the folder UIPanel.</summary>
[OnePerObject]
public sealed class UIObjectLoad : KeyedLoader<ObjectTemplate>
{
    [Authored]
    public AssetReference? ObjectReference;

    [Authored(nameof(ObjectKey))]
    private string? objectKey_;

    // Carried by a copy, which would otherwise load a second instance beside the one that came with it.
    [Authored]
    private SceneObject? m_clone;

    public string? ObjectKey { get => objectKey_; set => SetKey(value); }

    private protected override string? StoredKey { get => objectKey_; set => objectKey_ = value; }

    private protected override AssetReference? Reference => ObjectReference;

    private protected override string Kind => "object";

    private protected override string CatalogKey(string key) => $"UIPanel/{key}{AssetKeys.kObjectExtension}";

    private protected override void Show(ObjectTemplate asset)
    {
        // The panel's own scripts may change the key while it is being made.
        var key = objectKey_;
        var clone = asset.Root.Copy(Transform);
        if (key == objectKey_)
            m_clone = clone;
        else
            clone.Destroy();
    }

    private protected override void Hide()
    {
        m_clone?.Destroy();
        m_clone = null;
    }
}
