namespace Tarvik.Engine;

/// <summary>A soft ribbon along the way that its object has come. Hiding the object does not clear it.</summary>
public sealed class Trail : Renderer
{
    private const int kMaxPoints = 1024;

    // Closer points give no direction to set the ribbon across.
    private const float kLeastStep = 0.01f;

    private readonly List<(Vector2 Position, double Time)> points_ = [];
    private readonly Mesh mesh_ = new();

    /// <summary>How long a place stays in the trail.</summary>
    [Authored]
    public float Seconds { get; set; } = 0.3f;

    /// <summary>In world units, at the object. It narrows to nothing at its end.</summary>
    [Authored]
    public float Width { get; set; } = 10;

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour at its end; none for the first colour, faded out.</summary>
    [Authored]
    public Color? EndColor { get; set; }

    public void Clear() => points_.Clear();

    internal override void Draw(Painter painter, in Matrix4x4 worldToScreen)
    {
        // Here and not with the animations, so that it also meets an object that is moved in the late frame.
        Record();

        mesh_.Clear();
        for (var i = 0; i < points_.Count && points_.Count > 1; i++)
            AddRib(i);
        var atOwnDepth = Matrix4x4.CreateTranslation(0, 0, Transform.Position.Z) * worldToScreen;
        painter.DrawMesh(mesh_, null, atOwnDepth.Flatten(), Color.White);
    }

    private void Record()
    {
        var (position, now) = (Transform.Position.AsVector2(), App.Time.SinceStart);
        if (points_.Count == 0 || Vector2.Distance(points_[^1].Position, position) > kLeastStep)
            points_.Add((position, now));

        var expired = Math.Max(points_.Count - kMaxPoints, 0);
        while (expired < points_.Count && !(now - points_[expired].Time < Seconds))
            expired++;
        points_.RemoveRange(0, expired);
    }

    /// <summary>Three vertices across the ribbon. The outer ones are clear, which gives it its soft edge.</summary>
    private void AddRib(int index)
    {
        var (position, time) = points_[index];
        var along = points_[Math.Min(index + 1, points_.Count - 1)].Position - points_[Math.Max(index - 1, 0)].Position;
        var age = (float)((App.Time.SinceStart - time) / Seconds);
        var across = new Vector2(-along.Y, along.X) / Math.Max(along.Length(), kLeastStep) * Width * (1 - age) / 2;
        var color = Color.Lerp(Color, EndColor ?? Color with { A = 0 }, age);

        var first = mesh_.AddVertex(position - across, color with { A = 0 });
        mesh_.AddVertex(position, color);
        mesh_.AddVertex(position + across, color with { A = 0 });
        for (var side = first; side < first + 2 && index > 0; side++)
            mesh_.AddQuad(side - 3, side - 2, side + 1, side);
    }
}
