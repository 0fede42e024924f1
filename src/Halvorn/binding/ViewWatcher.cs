namespace Tarvik.MVVM;

/// <summary>Binds a widget, or a few scene objects, to one value of a view script's model.</summary>
public abstract class ViewWatcher : ScriptComponent
{
    public const int kNotifyViewChanged = 1;
    public const int kNotifyAction = 2;

    /// <summary>The key of the value in the script's view model. The collector stamps it.</summary>
    [Authored]
    public string? Path;

    /// <summary>Only the scripts read it.</summary>
    [Authored]
    public bool Static;

    /// <summary>What the script may do with it: bit 1, take edits; bit 2, take events.</summary>
    public int NotifyType =>
        (this is INotifyViewChanged ? kNotifyViewChanged : 0) | (this is INotifyAction ? kNotifyAction : 0);

    /// <summary>What the file should have given, or an error that names this watcher and the field.</summary>
    private protected T Need<T>(T? value, string field) where T : class =>
        value is not null and not EngineObject { IsDestroyed: true }
            ? value
            : throw new InvalidOperationException($"{this} has no {field}");
}

/// <summary>It takes values through public OnValueChanged overloads.</summary>
public interface INotifyValueChanged;

/// <summary>It reports the player's edits through its OnViewChanged callback.</summary>
public interface INotifyViewChanged;

/// <summary>It reports widget or pointer events through its Callback.</summary>
public interface INotifyAction;
