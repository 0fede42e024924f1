using System.Numerics;

/// <summary>Conversions between the world and a canvas.</summary>
public static class UIUtils
{
    /// <summary>The point of the canvas rectangle's space under a world position; zero if it has none.</summary>
    public static Vector2 GetUILocalPos(Canvas? canvas, UiRect canvasRect, Camera camera, Vector3 position)
    {
        var screen = camera.WorldToScreen(position).AsVector2();
        return canvasRect.TryScreenToLocal(screen, camera: null, out var local) ? local : Vector2.Zero;
    }
}
