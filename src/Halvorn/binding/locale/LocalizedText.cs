using System.Globalization;

namespace Tarvik.Locale;

/// <summary>Shows the text of a key on its object's text, in whichever language is chosen while it runs.</summary>
[OnePerObject]
public sealed class LocalizedText : ScriptComponent
{
    [Authored(nameof(Key))]
    private string? key_;

    [Authored(nameof(Args))]
    private string?[]? args_;

    private Action<string?>? setText_;

    public string? Key
    {
        get => key_;
        set
        {
            if (value != key_)
                Format(value, args_);
        }
    }

    /// <summary>What goes into the text's numbered placeholders.</summary>
    public string?[]? Args
    {
        get => args_;
        set => Format(key_, value);
    }

    public void Format(string? key, string?[]? args)
    {
        (key_, args_) = (key, args);
        LocalizeIfReady();
    }

    protected override void OnActivate()
    {
        Localization.OnLocalize += OnLocalize;
        LocalizeIfReady();
    }

    protected override void OnDeactivate() => Localization.OnLocalize -= OnLocalize;

    internal void LocalizeIfReady()
    {
        if (Localization.Ready)
            OnLocalize();
        else
            SetText(null);
    }

    /// <summary>An aid for editing: it shows the text afresh, so that a misfit of the arguments is seen.</summary>
    internal bool ValidateArgs()
    {
        LocalizeIfReady();
        return true;
    }

    private void OnLocalize() => SetText(
        string.IsNullOrEmpty(key_) ? "[UNKNOWN]"
        : !Localization.TryGet(key_, out var text) ? $"[{key_}]"
        : args_ is [_, ..] ? Fill(text, args_)
        : text);

    private string Fill(string text, string?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Error($"Localize {key_} with [{string.Join(", ", args)}] failed");
            return $"<color=red>{text}</color>";
        }
    }

    private void SetText(string? value) =>
        (setText_ ??= TextSink.Find(nameof(LocalizedText), SceneObject))?.Invoke(value);
}
