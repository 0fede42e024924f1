using System.Globalization;

namespace Tarvik.MVVM.Watcher;

/// <summary>Shows a number, grouped by thousands, or a text.</summary>
public sealed class TextValueWatcher : ViewWatcher, INotifyValueChanged
{
    private Action<string?>? setText_;

    public void OnValueChanged(int value) => Show(value.ToString("N0", CultureInfo.CurrentCulture));

    public void OnValueChanged(string? value) => Show(value);

    private void Show(string? text) => (setText_ ??= TextSink.Find(GetType().Name, SceneObject))?.Invoke(text);
}

/// <summary>A badge that is shown while there is something to notice, with the count when it is above one.</summary>
public sealed class NotificationWatcher : ViewWatcher, INotifyValueChanged
{
    /// <summary>The object with the count's text.</summary>
    [Authored]
    public Transform? Badge;

    private Action<string?>? setText_;

    public void OnValueChanged(bool value)
    {
        Show("");
        SceneObject.SetActive(value);
    }

    public void OnValueChanged(int value)
    {
        if (value > 0)
            Show(CountText(value));
        SceneObject.SetActive(value > 0);
    }

    /// <summary>Nothing for one, which the badge alone says; the plain number for more.</summary>
    internal static string CountText(int count) => count == 1 ? "" : count.ToString(CultureInfo.InvariantCulture);

    private void Show(string text)
    {
        var badge = Need(Badge, nameof(Badge));
        (setText_ ??= TextSink.Find(GetType().Name, badge.SceneObject))?.Invoke(text);
    }
}

/// <summary>A red dot with a count, in a text of its own.</summary>
public sealed class RedPointWatcher : ViewWatcher, INotifyValueChanged
{
    [Authored]
    public PlainText? Count;

    public void OnValueChanged(bool value)
    {
        Need(Count, nameof(Count)).Text = "";
        SceneObject.SetActive(value);
    }

    public void OnValueChanged(int value)
    {
        if (value > 0)
            Need(Count, nameof(Count)).Text = NotificationWatcher.CountText(value);
        if (SceneObject.IsActiveSelf != value > 0)
            SceneObject.SetActive(value > 0);
    }
}
