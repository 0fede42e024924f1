namespace Tarvik.Engine;

/// <summary>Something that the player operates. All that it shows answers hover, press and being disabled.</summary>
public abstract class Widget : UiComponent, IPointerEnter, IPointerExit, IPointerDown, IPointerUp
{
    private const float kFadeSeconds = 0.12f;
    private const float kHoverShade = 0.07f;
    private const float kPressShade = 0.2f;
    private const float kDisabledOpacity = 0.45f;

    private bool isHovered_;
    private bool isHeld_;

    // How far each state shows, from 0 to 1.
    private float hover_;
    private float press_;
    private float disabled_;
    private int pressFrame_;
    private bool isShown_;

    private protected Widget()
    {
    }

    /// <summary>Its own switch. Code can change its value either way.</summary>
    [Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>It runs, and neither its own switch nor a canvas group above it is off.</summary>
    public bool IsUsable => IsRunning && Interactable && CanvasGroup.Over(Transform).Interactable;

    /// <summary>By how much it shrinks under a press.</summary>
    private protected virtual float PressShrink => 0;

    private protected virtual bool ShowsPress => true;

    /// <summary>False for one that only shows a value, and so has no states to show.</summary>
    private protected virtual bool IsControl => true;

    void IPointerEnter.OnPointerEnter(PointerEvent eventData) => isHovered_ = true;

    void IPointerExit.OnPointerExit(PointerEvent eventData) => isHovered_ = false;

    void IPointerUp.OnPointerUp(PointerEvent eventData) => isHeld_ = false;

    void IPointerDown.OnPointerDown(PointerEvent eventData)
    {
        if (!IsUsable || !IsControl)
            return;

        // In full at once, so that even a press which is released within the frame is seen.
        (isHeld_, press_, pressFrame_) = (true, 1, Time.FrameCount);
        OnPress(eventData);
    }

    protected override void OnDeactivate() => (isHovered_, isHeld_, isShown_) = (false, false, false);

    /// <summary>Changes how its part of the tree is drawn. Its layout and its hit area stay as they are.</summary>
    internal void ShowState(ref Matrix4x4 worldToScreen, ref Color tint)
    {
        var light = 1 - MathF.Max(kHoverShade * hover_, ShowsPress ? kPressShade * press_ : 0);
        tint *= new Color(light, light, light, float.Lerp(1, kDisabledOpacity, disabled_));
        if (press_ * PressShrink > 0)
        {
            var centre = Transform.ToWorldPoint(new Vector3(UiRect.Rect.Center, 0));
            worldToScreen = Matrix4x4.CreateScale(1 - press_ * PressShrink, centre) * worldToScreen;
        }
    }

    /// <summary>A press while it is usable.</summary>
    private protected virtual void OnPress(PointerEvent eventData)
    {
    }

    private protected override void OnLayout()
    {
        var (isUsable, step) = (IsUsable, isShown_ ? Time.RealDelta / kFadeSeconds : 1);
        Fade(ref hover_, IsControl && isUsable && isHovered_, step);
        Fade(ref press_, (isUsable && isHeld_ && isHovered_) || pressFrame_ == Time.FrameCount, step);
        Fade(ref disabled_, IsControl && !isUsable, step);
        isShown_ = true;

        static void Fade(ref float amount, bool isOn, float step) =>
            amount = Fraction.Clamp(amount + (isOn ? step : -step));
    }
}
