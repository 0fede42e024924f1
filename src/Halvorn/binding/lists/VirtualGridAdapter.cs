namespace Tarvik.VirtualList;

/// <summary>The cell holder of a grid whose cells a script's data source fills.</summary>
public sealed class BaseCellViewsHolder : CellHolder;

/// <summary>A recycling grid whose cells a script's data source fills, each through its views rectangle.</summary>
[OnePerObject]
public sealed class VirtualGridAdapter : GridAdapter<BaseCellViewsHolder>
{
    private readonly HashSet<BaseCellViewsHolder> viewsHodlerHashSet_ = [];

    /// <summary>Must be set before the first cell is bound.</summary>
    public IDataSource? DataSource { get; set; }

    protected override void OnInitialized()
    {
        base.OnInitialized();
        DataSource?.OnInitialized();
    }

    protected override void UpdateCellViewsHolder(BaseCellViewsHolder viewsHolder)
    {
        if (Source.SetupNode(viewsHolder.Views, viewsHolder.ItemIndex + 1))
            ScheduleComputeVisibilityTwinPass();
        viewsHodlerHashSet_.Add(viewsHolder);
    }

    protected override void OnBeforeRecycleOrDisableCellViewsHolder(BaseCellViewsHolder viewsHolder, int newItemIndex)
    {
        base.OnBeforeRecycleOrDisableCellViewsHolder(viewsHolder, newItemIndex);
        if (viewsHodlerHashSet_.Remove(viewsHolder))
            Source.RemoveNode(viewsHolder.Views);
    }

    private IDataSource Source =>
        DataSource ?? throw new InvalidOperationException($"{this} binds a cell, and has no DataSource");
}
