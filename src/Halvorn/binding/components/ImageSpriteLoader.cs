namespace Tarvik;

/// <summary>Fills an image with a sprite by key. The image is hidden while there is none.</summary>
[OnePerObject]
[Needs(typeof(Image))]
public class ImageSpriteLoader : KeyedLoader<Sprite>
{
    /// <summary>By default its object's own image.</summary>
    [Authored]
    public Image? Target;

    [Authored]
    public AssetReference? SpriteReference;

    [Authored(nameof(SpriteKey))]
    private string? spriteKey_;

    public string? SpriteKey { get => spriteKey_; set => SetKey(value); }

    private protected override string? StoredKey { get => spriteKey_; set => spriteKey_ = value; }

    private protected override AssetReference? Reference => SpriteReference;

    private protected override string Kind => "sprite";

    private protected override void Show(Sprite asset) => Put(asset);

    private protected override void Hide() => Put(null);

    private void Put(Sprite? sprite)
    {
        Target ??= SceneObject.GetComponent<Image>();
        Target?.Sprite = sprite;
        Target?.Enabled = sprite is not null;
    }
}
