using System.Diagnostics.CodeAnalysis;

namespace Tarvik.Engine;

/// <summary>A scene object or a component: something that can be destroyed while others still refer to it.</summary>
public abstract class EngineObject
{
    private protected EngineObject()
    {
    }

    /// <summary>True once its destruction, with all its callbacks, has run.</summary>
    public bool IsDestroyed { get; private protected set; }

    protected internal App App { get; } = App.Current;

    /// <summary>Destroys it at the end of the frame. Asking again is harmless.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        CheckDestroyable();
        App.Doomed.Enqueue(this);
    }

    /// <summary>Destroys it at the end of the frame in which the scaled seconds have passed.</summary>
    public void Destroy(float delay)
    {
        if (IsDestroyed)
            return;
        CheckDestroyable();
        App.DelayedCalls.Add(this, Destroy, delay);
    }

    internal abstract void DestroyNow();

    internal abstract void CheckDestroyable();
}

public static class EngineObjectExtensions
{
    /// <summary>The engine's null test: a destroyed object counts as absent.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}
