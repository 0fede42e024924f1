namespace Tarvik.Engine;

/// <summary>Where a host keeps what happened since the last frame.</summary>
public interface IInputSource
{
    bool TryRead(out InputEvent input);
}

public enum InputKind
{
    MouseMove,
    ButtonDown,
    ButtonUp,
    Wheel,
    TouchDown,
    TouchMove,
    TouchUp,
    KeyDown,
    KeyUp,
    Acceleration,
    Pause,
    Resume,
    Close,
}

/// <summary>One thing that the player or the system did.</summary>
public readonly record struct InputEvent(InputKind Kind)
{
    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 Position { get; init; }

    /// <summary>0 for the left mouse button, 1 for the right, 2 for the middle.</summary>
    public int Button { get; init; }

    /// <summary>The same for every event of one touch.</summary>
    public long Finger { get; init; }

    public Key Key { get; init; }

    /// <summary>The wheel's notches, right and away from the player; or the acceleration in g.</summary>
    public Vector3 Amount { get; init; }
}
