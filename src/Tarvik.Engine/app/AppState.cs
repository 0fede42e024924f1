namespace Tarvik.Engine;

/// <summary>One instance per type, found by array index so that a lookup is cheap enough for every frame.</summary>
internal sealed class AppState
{
    private static int slotCount_;

    private readonly Stack<IDisposable> disposables_ = new();
    private object?[] slots_ = [];

    public T Get<T>() where T : class, new()
    {
        var index = Slot<T>.Index;
        if (index < slots_.Length && slots_[index] is T existing)
            return existing;

        // Made before the array is touched, because its constructor may ask for other state.
        var made = new T();
        Set(made);
        return made;
    }

    public void Set<T>(T state) where T : class
    {
        var index = Slot<T>.Index;
        if (index >= slots_.Length)
            Array.Resize(ref slots_, slotCount_);
        slots_[index] = slots_[index] is null
            ? state
            : throw new InvalidOperationException($"The app's {typeof(T).Name} is in use already.");
        if (state is IDisposable disposable)
            disposables_.Push(disposable);
    }

    /// <summary>Disposes the newest first, since it may rely on the older ones.</summary>
    public void DisposeAll(EngineConsole console)
    {
        while (disposables_.TryPop(out var disposable))
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception failure)
            {
                console.Report(failure, $"the disposal of {disposable.GetType().Name}");
            }
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount_) - 1;
    }
}
