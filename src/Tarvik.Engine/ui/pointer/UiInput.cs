namespace Tarvik.Engine;

/// <summary>Hands the frame's input to the UI in the order it came: to the pointers, and to the field in use.</summary>
internal sealed class UiInput(App app, IInputSource? source)
{
    private readonly Pointer mouse_ = new(app);
    private readonly Dictionary<long, Pointer> fingers_ = [];
    private Rect? typingArea_;

    /// <summary>The field that the keyboard types into.</summary>
    public TextInput? Focus { get; set; }

    public string Clipboard
    {
        get => source?.Clipboard ?? "";
        set => source?.Clipboard = value;
    }

    public void Deliver()
    {
        foreach (var input in app.Input.Events)
        {
            try
            {
                Deliver(input);
            }
            catch (Exception failure)
            {
                app.Console.Report(failure, $"the delivery of {input.Kind}");
            }
        }

        mouse_.Hover();

        var area = Focus?.UiRect.OnScreen(Canvas.Above(Focus.Transform)?.Camera);
        if (area != typingArea_)
            source?.SetTypingArea(typingArea_ = area);
    }

    /// <summary>Ends every press without a click. A paused app would not hear of their release.</summary>
    public void Cancel()
    {
        foreach (var pointer in fingers_.Values.Append(mouse_))
        {
            pointer.Release(mayClick: false);
            pointer.Leave();
        }

        fingers_.Clear();
    }

    /// <summary>A press on anything else ends the typing.</summary>
    public void NotePress(SceneObject? pressed)
    {
        if (pressed != Focus?.SceneObject)
            Focus = null;
    }

    private void Deliver(InputEvent input)
    {
        // A press or a turn of the wheel on a window of the immediate-mode GUI is that window's alone.
        var at = input.Kind == InputKind.Wheel ? app.Input.PointerPosition : input.Position;
        if (input.Kind is InputKind.ButtonDown or InputKind.TouchDown or InputKind.Wheel && GuiLayer.Covers(app, at))
            return;

        switch (input.Kind)
        {
            case InputKind.MouseMove:
                mouse_.MoveTo(input.Position);
                break;
            case InputKind.MouseLeave:
                mouse_.Leave();
                break;
            case InputKind.ButtonDown when input.Button == 0:
                mouse_.Press(input.Position);
                break;
            case InputKind.ButtonUp when input.Button == 0:
                mouse_.MoveTo(input.Position);
                mouse_.Release(mayClick: true);
                break;
            case InputKind.Wheel:
                mouse_.TurnWheel(input.Amount.AsVector2());
                break;
            case InputKind.TouchDown:
                (fingers_[input.Finger] = fingers_.GetValueOrDefault(input.Finger) ?? new(app)).Press(input.Position);
                break;
            case InputKind.TouchMove:
                fingers_.GetValueOrDefault(input.Finger)?.MoveTo(input.Position);
                break;
            case InputKind.TouchUp when fingers_.Remove(input.Finger, out var lifted):
                lifted.MoveTo(input.Position);
                lifted.Release(mayClick: true);
                lifted.Leave();
                break;
            case InputKind.KeyDown or InputKind.KeyRepeat:
                Focus?.OnKey(input.Key, input.Modifiers);
                break;
            case InputKind.Text:
                Focus?.OnTyped(input.Text ?? "");
                break;
        }
    }
}
