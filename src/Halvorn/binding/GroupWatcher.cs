using Tarvik.VirtualList;

namespace Tarvik.MVVM.Watcher;

public enum GroupType
{
    /// <summary>The target is a list or grid adapter.</summary>
    VirtualListGroup = 0,

    /// <summary>The target is a child finder, a watcher or a collector.</summary>
    ViewGroup = 1,
}

public enum SortType
{
    None = 0,
    Asc = 1,
    Desc = 2,
    Custom = 3,
}

/// <summary>The settings of a view group, which the scripts interpret.</summary>
public sealed class ViewGroupParams
{
    [Authored]
    public int WaitFrameCount = 1;

    [Authored]
    public int WaitSetupCount = 1;
}

/// <summary>The settings of a child-finder group, which the scripts interpret.</summary>
public sealed class FinderParams
{
    [Authored]
    public bool HideChildren;
}

/// <summary>Describes a collection binding to the scripts. It does nothing by itself.</summary>
public sealed class GroupWatcher : ViewWatcher, IValidated
{
    [Authored]
    public GroupType GroupType = GroupType.VirtualListGroup;

    [Authored]
    public Component? Target;

    [Authored]
    public SortType SortType = SortType.None;

    [Authored]
    public string? SortName;

    [Authored]
    public bool UseScale = true;

    [Authored]
    public bool IsWatcher;

    [Authored]
    public ViewGroupParams ViewGroupParams = new();

    [Authored]
    public FinderParams FinderParams = new();

    public int GroupKind => (int)GroupType;

    public int SortKind => (int)SortType;

    public bool IsViewGroup => GroupType == GroupType.ViewGroup;

    public bool IsFinder => Target.Exists() && Target is ChildFinder;

    public bool IsCustomSort => SortType == SortType.Custom;

    public bool ValidateTarget() => GroupType switch
    {
        GroupType.VirtualListGroup => Target.Exists() && Target is VirtualListAdapter or VirtualGridAdapter,
        GroupType.ViewGroup => Target.Exists() && Target is ChildFinder or ViewWatcher or ViewWatcherCollector,
        _ => false,
    };

    string? IValidated.Validate() => ValidateTarget() ? null : GroupType == GroupType.VirtualListGroup
        ? "a VirtualListGroup needs a VirtualListAdapter or a VirtualGridAdapter as its Target"
        : "a ViewGroup needs a ChildFinder, a watcher or a ViewWatcherCollector as its Target";
}
