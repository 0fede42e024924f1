namespace Tarvik.Engine;

/// <summary>
/// A recycling grid: rows of a vertical grid, or columns of a horizontal one, each of a fixed number of cells
/// copied from one template. The last group shows only the cells that have items.
/// </summary>
public abstract class GridAdapter<TCell> : RecyclingView<CellGroupHolder<TCell>> where TCell : CellHolder, new()
{
    [Authored]
    public GridParams Parameters { get; set; } = new();

    public int ItemCount { get; private set; }

    private protected override ListParams BaseParams => Parameters;

    private int PerGroup => Math.Max(Parameters.CellsPerGroup, 1);

    public void ResetItems(int count)
    {
        ItemCount = count;
        ResetRows(GroupsFor(count));
    }

    /// <summary>Every group from the one that holds the first new item on is bound afresh.</summary>
    public void InsertItems(int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)ItemCount, nameof(index));
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ChangeCount(index, ItemCount + count);
    }

    public void RemoveItems(int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)(ItemCount - count), nameof(index));
        ChangeCount(index, ItemCount - count);
    }

    /// <summary>Fills a cell that has been given an item.</summary>
    protected abstract void UpdateCellViewsHolder(TCell viewsHolder);

    /// <summary>Before the cell shows another item, or is hidden when the new index is -1.</summary>
    protected virtual void OnBeforeRecycleOrDisableCellViewsHolder(TCell viewsHolder, int newItemIndex)
    {
    }

    private protected override CellGroupHolder<TCell> CreateRow(int row)
    {
        var template = Parameters.CellTemplate!;
        var holder = new CellGroupHolder<TCell>();
        holder.Adopt(UiRect.Create($"Group {row}", ContentRect), row);
        var cells = new TCell[PerGroup];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new TCell();
            cells[i].Init(template, holder.Root, -1, activateRootGameObject: false);

            // Each cell takes an equal share of its group, side by side across the grid.
            var cell = cells[i].Root;
            var (from, to) = ((float)i / cells.Length, (float)(i + 1) / cells.Length);
            cell.AnchorMin = Parameters.Horizontal ? new(0, 1 - to) : new(from, 0);
            cell.AnchorMax = Parameters.Horizontal ? new(1, 1 - from) : new(to, 1);
            (cell.OffsetMin, cell.OffsetMax) = (Vector2.Zero, Vector2.Zero);
        }

        holder.Cells = cells;
        return holder;
    }

    private protected override void BindRow(CellGroupHolder<TCell> holder)
    {
        for (var i = 0; i < holder.Cells.Length; i++)
        {
            var (cell, item) = (holder.Cells[i], (holder.ItemIndex * PerGroup) + i);
            cell.Root.SceneObject.SetActive(item < ItemCount);
            if (item >= ItemCount)
                continue;
            cell.ItemIndex = item;
            UpdateCellViewsHolder(cell);
        }
    }

    private protected override void ReleaseRow(CellGroupHolder<TCell> holder, int newRow)
    {
        foreach (var cell in holder.Cells)
        {
            if (!cell.Root.SceneObject.IsActiveSelf)
                continue;
            var next = newRow < 0 ? -1 : (newRow * PerGroup) + Array.IndexOf(holder.Cells, cell);
            OnBeforeRecycleOrDisableCellViewsHolder(cell, next);
            cell.Root.SceneObject.SetActive(false);
        }
    }

    private protected override int RowOf(int itemIndex) =>
        itemIndex >= 0 && itemIndex < ItemCount ? itemIndex / PerGroup : -1;

    private protected override string? ValidateTemplate() => Parameters.CellTemplate is null
        ? "its Parameters need a CellTemplate"
        : null;

    private protected override float TemplateLength(int axis) => Parameters.CellTemplate!.Size[axis];

    private protected override void HideTemplate() => Parameters.CellTemplate!.SceneObject.SetActive(false);

    private int GroupsFor(int count) => (count + PerGroup - 1) / PerGroup;

    private void ChangeCount(int firstChanged, int count)
    {
        ReleaseFrom(firstChanged / PerGroup);
        var (before, after) = (RowCount, GroupsFor(count));
        ItemCount = count;
        if (after > before)
            InsertRows(before, after - before);
        else if (after < before)
            RemoveRows(after, before - after);
        else
            Refresh();
    }
}
