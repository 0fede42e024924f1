using System.Numerics;

namespace Tarvik;

/// <summary>
/// Keeps a UI element over an object of the world, and if asked within the screen. The camera and the canvas are
/// found once, when not given: the main camera, and the canvas of the object named "Canvas".
/// </summary>
/// <param name="strict">
/// It needs a canvas even when it is not held within the screen, and hides its object when it lacks anything;
/// otherwise what it lacks leaves the element where it is.
/// </param>
public abstract class WorldFollower(bool strict) : ScriptComponent
{
    private const string kCanvasName = "Canvas";

    [Authored]
    public Transform? target;

    /// <summary>Added to the target's screen point, in pixels.</summary>
    [Authored]
    public Vector2 adjustPos;

    /// <summary>Added to the target's world position.</summary>
    [Authored]
    public Vector3 adjustModelPos;

    [Authored]
    public Canvas? canvasValue;

    /// <summary>The whole element, with all that is below it, stays on the screen.</summary>
    [Authored]
    public bool limitInScreen;

    [Authored]
    public Camera? mainCameraValue;

    private UiRect? rectTransformValue;

    protected override void OnActivate() => OnLateFrame();

    [LuaName("LateUpdate")]
    protected override void OnLateFrame()
    {
        if (!Follow() && strict)
            SceneObject.SetActive(false);
    }

    private static Vector2 Limited(Vector2 point, Vector2 half, Vector2 screen) =>
        new(Limit(point.X, half.X, screen.X), Limit(point.Y, half.Y, screen.Y));

    private static float Limit(float at, float half, float size) => at < half ? half : Math.Min(at, size - half);

    /// <summary>Places the element, unless something that it needs is missing.</summary>
    private bool Follow()
    {
        var needsCanvas = strict || limitInScreen;
        if (needsCanvas && !canvasValue.Exists())
            canvasValue = App.Scenes.Find(kCanvasName)?.GetComponent<Canvas>();
        if (!mainCameraValue.Exists())
            mainCameraValue = App.Scenes.MainCamera;
        rectTransformValue ??= Transform as UiRect;
        if (target.IsNull() || mainCameraValue is null || rectTransformValue is null)
            return false;
        if (needsCanvas && canvasValue is null)
            return false;

        var point = mainCameraValue.WorldToScreen(target.Position + adjustModelPos).AsVector2() + adjustPos;
        if (limitInScreen)
            PutWithinScreen(rectTransformValue, point, canvasValue!);
        else
            Put(rectTransformValue, point, camera: null);
        return true;
    }

    // As near to the point as keeps the element's whole tree on the screen, seen through the canvas's camera.
    private void PutWithinScreen(UiRect element, Vector2 point, Canvas canvas)
    {
        var bounds = element.TreeBoundsIn(canvas.Transform);
        var half = Vector2.Abs(OnScreen(bounds.Max) - OnScreen(bounds.Min)) / 2;
        Put(element, Limited(point, half, App.Screen.Size), canvas.Camera);

        Vector2 OnScreen(Vector3 local) => UiRect.WorldToScreen(canvas.Transform.ToWorldPoint(local), canvas.Camera);
    }

    // A parent that has no such point leaves the element where it is.
    private static void Put(UiRect element, Vector2 point, Camera? camera)
    {
        if (element.Parent is UiRect parent && parent.TryScreenToLocal(point, camera, out var local))
            element.AnchoredPosition = local;
    }
}
