namespace Tarvik.Engine;

/// <summary>Where a host keeps what happened since the last frame, and what typing needs of it.</summary>
public interface IInputSource
{
    string Clipboard { get; set; }

    bool TryRead(out InputEvent input);

    /// <summary>Asks for text events, and says where on the screen the text goes. Null ends them.</summary>
    void SetTypingArea(Rect? area);
}

public enum InputKind
{
    MouseMove,
    MouseLeave,
    ButtonDown,
    ButtonUp,
    Wheel,
    TouchDown,
    TouchMove,
    TouchUp,
    KeyDown,
    KeyRepeat,
    KeyUp,
    Text,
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

    public Modifiers Modifiers { get; init; }

    /// <summary>What was typed, as the keyboard layout or an input method composed it.</summary>
    public string? Text { get; init; }

    /// <summary>The wheel's notches, right and away from the player; or the acceleration in g.</summary>
    public Vector3 Amount { get; init; }
}
