namespace Tarvik.MVVM.Watcher;

/// <summary>
/// Binds an editable widget both ways. A value set by the script comes back through OnViewChanged too, when the
/// widget reports it as a change, as the scripts expect.
/// </summary>
public abstract class TwoWayWatcher<TWidget, TValue>
    : ComponentWatcher<TWidget>, INotifyValueChanged, INotifyViewChanged
    where TWidget : Widget
{
    /// <summary>Called with the widget's new value after each change.</summary>
    public Action<TValue>? OnViewChanged { get; set; }

    public void OnValueChanged(TValue value) => Put(Driven, value);

    protected override void OnCreate() => Listen(Driven, value => OnViewChanged?.Invoke(value));

    private protected abstract void Listen(TWidget widget, Action<TValue> listener);

    private protected abstract void Put(TWidget widget, TValue value);
}

public sealed class DropdownValueWatcher : TwoWayWatcher<DropDown, int>
{
    private protected override void Listen(DropDown widget, Action<int> listener) => widget.ValueChanged += listener;

    private protected override void Put(DropDown widget, int value) => widget.Value = value;
}

/// <summary>Binds the text of a plain or a rich input field. No text is an empty one.</summary>
public abstract class TextInputValueWatcher<TField> : TwoWayWatcher<TField, string?> where TField : TextInput
{
    private protected override void Listen(TField widget, Action<string?> listener) => widget.ValueChanged += listener;

    private protected override void Put(TField widget, string? value) => widget.Text = value ?? "";
}

public sealed class InputFieldValueWatcher : TextInputValueWatcher<InputField>;

public sealed class RichInputFieldValueWatcher : TextInputValueWatcher<RichInputField>;

public sealed class SliderValueWatcher : TwoWayWatcher<Slider, float>
{
    private protected override void Listen(Slider widget, Action<float> listener) => widget.ValueChanged += listener;

    private protected override void Put(Slider widget, float value) => widget.Value = value;
}

public sealed class ToggleValueWatcher : TwoWayWatcher<Toggle, bool>
{
    private protected override void Listen(Toggle widget, Action<bool> listener) => widget.ValueChanged += listener;

    private protected override void Put(Toggle widget, bool value) => widget.IsOn = value;
}
