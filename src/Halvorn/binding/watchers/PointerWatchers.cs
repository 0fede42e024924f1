using System.Numerics;

namespace Tarvik.MVVM.Watcher;

/// <summary>A watcher that reports an event with nothing, from a clip's event or a pointer.</summary>
public abstract class SignalWatcher : ViewWatcher, INotifyAction
{
    public Action? Callback { get; set; }

    private protected void Signal() => Callback?.Invoke();
}

/// <summary>A watcher that reports where the pointer was.</summary>
public abstract class PositionWatcher : ViewWatcher, INotifyAction
{
    public Action<Vector2>? Callback { get; set; }

    private protected void Report(PointerEvent eventData) => Callback?.Invoke(eventData.Position);
}

/// <summary>Reports a run of quick clicks once it reaches <see cref="ClickCount"/>. The run is not reset.</summary>
public sealed class MultiClickWatcher : SignalWatcher, IPointerClick
{
    /// <summary>Clicks closer together than this, in real seconds, are one run.</summary>
    [Authored]
    public float HoldTime = 0.5f;

    [Authored]
    public int ClickCount;

    private float clickTime_;
    private int clickCount_;

    public void OnPointerClick(PointerEvent eventData)
    {
        clickCount_ = eventData.ClickTime - clickTime_ < HoldTime ? clickCount_ + 1 : 1;
        clickTime_ = eventData.ClickTime;
        if (clickCount_ == ClickCount)
            Signal();
    }
}

public sealed class DragWatcher : PositionWatcher, IPointerDrag
{
    public void OnDrag(PointerEvent eventData) => Report(eventData);
}

public sealed class FingerEnterWatcher : PositionWatcher, IPointerDown
{
    public void OnPointerDown(PointerEvent eventData) => Report(eventData);
}

public sealed class FingerExitWatcher : PositionWatcher, IPointerUp
{
    public void OnPointerUp(PointerEvent eventData) => Report(eventData);
}

public sealed class PointerExitWatcher : PositionWatcher, IPointerExit
{
    public void OnPointerExit(PointerEvent eventData) => Report(eventData);
}

public sealed class PointerDownWatcher : SignalWatcher, IPointerDown
{
    public void OnPointerDown(PointerEvent eventData) => Signal();
}

public sealed class PointerUpWatcher : SignalWatcher, IPointerUp
{
    public void OnPointerUp(PointerEvent eventData) => Signal();
}

public sealed class PointerEnterWatcher : SignalWatcher, IPointerEnter
{
    public void OnPointerEnter(PointerEvent eventData) => Signal();
}
