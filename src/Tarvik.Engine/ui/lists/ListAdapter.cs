namespace Tarvik.Engine;

/// <summary>A recycling list of one kind of item view. A derived class makes and fills the holders.</summary>
public abstract class ListAdapter<THolder> : RecyclingView<THolder> where THolder : ItemHolder
{
    [Authored]
    public ItemListParams Parameters { get; set; } = new();

    public int ItemCount => RowCount;

    private protected override ListParams BaseParams => Parameters;

    public void ResetItems(int count) => ResetRows(count);

    public void InsertItems(int index, int count) => InsertRows(index, count);

    public void RemoveItems(int index, int count) => RemoveRows(index, count);

    /// <summary>Makes the holder of a new view; its item comes later through <see cref="UpdateViewsHolder"/>.</summary>
    protected abstract THolder CreateViewsHolder(int itemIndex);

    /// <summary>Fills a new or recycled holder for the item whose index it carries.</summary>
    protected abstract void UpdateViewsHolder(THolder newOrRecycled);

    /// <summary>Before the holder shows another item, or is parked when the new index is -1.</summary>
    protected virtual void OnBeforeRecycleOrDisableViewsHolder(THolder inRecycleBinOrVisible, int newItemIndex)
    {
    }

    private protected override THolder CreateRow(int row) => CreateViewsHolder(row);

    private protected override void BindRow(THolder holder) => UpdateViewsHolder(holder);

    private protected override void ReleaseRow(THolder holder, int newRow) =>
        OnBeforeRecycleOrDisableViewsHolder(holder, newRow);

    private protected override int RowOf(int itemIndex) => itemIndex;

    private protected override string? ValidateTemplate() => Parameters.ItemTemplate is null
        ? "its Parameters need an ItemTemplate"
        : null;

    private protected override float TemplateLength(int axis) => Parameters.ItemTemplate!.Size[axis];

    private protected override void HideTemplate() => Parameters.ItemTemplate!.SceneObject.SetActive(false);
}
