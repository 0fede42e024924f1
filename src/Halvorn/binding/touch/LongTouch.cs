using System.Collections;

namespace Tarvik;

/// <summary>Press and hold: a touch after a while, then one at each interval until the finger lifts.</summary>
[OnePerObject]
public sealed class LongTouch : ScriptComponent, IPointerDown, IPointerUp, IPointerExit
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

    private bool watchTouch_;
    private int touchCount_;

    /// <summary>One touch, or one repeat.</summary>
    public event Action? OnTouch;

    /// <summary>The finger was lifted.</summary>
    public event Action? OnTouchEnd;

    public void OnPointerDown(PointerEvent eventData) => StartRoutine(WatchTouch());

    public void OnPointerUp(PointerEvent eventData)
    {
        StopWatch();
        OnTouchEnd?.Invoke();
    }

    public void OnPointerExit(PointerEvent eventData) => StopWatch();

    // The routine ends with the object; the hold must end with it, or a later release would count as a touch.
    protected override void OnDeactivate() => watchTouch_ = false;

    private IEnumerator WatchTouch()
    {
        (touchCount_, watchTouch_) = (0, true);
        yield return Wait.RealSeconds(HoldTime);
        while (true)
        {
            touchCount_++;
            OnTouch?.Invoke();
            yield return Wait.RealSeconds(Interval);
        }
    }

    private void StopWatch()
    {
        if (!watchTouch_)
            return;

        watchTouch_ = false;
        StopAllRoutines();
        if (EnableOneTouch && touchCount_ == 0)
            OnTouch?.Invoke();
    }
}
