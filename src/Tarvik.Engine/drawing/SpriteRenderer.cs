namespace Tarvik.Engine;

/// <summary>Draws a sprite as a flat quad in its object's local x and y.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours.</summary>
    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>The quad's size in local units; null for the sprite's own.</summary>
    [Authored]
    public Vector2? Size { get; set; }

    /// <summary>The point of the quad that lies on the object, from (0, 0) at its bottom left to (1, 1).</summary>
    [Authored]
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>It is not drawn while its back is to the camera. A card is two such quads, back to back.</summary>
    [Authored]
    public bool OneSided { get; set; }

    /// <summary>The material that it has in common with other renderers. Copies start from this one.</summary>
    [Authored("Material")]
    public Material? SharedMaterial
    {
        get => MaterialInUse?.Shared;
        set => MaterialInUse = value;
    }

    /// <summary>Reading it gives this renderer an instance of its own, so that a change shows on no other.</summary>
    public Material Material
    {
        get => MaterialInUse?.Owner == this ? MaterialInUse : MaterialInUse = new Material(MaterialInUse, this);
        set => MaterialInUse = value;
    }

    internal Material? MaterialInUse { get; private set; }

    internal override void Draw(Painter painter, in Matrix4x4 worldToScreen)
    {
        // The quad's own z axis tells front from back, so that a sprite mirrored by its scale still shows.
        var toScreen = Transform.LocalToWorld * worldToScreen;
        if (Sprite is not { } sprite || (OneSided && toScreen.M33 < 0))
            return;

        var size = Size ?? sprite.Size;
        var area = Rect.Between(-size * Pivot, size - size * Pivot);
        var tint = Color * (MaterialInUse?.GetColor(Material.kTint) ?? Color.White);
        painter.DrawTexture(sprite.Texture, area, toScreen.Flatten(), tint);

        if (MaterialInUse?.GetFloat(Material.kLight) - 1 is > 0 and var light)
        {
            var glow = MaterialInUse!.GetColor(Material.kLightColor) * new Color(1, 1, 1, Math.Min(light, 1) * tint.A);
            painter.Lighten(sprite.Texture, area, toScreen.Flatten(), glow);
        }
    }
}
