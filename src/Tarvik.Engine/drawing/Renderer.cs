namespace Tarvik.Engine;

/// <summary>Something in the world that cameras draw, at the depth of its object.</summary>
public abstract partial class Renderer : Component
{
    private protected Renderer() => Serial = App.State<Serials>().Next++;

    /// <summary>At equal depth the one made later is on top, however often either was hidden and shown.</summary>
    internal long Serial { get; }

    internal abstract void Draw(Painter painter, in Matrix4x4 worldToScreen);

    private protected override void Enrol() => App.State<Roster<Renderer>>().Add(this);

    private sealed class Serials
    {
        public long Next { get; set; }
    }
}
