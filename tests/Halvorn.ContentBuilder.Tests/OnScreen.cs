namespace Halvorn.ContentBuilder.Tests;

/// <summary>What is drawn, as its quad's corners in screen pixels, and whether two quads cover each other.</summary>
internal static class OnScreen
{
    /// <summary>A rectangle of an overlay canvas, whose world x and y are screen pixels.</summary>
    public static Vector2[] Of(UiRect rect) =>
        [.. Enumerable.Range(0, 4).Select(corner => rect.WorldCorner(corner).AsVector2())];

    public static Vector2[] Of(SpriteRenderer renderer, Camera camera)
    {
        var size = renderer.Size ?? renderer.Sprite!.Size;
        var low = -renderer.Pivot * size;
        Vector2[] corners = [low, low + size with { X = 0 }, low + size, low + size with { Y = 0 }];
        return [.. corners.Select(corner =>
            camera.WorldToScreen(renderer.Transform.ToWorldPoint(new Vector3(corner, 0))).AsVector2())];
    }

    /// <summary>Whether two convex quads share some area: no edge of either has the other wholly outside it.</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b) => !Apart(a, b) && !Apart(b, a);

    private static bool Apart(Vector2[] edges, Vector2[] other)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var along = edges[(i + 1) % edges.Length] - edges[i];
            var across = new Vector2(-along.Y, along.X);
            var (min, max) = Span(edges, across);
            var (otherMin, otherMax) = Span(other, across);
            if (max <= otherMin || otherMax <= min)
                return true;
        }

        return false;
    }

    private static (float Min, float Max) Span(Vector2[] corners, Vector2 axis) =>
        (corners.Min(corner => Vector2.Dot(corner, axis)), corners.Max(corner => Vector2.Dot(corner, axis)));
}
