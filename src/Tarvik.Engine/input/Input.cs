using System.Runtime.InteropServices;

namespace Tarvik.Engine;

/// <summary>A finger on the screen. A quick tap both begins and ends in one frame.</summary>
public readonly record struct Touch(long Finger, Vector2 Position, bool Began, bool Ended);

/// <summary>What the player does in this frame. The pointer is the mouse, or the first finger on the screen.</summary>
public sealed class Input
{
    private readonly List<Touch> touches_ = [];
    private readonly List<InputEvent> events_ = [];
    private long? pointerFinger_;
    private InputEvent? heldBack_;

    internal Input()
    {
    }

    /// <summary>Pointer buttons: 0 left or a finger, 1 right, 2 middle.</summary>
    public Switches<int> Buttons { get; } = new();

    public Switches<Key> Keys { get; } = new();

    /// <summary>Screen pixels from the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where button 0 last went down. A fast pointer has moved on by the time the frame runs.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>The notches that the wheel turned in this frame.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>The accelerometer's last reading, in g; zero without one.</summary>
    public Vector3 Acceleration { get; private set; }

    /// <summary>The fingers that are down, and those that were lifted in this frame.</summary>
    public ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(touches_);

    /// <summary>This frame's events in the order in which they happened.</summary>
    internal ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(events_);

    /// <summary>An event is kept for the next frame, and those behind it must stay in their queue.</summary>
    internal bool IsHoldingBack => heldBack_ is not null;

    internal void BeginFrame()
    {
        Buttons.BeginFrame();
        Keys.BeginFrame();
        Wheel = default;
        events_.Clear();
        touches_.RemoveAll(static touch => touch.Ended);
        foreach (ref var touch in CollectionsMarshal.AsSpan(touches_))
            touch = touch with { Began = false };

        if (heldBack_ is { } input)
        {
            heldBack_ = null;
            Apply(input);
        }
    }

    internal void Apply(InputEvent input)
    {
        // A frame can tell of one press per key or button, so a second one waits instead of being lost.
        if (IsSecondPress(input))
        {
            heldBack_ = input;
            return;
        }

        events_.Add(input);
        switch (input.Kind)
        {
            case InputKind.MouseMove:
                PointerPosition = input.Position;
                break;
            case InputKind.ButtonDown or InputKind.ButtonUp:
                SetButton(input.Button, input.Kind == InputKind.ButtonDown, input.Position);
                break;
            case InputKind.Wheel:
                Wheel += input.Amount.AsVector2();
                break;
            case InputKind.TouchDown or InputKind.TouchMove or InputKind.TouchUp:
                ApplyTouch(input);
                break;
            case InputKind.KeyDown or InputKind.KeyUp:
                Keys.Set(input.Key, input.Kind == InputKind.KeyDown);
                break;
            case InputKind.Acceleration:
                Acceleration = input.Amount;
                break;
        }
    }

    private bool IsSecondPress(InputEvent input) => input.Kind switch
    {
        InputKind.ButtonDown => Buttons.WasPressed(input.Button),
        InputKind.TouchDown => pointerFinger_ is null && Buttons.WasPressed(0),
        InputKind.KeyDown => Keys.WasPressed(input.Key),
        _ => false,
    };

    private void SetButton(int button, bool down, Vector2 position)
    {
        PointerPosition = position;
        Buttons.Set(button, down);
        if (button == 0 && down)
            PressPosition = position;
    }

    private void ApplyTouch(InputEvent input)
    {
        var lifted = input.Kind == InputKind.TouchUp;
        if (input.Kind == InputKind.TouchDown)
        {
            touches_.Add(new Touch(input.Finger, input.Position, Began: true, Ended: false));
            pointerFinger_ ??= input.Finger;
        }

        foreach (ref var touch in CollectionsMarshal.AsSpan(touches_))
        {
            if (touch.Finger == input.Finger && !touch.Ended)
                touch = touch with { Position = input.Position, Ended = lifted };
        }

        if (input.Finger != pointerFinger_)
            return;

        if (input.Kind == InputKind.TouchMove)
            PointerPosition = input.Position;
        else
            SetButton(0, !lifted, input.Position);
        if (lifted)
            pointerFinger_ = null;
    }
}
