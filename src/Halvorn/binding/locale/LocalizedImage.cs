namespace Tarvik.Locale;

/// <summary>Shows the sprite whose key is the text of its own key. Without such a text it shows nothing.</summary>
public sealed class LocalizedImage : ImageSpriteLoader
{
    [Authored(nameof(Key))]
    private string? key_;

    public string? Key
    {
        get => key_;
        set
        {
            if (value == key_)
                return;
            key_ = value;
            LocalizeIfReady();
        }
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
    }

    private void OnLocalize() => SpriteKey = key_ is null ? null : Localization.Get(key_);
}
