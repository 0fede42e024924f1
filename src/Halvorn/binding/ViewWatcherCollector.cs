using System.Reflection;

namespace Tarvik.MVVM;

/// <summary>The root of a view: it hands the view script its watchers, each stamped with its path.</summary>
[OnePerObject]
public sealed class ViewWatcherCollector : ScriptComponent, IValidated
{
    private const BindingFlags kDeclared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The view's bindings, in the order of the file.</summary>
    [Authored]
    public WatcherBindField[] WatcherBindList = [];

    private List<ViewWatcher>? watcherList_;

    /// <summary>
    /// The list of the last call, unless asked to build it afresh. A list is kept only once it is whole, and a
    /// call that fails forgets the last one, so that the next call tries again.
    /// </summary>
    public List<ViewWatcher> Collect(bool resetPath)
    {
        if (watcherList_ is not null && !resetPath)
            return watcherList_;

        List<ViewWatcher> built = new(WatcherBindList.Length);
        for (var i = 0; i < WatcherBindList.Length; i++)
        {
            var entry = WatcherBindList[i];
            if (entry?.Watcher is not { IsDestroyed: false } watcher)
            {
                watcherList_ = null;
                throw new InvalidOperationException($"{this}: entry {i + 1} of WatcherBindList has no Watcher");
            }

            watcher.Path = entry.Path;
            built.Add(watcher);
        }

        return watcherList_ = built;
    }

    /// <summary>Repairs and checks the list while the view is being made; once it is in a scene, it passes.</summary>
    public bool ValidateWatcherBindList() => SceneObject.Scene is not null || Check(resetWatchers: true) is null;

    /// <summary>Whether the watcher's class, or a base below the watcher's own, declares a Reset method.</summary>
    public static bool ViewWatcherShouldReset(ViewWatcher watcher)
    {
        for (var kind = watcher.GetType(); kind is not null && kind != typeof(ViewWatcher); kind = kind.BaseType)
        {
            if (kind.GetMethods(kDeclared).Any(method => method.Name == "Reset"))
                return true;
        }

        return false;
    }

    // A file is read into a detached tree, so no editor reset can be due here.
    string? IValidated.Validate() => Check(resetWatchers: false);

    private string? Check(bool resetWatchers)
    {
        List<string> problems = [];
        for (var i = 0; i < WatcherBindList.Length; i++)
        {
            var problem = (WatcherBindList[i] ??= new()).Repair(resetWatchers);
            if (problem is not null)
                problems.Add($"entry {i + 1} of WatcherBindList: {problem}");
        }

        return problems.Count == 0 ? null : string.Join("; ", problems);
    }
}

/// <summary>One binding of a view: a watcher and the path of its value.</summary>
public sealed class WatcherBindField
{
    [Authored]
    public ViewWatcher? Watcher;

    /// <summary>The full class name of the watcher that is meant, where its object has several.</summary>
    [Authored]
    public string? Type;

    [Authored]
    public string? Path;

    /// <summary>The inspector's choices: each watcher on the object, shown by its short name.</summary>
    public List<(string Text, string Value)> ViewWatcherTypeList() =>
        Watcher is { IsDestroyed: false } watcher
            ? [.. WatchersOn(watcher.SceneObject).Select(own => (own.GetType().Name, own.GetType().FullName!))]
            : [];

    /// <summary>Completes the entry, or says what is wrong with it.</summary>
    internal string? Repair(bool resetWatcher)
    {
        if (Watcher is not { IsDestroyed: false } watcher)
        {
            Type = null;
            return "it has no Watcher";
        }

        var candidates = WatchersOn(watcher.SceneObject);
        var chosen = string.IsNullOrEmpty(Type) ? null : candidates.Find(own => own.GetType().FullName == Type);
        if (chosen is null)
        {
            var wanted = Type;
            Type = null;
            if (candidates.Count > 1)
            {
                var names = candidates.Select(own => own.GetType().FullName!);
                return $"{watcher.SceneObject.Path} has several watchers; {Choices.Offer(wanted ?? "", names)}";
            }

            chosen = candidates[0];
            Type = chosen.GetType().FullName;
        }

        Watcher = chosen;
        if (resetWatcher && ViewWatcherCollector.ViewWatcherShouldReset(chosen))
            chosen.CallLater("Reset", 0);

        if (string.IsNullOrEmpty(Path))
            return $"the watcher on {chosen.SceneObject.Path} has no Path";
        Path = Path.Trim();
        chosen.Path = Path;
        return null;
    }

    private static List<ViewWatcher> WatchersOn(SceneObject holder) =>
        [.. holder.Components.ToArray().OfType<ViewWatcher>()];
}
