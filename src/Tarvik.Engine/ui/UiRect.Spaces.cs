namespace Tarvik.Engine;

// Wherever a camera is taken, none stands for an overlay canvas, whose world x and y are screen pixels.
public sealed partial class UiRect
{
    public static Vector2 WorldToScreen(Vector3 world, Camera? camera) =>
        (camera.Exists() ? camera.WorldToScreen(world) : world).AsVector2();

    /// <summary>Corner 0 is the lower left, and the others follow clockwise.</summary>
    public Vector3 WorldCorner(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 3);
        return ToWorldPoint(new(index < 2 ? Rect.X : Rect.Max.X, index is 0 or 3 ? Rect.Y : Rect.Max.Y, 0));
    }

    /// <summary>The box around its four corners, in the other's local space.</summary>
    public Bounds BoundsIn(Transform space)
    {
        var (min, max) = (Vector3.PositiveInfinity, Vector3.NegativeInfinity);
        Enclose(space.WorldToLocal, ref min, ref max);
        return Bounds.Between(min, max);
    }

    /// <summary>The same around it and every active UI rectangle below it; all zero when it is not active.</summary>
    public Bounds TreeBoundsIn(Transform space)
    {
        if (!SceneObject.IsActiveInHierarchy)
            return default;

        var (min, max) = (Vector3.PositiveInfinity, Vector3.NegativeInfinity);
        EncloseTree(this, space.WorldToLocal, ref min, ref max);
        return Bounds.Between(min, max);
    }

    /// <summary>The point of its plane under a screen point. Seen edge-on or scaled to nothing it has none.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        var hasArea = Matrix3x2.Invert(ToScreen(camera), out var toLocal);
        local = hasArea ? Vector2.Transform(screenPoint, toLocal) : default;
        return hasArea;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        TryScreenToLocal(screenPoint, camera, out var local) && Rect.Contains(local);

    /// <summary>The pixels that it covers, if it is not turned.</summary>
    internal Rect OnScreen(Camera? camera)
    {
        var (one, other) = (WorldToScreen(WorldCorner(0), camera), WorldToScreen(WorldCorner(2), camera));
        return Rect.Between(Vector2.Min(one, other), Vector2.Max(one, other));
    }

    private static void EncloseTree(Transform node, in Matrix4x4 toSpace, ref Vector3 min, ref Vector3 max)
    {
        (node as UiRect)?.Enclose(toSpace, ref min, ref max);
        foreach (var child in node.Children)
        {
            if (child.SceneObject.IsActiveSelf)
                EncloseTree(child, toSpace, ref min, ref max);
        }
    }

    private Matrix3x2 ToScreen(Camera? camera) =>
        (camera.Exists() ? LocalToWorld * camera.WorldToScreenMatrix : LocalToWorld).Flatten();

    private void Enclose(in Matrix4x4 toSpace, ref Vector3 min, ref Vector3 max)
    {
        for (var i = 0; i < 4; i++)
        {
            var corner = Vector3.Transform(WorldCorner(i), toSpace);
            (min, max) = (Vector3.Min(min, corner), Vector3.Max(max, corner));
        }
    }
}
