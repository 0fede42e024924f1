namespace Tarvik.Engine;

internal static class Matrices
{
    /// <summary>What it does to the plane z = 0, seen along z.</summary>
    public static Matrix3x2 Flatten(this in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
