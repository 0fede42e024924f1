namespace Tarvik.VirtualList;

/// <summary>A recycling list whose item views a script's data source fills.</summary>
[OnePerObject]
public sealed class VirtualListAdapter : ListAdapter<ItemHolder>
{
    // The holders that the data source has been given and not yet taken back.
    private readonly BoundViews<ItemHolder> viewsHodlerHashSet_ = new();

    /// <summary>Must be set before the first item is bound.</summary>
    public IDataSource? DataSource { get; set; }

    /// <summary>Called once the list has initialised, after the data source has heard of it.</summary>
    public Action? InitOver { get; set; }

    public override void ScrollTo(
        int itemIndex, float normalizedOffsetFromViewportStart = 0, float normalizedPositionOfItemPivotToUse = 0) =>
        base.ScrollTo(itemIndex, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivotToUse);

    /// <summary>Glides to the item, unless a glide is already running.</summary>
    public void SmothScrollTo(int itemIndex, float duration) => SmoothScrollTo(itemIndex, duration);

    protected override void OnInitialized()
    {
        base.OnInitialized();
        DataSource?.OnInitialized();
        InitOver?.Invoke();
    }

    protected override ItemHolder CreateViewsHolder(int itemIndex)
    {
        var holder = new ItemHolder();
        holder.Init(Parameters.ItemTemplate!, Parameters.Content!, itemIndex);
        return holder;
    }

    protected override void UpdateViewsHolder(ItemHolder newOrRecycled)
    {
        if (viewsHodlerHashSet_.Setup(DataSource, this, newOrRecycled, newOrRecycled.Root))
            MeasureAgain();
    }

    protected override void OnBeforeRecycleOrDisableViewsHolder(ItemHolder inRecycleBinOrVisible, int newItemIndex)
    {
        base.OnBeforeRecycleOrDisableViewsHolder(inRecycleBinOrVisible, newItemIndex);
        viewsHodlerHashSet_.Remove(DataSource, inRecycleBinOrVisible, inRecycleBinOrVisible.Root);
    }
}
