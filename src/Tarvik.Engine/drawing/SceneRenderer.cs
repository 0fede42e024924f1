namespace Tarvik.Engine;

/// <summary>Draws what each camera sees, far to near, and then the overlay canvases.</summary>
internal sealed class SceneRenderer(App app) : IDisposable
{
    private readonly Painter painter_ = new(app.Screen);
    private readonly List<Placed<Camera>> cameras_ = [];
    private readonly List<Placed<Component>> seen_ = [];

    public void Draw()
    {
        foreach (var camera in app.State<Roster<Camera>>())
            cameras_.Add(new(camera.Order, cameras_.Count, camera));
        cameras_.Sort();

        painter_.Clear();
        foreach (var camera in cameras_)
            Draw(camera.Item);
        cameras_.Clear();

        foreach (var canvas in app.Canvases.BackToFront)
        {
            if (canvas.Camera is null)
                UiPainter.Draw(canvas, painter_, Matrix4x4.Identity);
        }
    }

    public void Dispose() => painter_.Dispose();

    private void Draw(Camera camera)
    {
        if (camera.Background.A > 0)
            painter_.Fill(camera.Background);

        var worldToScreen = camera.WorldToScreenMatrix;
        foreach (var renderer in app.State<Roster<Renderer>>())
        {
            var depth = Vector3.Transform(renderer.SortPosition, worldToScreen).Z;
            if (depth >= 0)
                seen_.Add(new(-depth, renderer.Serial, renderer));
        }

        // A canvas counts as one flat thing, in front of the sprites at its own depth.
        foreach (var canvas in app.Canvases.BackToFront)
        {
            if (canvas.Camera == camera)
                seen_.Add(new(-canvas.Outermost.Distance, long.MaxValue / 2 + seen_.Count, canvas));
        }

        seen_.Sort();
        foreach (var (_, _, item) in seen_)
        {
            if (item is Canvas canvas)
                UiPainter.Draw(canvas, painter_, worldToScreen);
            else
                ((Renderer)item).Draw(painter_, worldToScreen);
        }

        seen_.Clear();
    }

    /// <summary>The tie-breaker keeps the order steady from frame to frame, which the sort alone would not.</summary>
    private readonly record struct Placed<T>(float Rank, long TieBreaker, T Item) : IComparable<Placed<T>>
    {
        public int CompareTo(Placed<T> other) =>
            Rank == other.Rank ? TieBreaker.CompareTo(other.TieBreaker) : Rank.CompareTo(other.Rank);
    }
}
