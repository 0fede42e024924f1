using System.Numerics;

namespace Tarvik;

/// <summary>Puts a UI element at a screen point. It stays where it is if its parent has no such point.</summary>
internal static class ScreenPlacement
{
    public static void Put(UiRect element, Vector2 point, Camera? camera)
    {
        if (element.Parent is UiRect parent && parent.TryScreenToLocal(point, camera, out var local))
            element.AnchoredPosition = local;
    }

    /// <summary>As near to the point as keeps the element, with all that is below it, on the screen.</summary>
    public static void PutWithinScreen(UiRect element, Vector2 point, Canvas canvas)
    {
        var bounds = element.TreeBoundsIn(canvas.Transform);
        var half = Vector2.Abs(OnScreen(bounds.Max) - OnScreen(bounds.Min)) / 2;
        var screen = App.Current.Screen.Size;
        Put(element, new(Limit(point.X, half.X, screen.X), Limit(point.Y, half.Y, screen.Y)), canvas.Camera);

        Vector2 OnScreen(Vector3 local) => UiRect.WorldToScreen(canvas.Transform.ToWorldPoint(local), canvas.Camera);

        static float Limit(float at, float half, float size) => at < half ? half : Math.Min(at, size - half);
    }
}
