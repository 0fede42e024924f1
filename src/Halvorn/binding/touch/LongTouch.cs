using System.Collections;

namespace Tarvik;

/// <summary>Press and hold: a touch after a while, then one at each interval until the finger lifts.</summary>
[OnePerObject]
public sealed class LongTouch : HoldInput
{
    private bool watchTouch_;
    private int touchCount_;

    public override void OnPointerDown(PointerEvent eventData) => StartRoutine(WatchTouch());

    public override void OnPointerUp(PointerEvent eventData)
    {
        StopWatch();
        RaiseTouchEnd();
    }

    public override void OnPointerExit(PointerEvent eventData) => StopWatch();

    // The routine ends with the object; the hold must end with it, or a later release would count as a touch.
    protected override void OnDeactivate() => watchTouch_ = false;

    private IEnumerator WatchTouch()
    {
        (touchCount_, watchTouch_) = (0, true);
        yield return Wait.RealSeconds(HoldTime);
        while (true)
        {
            touchCount_++;
            RaiseTouch();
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
            RaiseTouch();
    }
}
