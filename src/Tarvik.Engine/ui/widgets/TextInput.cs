using System.Diagnostics.CodeAnalysis;

namespace Tarvik.Engine;

/// <summary>A line that the player edits, from a press on it until Enter, Escape or a press elsewhere.</summary>
public abstract class TextInput : Widget, IPointerDrag, IValidated
{
    private const float kDoubleClickSeconds = 0.4f;
    private const double kBlinkSeconds = 0.53;

    private readonly LineEditor editor_ = new();
    private readonly TextCursor cursor_ = new();
    private (float Time, int Index) lastPress_ = (float.NegativeInfinity, 0);
    private double lastUse_;

    private protected TextInput()
    {
    }

    public event Action<string>? ValueChanged;

    /// <summary>None counts as empty.</summary>
    [Authored]
    [AllowNull]
    public string Text
    {
        get => editor_.Text;
        set
        {
            var before = Text;
            if ((value ?? "") != before)
                editor_.SetText(value ?? "");
            Announce(before);
        }
    }

    /// <summary>The player cannot type or paste beyond this many UTF-16 units.</summary>
    [Authored]
    public int MaxLength { get; set; } = 1000;

    /// <summary>Shows the text, and takes the size and colour for it.</summary>
    [Authored]
    public TextGraphic? Label { get; set; }

    /// <summary>Active while there is no text.</summary>
    [Authored]
    public SceneObject? Placeholder { get; set; }

    public bool IsEditing => App.UiInput.Focus == this;

    /// <summary>The class that its label must have.</summary>
    private protected abstract Type LabelType { get; }

    // The caret answers a press, and a field that went dark under each would flicker.
    private protected override bool ShowsPress => false;

    bool IPointerDrag.TakesDrag(PointerEvent eventData) => IsEditing;

    void IPointerDrag.OnDrag(PointerEvent eventData) => editor_.MoveTo(IndexUnder(eventData), select: true);

    string? IValidated.Validate() => LabelType.IsInstanceOfType(Label) ? null : $"its Label must be a {LabelType.Name}";

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        EndEditing();
        cursor_.IsEditing = false;
    }

    internal void OnTyped(string typed)
    {
        var before = Text;
        editor_.Insert(typed, MaxLength);
        Announce(before);
    }

    internal void OnKey(Key key, Modifiers modifiers)
    {
        var (select, control) = (modifiers.HasFlag(Modifiers.Shift), modifiers.HasFlag(Modifiers.Control));
        var before = Text;
        switch (key)
        {
            case Key.Left or Key.Right:
                editor_.Move(key == Key.Left ? -1 : 1, byWord: control, select);
                break;
            case Key.Home or Key.Up or Key.End or Key.Down:
                editor_.MoveTo(key is Key.Home or Key.Up ? 0 : Text.Length, select);
                break;
            case Key.Backspace or Key.Delete:
                editor_.Delete(key == Key.Backspace ? -1 : 1, byWord: control);
                break;
            case Key.Enter or Key.Escape:
                EndEditing();
                break;
            case Key.A when control:
                editor_.SelectAll();
                break;
            case Key.C or Key.X when control && editor_.Selection is [_, ..] selection:
                App.UiInput.Clipboard = selection;
                if (key == Key.X)
                    editor_.Insert("", MaxLength);
                break;
            case Key.V when control && App.UiInput.Clipboard is [_, ..] pasted:
                editor_.Insert(pasted, MaxLength);
                break;
        }

        Announce(before);
    }

    private protected override void OnPress(PointerEvent eventData)
    {
        var index = IndexUnder(eventData);
        App.UiInput.Focus = this;
        editor_.MoveTo(index, select: false);
        if (index == lastPress_.Index && eventData.ClickTime - lastPress_.Time < kDoubleClickSeconds)
            editor_.SelectWord();
        (lastPress_, lastUse_) = ((eventData.ClickTime, index), Time.RealSinceStart);
    }

    private protected override void OnLayout()
    {
        base.OnLayout();
        if (!IsUsable)
            EndEditing();

        cursor_.IsEditing = IsEditing;
        (cursor_.Caret, cursor_.Anchor) = (editor_.Caret, editor_.Anchor);
        cursor_.IsCaretLit = (Time.RealSinceStart - lastUse_) % (2 * kBlinkSeconds) < kBlinkSeconds;
        Label?.ShowLine(Text, cursor_);
        Placeholder?.SetActive(Text.Length == 0);
    }

    private void EndEditing()
    {
        if (IsEditing)
            App.UiInput.Focus = null;
    }

    private void Announce(string before)
    {
        lastUse_ = Time.RealSinceStart;
        if (Text != before)
            ValueChanged?.Invoke(Text);
    }

    private int IndexUnder(PointerEvent eventData) =>
        Label.Exists() && Label.UiRect.TryScreenToLocal(eventData.Position, eventData.Camera, out var local)
            ? Label.IndexAt(local.X)
            : Text.Length;
}

/// <summary>A field whose text shows just as it is typed.</summary>
public sealed class InputField : TextInput
{
    private protected override Type LabelType => typeof(PlainText);
}

/// <summary>A field whose tags show while it is being edited, and take effect the rest of the time.</summary>
public sealed class RichInputField : TextInput
{
    private protected override Type LabelType => typeof(RichText);
}
