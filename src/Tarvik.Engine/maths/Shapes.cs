namespace Tarvik.Engine;

/// <summary>A rectangle from its lower left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size / 2;

    public bool IsEmpty => !(Width > 0 && Height > 0);

    public static Rect Between(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The upper and right edges are outside, so that neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < Max.X && point.Y < Max.Y;
}

/// <summary>A distance inward from each side of a rectangle.</summary>
public readonly record struct Edges(float Left, float Bottom, float Right, float Top)
{
    /// <summary>Left and bottom.</summary>
    public Vector2 Low => new(Left, Bottom);

    /// <summary>Right and top.</summary>
    public Vector2 High => new(Right, Top);
}

/// <summary>A half-line. Distances along it count in lengths of its direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}

/// <summary>A box whose edges follow the axes.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Vector3.Abs(Size) / 2;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds Between(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>How far along the ray it enters the box: 0 when it starts inside, null when it misses.</summary>
    public float? Intersect(Ray ray)
    {
        var (enter, leave) = (0f, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            var (toMin, toMax) = (Min[axis] - ray.Origin[axis], Max[axis] - ray.Origin[axis]);
            var speed = ray.Direction[axis];
            if (speed != 0)
            {
                enter = MathF.Max(enter, MathF.Min(toMin / speed, toMax / speed));
                leave = MathF.Min(leave, MathF.Max(toMin / speed, toMax / speed));
            }
            else if (!(toMin <= 0 && toMax >= 0))
            {
                return null;
            }
        }

        return enter <= leave ? enter : null;
    }
}
