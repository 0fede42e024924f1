namespace Tarvik.VirtualList;

/// <summary>The cell holder of a grid whose cells a script's data source fills.</summary>
public sealed class BaseCellViewsHolder : CellHolder;

/// <summary>A recycling grid whose cells a script's data source fills, each through its views rectangle.</summary>
[OnePerObject]
public sealed class VirtualGridAdapter : GridAdapter<BaseCellViewsHolder>
{
    private readonly BoundViews<BaseCellViewsHolder> viewsHodlerHashSet_ = new();

    /// <summary>Must be set before the first cell is bound.</summary>
    public IDataSource? DataSource { get; set; }

    protected override void OnInitialized()
    {
        base.OnInitialized();
        DataSource?.OnInitialized();
    }

    protected override void UpdateCellViewsHolder(BaseCellViewsHolder viewsHolder)
    {
        if (viewsHodlerHashSet_.Setup(DataSource, this, viewsHolder, viewsHolder.Views))
            MeasureAgain();
    }

    protected override void OnBeforeRecycleOrDisableCellViewsHolder(BaseCellViewsHolder viewsHolder, int newItemIndex)
    {
        base.OnBeforeRecycleOrDisableCellViewsHolder(viewsHolder, newItemIndex);
        viewsHodlerHashSet_.Remove(DataSource, viewsHolder, viewsHolder.Views);
    }
}
