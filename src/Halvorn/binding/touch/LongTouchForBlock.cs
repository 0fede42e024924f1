using System.Collections;
using Tarvik.VirtualList;

namespace Tarvik;

/// <summary>
/// Press and hold in stages: a touch at the press and at each interval, with its own event for each stage of the
/// held time. A list that it names is held still while the finger is down.
/// </summary>
[OnePerObject]
public sealed class LongTouchForBlock : HoldInput
{
    /// <summary>The time held after <see cref="HoldInput.HoldTime"/>, counted as one interval per repeat.</summary>
    public float holdDuration;

    [Authored]
    public float PressStageTime1 = 5;

    [Authored]
    public float PressStageTime2 = 10;

    [Authored]
    public float PressStageTime3 = 15;

    [Authored]
    public float PressStageTime4 = 20;

    /// <summary>Held still while the finger is down.</summary>
    [Authored]
    public VirtualListAdapter? _VirtualList;

    private bool watchTouch_;

    public event Action? OnTouchUpLv2;

    public event Action? OnTouchUpLv5;

    public event Action? OnTouchUpLv10;

    public event Action? OnTouchUpLv20;

    // The press and each repeat of the first stage raise OnTouch. EnableOneTouch is for the scripts alone here.
    public override void OnPointerDown(PointerEvent eventData)
    {
        _VirtualList?.Enabled = false;
        holdDuration = 0;
        RaiseTouch();
        if (SceneObject.IsActiveSelf)
            StartRoutine(WatchTouch());
    }

    public override void OnPointerUp(PointerEvent eventData)
    {
        StopWatch();
        RaiseTouchEnd();
    }

    /// <summary>Leaving ends the hold, so that no stage goes on without a finger on it.</summary>
    public override void OnPointerExit(PointerEvent eventData) => Leave();

    protected override void OnDeactivate() => Leave();

    private void Leave()
    {
        StopWatch();
        _VirtualList?.Enabled = true;
        RaiseTouchEnd();
    }

    private IEnumerator WatchTouch()
    {
        watchTouch_ = true;
        yield return Wait.RealSeconds(HoldTime);
        RaiseStage();
        while (true)
        {
            yield return Wait.RealSeconds(Interval);
            holdDuration += Interval;
            RaiseStage();
        }
    }

    private void RaiseStage()
    {
        var held = holdDuration;
        if (held <= PressStageTime1)
            RaiseTouch();
        else if (held > PressStageTime1 && held <= PressStageTime2)
            OnTouchUpLv2?.Invoke();
        else if (held > PressStageTime2 && held <= PressStageTime3)
            OnTouchUpLv5?.Invoke();
        else if (held > PressStageTime3 && held <= PressStageTime4)
            OnTouchUpLv10?.Invoke();
        else if (held > PressStageTime4)
            OnTouchUpLv20?.Invoke();
    }

    private void StopWatch()
    {
        if (!watchTouch_)
            return;

        (holdDuration, watchTouch_) = (0, false);
        StopAllRoutines();
        _VirtualList?.Enabled = true;
    }
}
