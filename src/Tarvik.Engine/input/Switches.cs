namespace Tarvik.Engine;

/// <summary>
/// Keys or buttons. Going down and going up are noted apart from the present state,
/// so that a press and its release both count when they fall into one frame.
/// </summary>
public sealed class Switches<T>
{
    private readonly HashSet<T> held_ = [];
    private readonly HashSet<T> pressed_ = [];
    private readonly HashSet<T> released_ = [];

    internal Switches()
    {
    }

    public bool IsHeld(T which) => held_.Contains(which);

    /// <summary>It went down in this frame.</summary>
    public bool WasPressed(T which) => pressed_.Contains(which);

    /// <summary>It went up in this frame.</summary>
    public bool WasReleased(T which) => released_.Contains(which);

    internal void BeginFrame()
    {
        pressed_.Clear();
        released_.Clear();
    }

    internal void Set(T which, bool down)
    {
        if (down ? held_.Add(which) : held_.Remove(which))
            (down ? pressed_ : released_).Add(which);
    }
}
