namespace Tarvik.Engine;

/// <summary>Draws what each camera sees, far to near.</summary>
internal sealed class SceneRenderer(App app) : IDisposable
{
    private readonly Painter painter_ = new(app.Screen);
    private readonly List<Placed<Camera>> cameras_ = [];
    private readonly List<Placed<SpriteRenderer>> sprites_ = [];

    public void Draw()
    {
        foreach (var camera in app.State<Roster<Camera>>())
            cameras_.Add(new(camera.Order, cameras_.Count, camera));
        cameras_.Sort();

        painter_.Clear();
        foreach (var camera in cameras_)
            Draw(camera.Item);
        cameras_.Clear();
    }

    public void Dispose() => painter_.Dispose();

    private void Draw(Camera camera)
    {
        if (camera.Background.A > 0)
            painter_.Fill(camera.Background);

        var worldToScreen = camera.WorldToScreenMatrix;
        foreach (var renderer in app.State<Roster<SpriteRenderer>>())
        {
            var depth = Vector3.Transform(renderer.Transform.Position, worldToScreen).Z;
            if (depth >= 0)
                sprites_.Add(new(-depth, renderer.Serial, renderer));
        }

        sprites_.Sort();
        foreach (var sprite in sprites_)
            Draw(sprite.Item, sprite.Item.Transform.LocalToWorld * worldToScreen);
        sprites_.Clear();
    }

    private void Draw(SpriteRenderer renderer, in Matrix4x4 toScreen)
    {
        // The quad's own z axis tells front from back, so that a sprite mirrored by its scale still shows.
        if (renderer.Sprite is not { } sprite || (renderer.OneSided && toScreen.M33 < 0))
            return;

        var size = renderer.Size ?? sprite.Size;
        var corner = -size * renderer.Pivot;
        painter_.DrawTexture(
            sprite.Texture,
            new Rect(corner.X, corner.Y, size.X, size.Y),
            new Matrix3x2(toScreen.M11, toScreen.M12, toScreen.M21, toScreen.M22, toScreen.M41, toScreen.M42),
            renderer.Color * (renderer.MaterialInUse?.GetColor(Material.kTint) ?? Color.White));
    }

    /// <summary>The tie-breaker keeps the order steady from frame to frame, which the sort alone would not.</summary>
    private readonly record struct Placed<T>(float Rank, long TieBreaker, T Item) : IComparable<Placed<T>>
    {
        public int CompareTo(Placed<T> other) =>
            Rank == other.Rank ? TieBreaker.CompareTo(other.TieBreaker) : Rank.CompareTo(other.Rank);
    }
}
