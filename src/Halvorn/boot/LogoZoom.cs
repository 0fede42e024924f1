using System.Numerics;

namespace Boot;

/// <summary>The splash: sizes the publisher's logo for the screen, and after a while moves on.</summary>
public sealed class LogoZoom : ScriptComponent
{
    private const string kNextScene = "FennickMobScene";
    private const float kSeconds = 3;
    private const float kAspect = 1.4238f;

    [Authored]
    public bool isDark = true;

    /// <summary>The logo of the dark variant.</summary>
    [Authored]
    public Sprite? darkSp;

    private SceneObject? logo;
    private ScreenOrientation orientation;
    private int width;

    private static bool IsPortrait(ScreenOrientation orientation) =>
        orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    protected override void OnCreate() => width = (int)ScreenUnits.X;

    protected override void OnFirstFrame()
    {
        orientation = App.Screen.Orientation;
        logo = App.Scenes.Find("FennickLogo");
        if (isDark)
        {
            logo?.GetComponent<Image>()?.Sprite = darkSp;
            App.Scenes.Find("FennickBg")?.GetComponent<Image>()?.Color = new Color(18 / 255f, 18 / 255f, 18 / 255f, 1);
        }

        if (!IsPortrait(orientation))
            width = (int)ScreenUnits.Y;
        Zoom();
        CallLater(nameof(NextScene), kSeconds);
    }

    protected override void OnFrame()
    {
        if (App.Screen.Orientation == orientation)
            return;
        orientation = App.Screen.Orientation;
        Zoom();
    }

    private void Zoom()
    {
        if (logo?.Transform is not UiRect rect)
            return;
        if (IsPortrait(orientation))
        {
            var w3 = width / 3;
            rect.Size = new Vector2(w3, w3 / kAspect);
        }
        else
        {
            var w5 = width / 5;
            rect.Size = new Vector2(w5 * kAspect, w5);
        }
    }

    private void NextScene() => App.Scenes.Load(kNextScene);

    // The screen in the UI's units, the units of the logo's size; at the reference size they are pixels.
    private Vector2 ScreenUnits => Canvas.Above(Transform) is { } canvas ? canvas.UiRect.Size : App.Screen.Size;
}
