namespace Tarvik.Engine;

/// <summary>
/// A scroll view that makes views only for the rows that show, and hands the views of rows that scroll away to
/// the rows that come in. Rows have the template's length until measured. Positions are kept in doubles from the
/// list's start, so a list of millions places its views as exactly as one of ten. While disabled it takes no input.
/// </summary>
public abstract partial class RecyclingView<THolder> : UiComponent, IPointerDrag, IPointerWheel, IValidated
    where THolder : ItemHolder
{
    // The measuring pass can show rows that need measuring in turn; a few rounds settle any real layout.
    private const int kMeasureRounds = 4;

    private readonly SizeTree sizes_ = new();
    private readonly Dictionary<int, THolder> shown_ = [];
    private readonly Stack<THolder> bin_ = new();
    private readonly List<THolder> leaving_ = [];
    private readonly List<int> gone_ = [];
    private double offset_;
    private float defaultSize_;
    private bool measureDue_;
    private bool refreshing_;

    // Rows asked for before initialisation, which come once it is done.
    private int pendingCount_;

    public bool IsInitialized { get; private set; }

    /// <summary>How far it is scrolled from its start, in reference units.</summary>
    public double ScrollOffset => offset_;

    /// <summary>The views that are bound now.</summary>
    public int VisibleCount => shown_.Count;

    private protected abstract ListParams BaseParams { get; }

    /// <summary>Rows: items of a list, groups of cells of a grid.</summary>
    private protected int RowCount => sizes_.Count;

    private protected UiRect ContentRect => BaseParams.Content!;

    private UiRect View => BaseParams.Viewport.Exists() ? BaseParams.Viewport : UiRect;

    private int Axis => BaseParams.Horizontal ? 0 : 1;

    // The items show in the content's rectangle, which stays in place; the viewport takes the input.
    private double ViewLength => ContentRect.Rect.Size[Axis];

    private double MaxOffset => Math.Max(ContentLength - ViewLength, 0);

    private double ContentLength => Math.Max(sizes_.Total - BaseParams.Spacing, 0);

    /// <summary>
    /// Measures the bound views again after this binding step, and lays out the rows by their new lengths. The
    /// list's start stays where it is.
    /// </summary>
    public void MeasureAgain() => measureDue_ = true;

    string? IValidated.Validate() => BaseParams.Content?.Parent == View
        ? ValidateTemplate()
        : $"its Content must be a child of {View.SceneObject}";

    protected override void OnFirstFrame()
    {
        if (IsInitialized)
            return;
        var problem = (this as IValidated).Validate();
        if (problem is not null || BaseParams.Content is null)
        {
            App.Console.Error($"{this} cannot start: {problem}");
            return;
        }

        defaultSize_ = TemplateLength(Axis);
        HideTemplate();
        IsInitialized = true;
        sizes_.Reset(pendingCount_, defaultSize_ + BaseParams.Spacing);
        OnInitialized();
        Refresh();
    }

    protected override void OnDeactivate()
    {
        IsDragging = false;
        Stop();
    }

    private protected override void OnLayout()
    {
        if (!IsInitialized)
            return;

        Move(Time.RealDelta);
        Refresh();
    }

    /// <summary>Runs once the list is ready for items. The base does nothing.</summary>
    protected virtual void OnInitialized()
    {
    }

    /// <summary>Throws away every row and starts again with this many, from the top.</summary>
    private protected void ResetRows(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!IsInitialized)
        {
            pendingCount_ = count;
            return;
        }

        ReleaseFrom(0);
        sizes_.Reset(count, defaultSize_ + BaseParams.Spacing);
        Stop();
        offset_ = 0;
        Refresh();
    }

    private protected void InsertRows(int index, int count)
    {
        if (index < 0 || index > RowCount || count < 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{this} has {RowCount} rows");
        ReleaseFrom(index);
        sizes_.Insert(index, count, defaultSize_ + BaseParams.Spacing);
        Refresh();
    }

    private protected void RemoveRows(int index, int count)
    {
        if (index < 0 || count < 0 || index > RowCount - count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{this} has {RowCount} rows");
        ReleaseFrom(index);
        sizes_.Remove(index, count);
        offset_ = Math.Min(offset_, MaxOffset);
        Refresh();
    }

    /// <summary>Takes the views of this row and those after it back, for the next pass to bind afresh.</summary>
    private protected void ReleaseFrom(int row)
    {
        if (!IsInitialized)
            throw new InvalidOperationException($"{this} has not finished initialising");

        gone_.Clear();
        foreach (var shownRow in shown_.Keys)
        {
            if (shownRow >= row)
                gone_.Add(shownRow);
        }

        gone_.Sort();
        foreach (var goneRow in gone_)
        {
            var holder = shown_[goneRow];
            shown_.Remove(goneRow);
            ReleaseRow(holder, -1);
            Park(holder);
        }
    }

    private protected abstract THolder CreateRow(int row);

    /// <summary>Fills a new or recycled holder for its row, whose number it carries.</summary>
    private protected abstract void BindRow(THolder holder);

    /// <summary>Before the holder goes to another row, or to the bin when the row is -1.</summary>
    private protected abstract void ReleaseRow(THolder holder, int newRow);

    private protected abstract string? ValidateTemplate();

    private protected abstract float TemplateLength(int axis);

    private protected abstract void HideTemplate();

    private protected abstract int RowOf(int itemIndex);

    /// <summary>Binds the rows that show, recycling the views of those that do not, and places them all.</summary>
    private protected void Refresh()
    {
        // A data source may change the list from inside a binding; the outer pass finishes the work.
        if (refreshing_ || !IsInitialized)
            return;

        refreshing_ = true;
        try
        {
            for (var round = 0; round < kMeasureRounds; round++)
            {
                Bind();
                if (!measureDue_)
                    break;
                measureDue_ = false;
                Measure();
            }

            Place();
        }
        finally
        {
            refreshing_ = false;
        }
    }

    private void Bind()
    {
        var (first, last) = VisibleRows();
        leaving_.Clear();
        gone_.Clear();
        foreach (var row in shown_.Keys)
        {
            if (row < first || row > last)
                gone_.Add(row);
        }

        foreach (var row in gone_)
        {
            leaving_.Add(shown_[row]);
            shown_.Remove(row);
        }

        // The bound is checked at each step, because a binding may change the rows.
        for (var row = first; row <= last && row < RowCount; row++)
        {
            if (shown_.ContainsKey(row))
                continue;

            THolder holder;
            if (leaving_.Count > 0)
            {
                holder = leaving_[^1];
                leaving_.RemoveAt(leaving_.Count - 1);
                ReleaseRow(holder, row);
            }
            else if (!bin_.TryPop(out holder!))
            {
                holder = CreateRow(row);
            }

            shown_[row] = holder;
            holder.ItemIndex = row;
            holder.Root.SceneObject.SetActive(true);
            SetLength(holder.Root, sizes_[row] - BaseParams.Spacing);
            BindRow(holder);
        }

        foreach (var holder in leaving_)
        {
            ReleaseRow(holder, -1);
            Park(holder);
        }

        leaving_.Clear();
    }

    private (int First, int Last) VisibleRows()
    {
        if (RowCount == 0)
            return (0, -1);

        var start = Math.Clamp(offset_, 0, ContentLength);
        var end = Math.Clamp(offset_ + ViewLength, 0, ContentLength);
        var (first, last) = (sizes_.IndexAt(start), sizes_.IndexAt(Math.Max(end - 1e-6, start)));

        // A row whose spacing alone reaches into the view does not show.
        if (first < last && sizes_.Start(first) + sizes_[first] - BaseParams.Spacing <= start)
            first++;
        return (first, last);
    }

    private void Measure()
    {
        foreach (var (row, holder) in shown_)
            sizes_.Set(row, holder.Root.Size[Axis] + BaseParams.Spacing);
    }

    private void Place()
    {
        foreach (var (row, holder) in shown_)
        {
            var root = holder.Root;
            var along = (float)(sizes_.Start(row) - offset_);
            if (Axis == 1)
            {
                (root.AnchorMin, root.AnchorMax, root.Pivot) = (Vector2.UnitY, Vector2.One, new(0.5f, 1));
                root.AnchoredPosition = new(0, -along);
            }
            else
            {
                (root.AnchorMin, root.AnchorMax, root.Pivot) = (Vector2.Zero, Vector2.UnitY, new(0, 0.5f));
                root.AnchoredPosition = new(along, 0);
            }
        }
    }

    private void SetLength(UiRect root, float length) =>
        root.SizeDelta = Axis == 1 ? new(0, length) : new(length, 0);

    private void Park(THolder holder)
    {
        holder.Root.SceneObject.SetActive(false);
        bin_.Push(holder);
    }
}
