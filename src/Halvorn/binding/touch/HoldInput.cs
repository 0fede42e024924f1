namespace Tarvik;

/// <summary>What the two press-and-hold components share: their timing, and their touch events.</summary>
public abstract class HoldInput : ScriptComponent, IPointerDown, IPointerUp, IPointerExit
{
    /// <summary>Real seconds from the press to the first repeat.</summary>
    [Authored]
    public float HoldTime = 0.4f;

    /// <summary>Real seconds between repeats.</summary>
    [Authored]
    public float Interval = 0.05f;

    /// <summary>A release before the first repeat counts as one touch.</summary>
    [Authored]
    public bool EnableOneTouch = true;

    /// <summary>One touch, or one repeat.</summary>
    public event Action? OnTouch;

    /// <summary>The touch ended.</summary>
    public event Action? OnTouchEnd;

    public abstract void OnPointerDown(PointerEvent eventData);

    public abstract void OnPointerUp(PointerEvent eventData);

    public abstract void OnPointerExit(PointerEvent eventData);

    private protected void RaiseTouch() => OnTouch?.Invoke();

    private protected void RaiseTouchEnd() => OnTouchEnd?.Invoke();
}
