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
        if (index >= slots_.Length)
            Array.Resize(ref slots_, slotCount_);
        slots_[index] = made;
        if (made is IDisposable disposable)
            disposables_.Push(disposable);
        return made;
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
