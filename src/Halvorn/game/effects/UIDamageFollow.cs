using System.Numerics;
using Tarvik;

/// <summary>
/// Keeps a UI element, such as a damage number, over an object of the world, and if asked within the screen.
/// Lacking a camera, a canvas or a parent rectangle, it stays where it is.
/// </summary>
public sealed class UIDamageFollow : ScriptComponent
{
    [Authored]
    public Transform? target;

    /// <summary>Added to the target's screen point, in pixels.</summary>
    [Authored]
    public Vector2 adjustPos;

    /// <summary>Added to the target's world position.</summary>
    [Authored]
    public Vector3 adjustModelPos;

    /// <summary>By default that of the object named "Canvas".</summary>
    [Authored]
    public Canvas? canvasValue;

    [Authored]
    public bool limitInScreen;

    /// <summary>By default the main camera.</summary>
    [Authored]
    public Camera? mainCameraValue;

    private UiRect? rectTransformValue;

    protected override void OnActivate() => OnLateFrame();

    [LuaName("LateUpdate")]
    protected override void OnLateFrame()
    {
        if (target.IsNull())
            return;

        mainCameraValue = mainCameraValue.Exists() ? mainCameraValue : App.Scenes.MainCamera;
        rectTransformValue ??= Transform as UiRect;
        if (mainCameraValue is null || rectTransformValue is null)
            return;

        var point = mainCameraValue.WorldToScreen(target.Position + adjustModelPos).AsVector2() + adjustPos;
        if (!limitInScreen)
        {
            ScreenPlacement.Put(rectTransformValue, point, camera: null);
            return;
        }

        canvasValue = canvasValue.Exists() ? canvasValue : App.Scenes.Find("Canvas")?.GetComponent<Canvas>();
        if (canvasValue is not null)
            ScreenPlacement.PutWithinScreen(rectTransformValue, point, canvasValue);
    }
}
