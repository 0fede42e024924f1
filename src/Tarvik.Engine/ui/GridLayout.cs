namespace Tarvik.Engine;

/// <summary>Sets its active children out in centred rows of equal cells, as many as fit, from the top down.</summary>
public sealed class GridLayout : UiComponent
{
    private (Vector2 Size, int Children, Vector2 Cell, Vector2 Gap, Edges Padding)? arrangedFor_;

    [Authored]
    public Vector2 CellSize { get; set; } = new(100);

    [Authored]
    public Vector2 Spacing { get; set; }

    [Authored]
    public Edges Padding { get; set; }

    /// <summary>It takes the height that its rows need, as the content of a scroll view must.</summary>
    [Authored]
    public bool FitsHeight { get; set; }

    /// <summary>Does nothing unless its size, its settings or its set of children has changed.</summary>
    internal void Arrange()
    {
        if (!IsRunning || arrangedFor_ == Inputs())
            return;

        var pitch = CellSize + Spacing;
        var room = UiRect.Size.X - Padding.Left - Padding.Right;
        var columns = Math.Max(pitch.X > 0 ? (int)((room + Spacing.X) / pitch.X + 1e-3f) : 1, 1);
        var start = new Vector2(Padding.Left + (room - (columns * pitch.X - Spacing.X)) / 2, -Padding.Top);

        var count = 0;
        foreach (var child in Transform.Children)
        {
            if (child is not UiRect { SceneObject.IsActiveSelf: true } cell)
                continue;

            var (row, column) = Math.DivRem(count++, columns);
            cell.AnchorMin = cell.AnchorMax = Vector2.UnitY;
            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = start + new Vector2(column, -row) * pitch + CellSize * (cell.Pivot - Vector2.UnitY);
        }

        var rows = count == 0 ? 0 : (count - 1) / columns + 1;
        var height = Padding.Top + Math.Max(rows * pitch.Y - Spacing.Y, 0) + Padding.Bottom;
        if (FitsHeight)
            UiRect.Size = UiRect.Size with { Y = height };
        arrangedFor_ = Inputs();
    }

    private protected override void OnLayout() => Arrange();

    private (Vector2, int, Vector2, Vector2, Edges) Inputs() =>
        (UiRect.Size, Transform.ChildrenVersion, CellSize, Spacing, Padding);
}
