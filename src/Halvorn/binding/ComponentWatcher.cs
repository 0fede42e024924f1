namespace Tarvik.MVVM.Watcher;

/// <summary>A watcher that drives, or listens to, one component that the file gives it.</summary>
public abstract class ComponentWatcher<T> : ViewWatcher where T : class
{
    [Authored]
    protected T? Target;

    /// <summary>The target, or an error that names this watcher.</summary>
    private protected T Driven => Need(Target, $"{typeof(T).Name} as its Target");
}
