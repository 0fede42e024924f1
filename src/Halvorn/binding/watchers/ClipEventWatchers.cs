namespace Tarvik.MVVM.Watcher;

/// <summary>Its clip's events call <see cref="TriggerEvent"/> by name.</summary>
public sealed class AnimationEventWatcher : SignalWatcher
{
    public void TriggerEvent() => Signal();
}

/// <summary>The events of its animator's clips call <see cref="TriggerEvent"/> by name.</summary>
public sealed class AnimatorEventWatcher : ComponentWatcher<Animator>, INotifyAction
{
    public Action? Callback { get; set; }

    public void TriggerEvent() => Callback?.Invoke();
}
