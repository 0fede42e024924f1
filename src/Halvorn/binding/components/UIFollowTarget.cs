using System.Numerics;
using Tarvik;

/// <summary>Keeps a UI element over an object of the world. Lacking anything it needs, it hides its object.</summary>
public sealed class UIFollowTarget : ScriptComponent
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

    /// <summary>The whole element stays on the screen.</summary>
    [Authored]
    public bool limitInScreen;

    /// <summary>The camera that sees the target; by default the main one.</summary>
    [Authored]
    public Camera? mainCameraValue;

    private UiRect? rectTransformValue;

    protected override void OnActivate() => OnLateFrame();

    [LuaName("LateUpdate")]
    protected override void OnLateFrame()
    {
        canvasValue = canvasValue.Exists() ? canvasValue : App.Scenes.Find("Canvas")?.GetComponent<Canvas>();
        mainCameraValue = mainCameraValue.Exists() ? mainCameraValue : App.Scenes.MainCamera;
        rectTransformValue ??= Transform as UiRect;
        if (target.IsNull() || canvasValue is null || rectTransformValue is null || mainCameraValue is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        var point = mainCameraValue.WorldToScreen(target.Position + adjustModelPos).AsVector2() + adjustPos;
        if (limitInScreen)
            ScreenPlacement.PutWithinScreen(rectTransformValue, point, canvasValue);
        else
            ScreenPlacement.Put(rectTransformValue, point, camera: null);
    }
}
