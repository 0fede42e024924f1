/*
 * Forwards component events to a script's Callback. The two base classes, one for events without a
 * value and one for events with one, build the relay in OnCreate and pass it to Listen, which each
 * sealed class overrides to subscribe it to a single event of its target.
 */
namespace Tarvik.MVVM.Watcher;

/// <summary>Calls the script's Callback for each event of its target. It listens from its creation on.</summary>
public abstract class RelayWatcher<TSource> : ComponentWatcher<TSource>, INotifyAction where TSource : Component
{
    public Action? Callback { get; set; }

    /// <summary>
    /// The lambda reads Callback when the event fires, not now, so a script may set or replace it
    /// after creation. While it is null, events are dropped.
    /// </summary>
    protected override void OnCreate() => Listen(Driven, () => Callback?.Invoke());

    /// <summary>
    /// Called once from OnCreate; an override only has to add the relay to its event.
    /// </summary>
    private protected abstract void Listen(TSource source, Action relay);
}

/// <summary>Calls the script's Callback with the value of each event of its target.</summary>
public abstract class RelayWatcher<TSource, TValue> : ComponentWatcher<TSource>, INotifyAction
    where TSource : Component
{
    public Action<TValue>? Callback { get; set; }

    /// <summary>
    /// Reads Callback late, as the relay without a value does, and passes the event's value on
    /// unchanged.
    /// </summary>
    protected override void OnCreate() => Listen(Driven, value => Callback?.Invoke(value));

    private protected abstract void Listen(TSource source, Action<TValue> relay);
}

public sealed class ButtonClickWatcher : RelayWatcher<Button>
{
    private protected override void Listen(Button source, Action relay) => source.Clicked += relay;
}

public sealed class DropdownActionWatcher : RelayWatcher<DropDown, int>
{
    private protected override void Listen(DropDown source, Action<int> relay) => source.ValueChanged += relay;
}

public sealed class SliderActionWatcher : RelayWatcher<Slider, float>
{
    private protected override void Listen(Slider source, Action<float> relay) => source.ValueChanged += relay;
}

/// <summary>
/// Reports both directions, true when switched on and false when switched off.
/// </summary>
public sealed class ToggleActionWatcher : RelayWatcher<Toggle, bool>
{
    private protected override void Listen(Toggle source, Action<bool> relay) => source.ValueChanged += relay;
}

public sealed class LongTouchWatcher : RelayWatcher<LongTouch>
{
    private protected override void Listen(LongTouch source, Action relay) => source.OnTouch += relay;
}

/// <summary>
/// Pairs with LongTouchWatcher, which relays OnTouch of the same component type; a script that
/// needs both start and end uses both watchers.
/// </summary>
public sealed class LongTouchEndWatcher : RelayWatcher<LongTouch>
{
    private protected override void Listen(LongTouch source, Action relay) => source.OnTouchEnd += relay;
}

public sealed class LongTouchBlockWatcher : RelayWatcher<LongTouchForBlock>
{
    private protected override void Listen(LongTouchForBlock source, Action relay) => source.OnTouch += relay;
}

public sealed class LongTouchBlockEndWatcher : RelayWatcher<LongTouchForBlock>
{
    private protected override void Listen(LongTouchForBlock source, Action relay) => source.OnTouchEnd += relay;
}

/// <summary>
/// This and the other Lv watchers differ only in the event they join. Each level has its own event
/// on LongTouchForBlock, so a script hears only the levels whose watchers are present.
/// </summary>
public sealed class LongTouchBlockLv2Watcher : RelayWatcher<LongTouchForBlock>
{
    private protected override void Listen(LongTouchForBlock source, Action relay) => source.OnTouchUpLv2 += relay;
}

public sealed class LongTouchBlockLv5Watcher : RelayWatcher<LongTouchForBlock>
{
    private protected override void Listen(LongTouchForBlock source, Action relay) => source.OnTouchUpLv5 += relay;
}

public sealed class LongTouchBlockLv10Watcher : RelayWatcher<LongTouchForBlock>
{
    private protected override void Listen(LongTouchForBlock source, Action relay) => source.OnTouchUpLv10 += relay;
}

public sealed class LongTouchBlockLv20Watcher : RelayWatcher<LongTouchForBlock>
{
    private protected override void Listen(LongTouchForBlock source, Action relay) => source.OnTouchUpLv20 += relay;
}
