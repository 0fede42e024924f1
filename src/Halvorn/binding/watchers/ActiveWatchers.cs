/*
 * Turns a bound value into what is active or enabled: a bool switches objects or a component, a
 * string picks a child by name, and an int sets how many children show. Each class works alone,
 * wholly inside OnValueChanged, and keeps nothing between calls but its authored fields.
 */
namespace Tarvik.MVVM.Watcher;

public sealed class ObjectActiveWatcher : ViewWatcher, INotifyValueChanged
{
    public void OnValueChanged(bool value) => SceneObject.SetActive(value);
}

public sealed class ObjectInactiveWatcher : ViewWatcher, INotifyValueChanged
{
    public void OnValueChanged(bool value) => SceneObject.SetActive(!value);
}

/// <summary>Shows its own object or the other one.</summary>
public sealed class InvertedActiveWatcher : ViewWatcher, INotifyValueChanged
{
    [Authored]
    public SceneObject? InvertObject;

    public void OnValueChanged(bool value)
    {
        SceneObject.SetActive(value);
        Need(InvertObject, nameof(InvertObject)).SetActive(!value);
    }
}

public sealed class MultipleActiveWatcher : ViewWatcher, INotifyValueChanged
{
    [Authored]
    public SceneObject?[] Objects = [];

    public void OnValueChanged(bool value)
    {
        // The message counts entries from 1, so Objects[0] is reported as entry 1.
        for (var i = 0; i < Objects.Length; i++)
            Need(Objects[i], $"object in entry {i + 1} of Objects").SetActive(value);
    }
}

public sealed class BehaviourEnableWatcher : ViewWatcher, INotifyValueChanged
{
    [Authored]
    public Component? Target;

    public void OnValueChanged(bool value) => Need(Target, nameof(Target)).Enabled = value;
}

/// <summary>Shows the one direct child of that name, and hides the others.</summary>
public sealed class ChildActiveWatcher : ViewWatcher, INotifyValueChanged
{
    public void OnValueChanged(string? value)
    {
        // The array is a snapshot, so a child that changes the hierarchy as it is switched cannot
        // upset the loop. Names match by exact case; a value that matches none hides every child.
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.SetActive(string.Equals(child.SceneObject.Name, value, StringComparison.Ordinal));
    }
}

/// <summary>Shows the first n children, copying the first child for those that are missing.</summary>
public sealed class ChildCountWatcher : ViewWatcher, INotifyValueChanged
{
    public void OnValueChanged(int value)
    {
        // Taken before any copy is made, so it keeps marking where the existing children end. With
        // 3 children, a value of 5 activates 0 to 2 and copies twice; a value of 1 hides 1 and 2.
        var count = Transform.ChildCount;
        if (count == 0 || value < 0)
        {
            throw new ArgumentException(
                $"{this} shows 0 or more copies of its first child, and it has {count} children");
        }

        var template = Transform.GetChild(0).SceneObject;
        for (var i = 0; i < value; i++)
        {
            // Child 0 is activated on the first pass, so the template is already active when it is
            // copied.
            if (i < count)
                Transform.GetChild(i).SceneObject.SetActive(true);
            else
                template.Copy(Transform);
        }

        for (var i = value; i < count; i++)
            Transform.GetChild(i).SceneObject.SetActive(false);
    }
}
