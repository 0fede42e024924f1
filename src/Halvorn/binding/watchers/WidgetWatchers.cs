namespace Tarvik.MVVM.Watcher;

/// <summary>Gives the drop-down new options. Its choice and its caption stay as they are.</summary>
public sealed class DropdownOptionsWatcher : ComponentWatcher<DropDown>, INotifyValueChanged
{
    public void OnValueChanged(LuaTable? value)
    {
        var options = Driven.Options;
        options.Clear();
        value?.IPairs<string?>((_, option) => options.Add(option));
    }
}

public sealed class ImageFillAmountWatcher : ComponentWatcher<Image>, INotifyValueChanged
{
    public void OnValueChanged(float value) => Driven.FillAmount = value;
}

public sealed class ImageSpriteWatcher : ComponentWatcher<ImageSpriteLoader>, INotifyValueChanged
{
    public void OnValueChanged(string? value) => Driven.SpriteKey = value;
}

public sealed class TextColorWatcher : ComponentWatcher<PlainText>, INotifyValueChanged
{
    public void OnValueChanged(Color value) => Driven.Color = value;
}

/// <summary>Plays the first clip from its start for any text, and stops the player for none.</summary>
public sealed class AnimationPlayWatcher : ComponentWatcher<ClipPlayer>, INotifyValueChanged
{
    public void OnValueChanged(string? value)
    {
        var player = Driven;
        player.Enabled = !string.IsNullOrEmpty(value);
        if (!player.Enabled)
            return;
        player.Rewind();
        player.Play();
    }
}

/// <summary>Plays the clip of that name from its start; no name changes nothing.</summary>
public sealed class ForcePlayAnimation : ComponentWatcher<ClipPlayer>, INotifyValueChanged
{
    public void OnValueChanged(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return;
        var player = Driven;
        player.Enabled = true;
        player.Rewind();
        player.Play(value);
    }
}

/// <summary>Plays the state of that name from its start, on any layer that has it; no name stops it.</summary>
public sealed class AnimatorPlayWatcher : ComponentWatcher<Animator>, INotifyValueChanged
{
    public void OnValueChanged(string? value)
    {
        var animator = Driven;
        animator.Enabled = !string.IsNullOrEmpty(value);
        if (animator.Enabled)
            animator.Play(value!, Animator.kAnyLayer, 0);
    }
}
