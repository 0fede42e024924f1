namespace Tarvik.Engine;

/// <summary>What a recycling list or grid is made of, and how its items are spaced.</summary>
public abstract class ListParams
{
    /// <summary>A child of the viewport that holds the item views, which show within its rectangle.</summary>
    [Authored]
    public UiRect? Content { get; set; }

    /// <summary>Where the items show; none for the list's own rectangle.</summary>
    [Authored]
    public UiRect? Viewport { get; set; }

    [Authored]
    public bool Horizontal { get; set; }

    /// <summary>Between two items, in reference units.</summary>
    [Authored]
    public float Spacing { get; set; }
}

public sealed class ItemListParams : ListParams
{
    /// <summary>Copied for each item view. Its length along the list is that of an item until measured.</summary>
    [Authored]
    public UiRect? ItemTemplate { get; set; }
}

public sealed class GridParams : ListParams
{
    /// <summary>Copied for each cell. Its length along the grid is that of a row.</summary>
    [Authored]
    public UiRect? CellTemplate { get; set; }

    /// <summary>The cells side by side in a row of a vertical grid, or a column of a horizontal one.</summary>
    [Authored]
    public int CellsPerGroup { get; set; } = 3;
}
