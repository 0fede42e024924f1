namespace Tarvik.Engine;

/// <summary>A rectangle from its lower left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height);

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
