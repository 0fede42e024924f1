namespace Tarvik.Engine;

/// <summary>Draws a sprite as a flat quad in its object's local x and y.</summary>
public sealed class SpriteRenderer : Component
{
    public SpriteRenderer() => Serial = App.State<Serials>().Next++;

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

    /// <summary>At equal depth the one made later is on top, however often either was hidden and shown.</summary>
    internal long Serial { get; }

    private protected override void Enrol() => App.State<Roster<SpriteRenderer>>().Add(this);

    private sealed class Serials
    {
        public long Next { get; set; }
    }
}
