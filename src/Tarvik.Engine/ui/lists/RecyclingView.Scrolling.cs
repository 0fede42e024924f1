namespace Tarvik.Engine;

/// <summary>How the list moves: by drag, fling and wheel, and by jumps and glides to an item, in real time.</summary>
public abstract partial class RecyclingView<THolder>
{
    private const float kWheelDistance = 120;

    private readonly ScrollAxis axis_ = new();
    private Vector2 lastDragPoint_;
    private (double From, double To, float Seconds, float Elapsed)? glide_;
    private Func<float, bool>? onProgress_;
    private Action? onDone_;

    /// <summary>Whether the player is dragging it now.</summary>
    public bool IsDragging { get; private set; }

    void IPointerDrag.OnGrab(PointerEvent eventData) => Stop();

    bool IPointerDrag.TakesDrag(PointerEvent eventData)
    {
        var way = Vector2.Abs(eventData.Position - eventData.PressPosition);
        return (way.X > way.Y ? 0 : 1) == Axis;
    }

    void IPointerDrag.OnDragStart(PointerEvent eventData) =>
        IsDragging = View.TryScreenToLocal(eventData.PressPosition, eventData.Camera, out lastDragPoint_);

    void IPointerDrag.OnDrag(PointerEvent eventData)
    {
        if (!IsDragging || !View.TryScreenToLocal(eventData.Position, eventData.Camera, out var point))
            return;

        var moved = Axis == 0 ? lastDragPoint_.X - point.X : point.Y - lastDragPoint_.Y;
        lastDragPoint_ = point;
        MoveTo(offset_ + axis_.Drag(offset_, new(0, MaxOffset), moved));
    }

    void IPointerDrag.OnDragEnd(PointerEvent eventData) => IsDragging = false;

    void IPointerWheel.OnWheel(PointerEvent eventData)
    {
        (glide_, onProgress_, onDone_) = (null, null, null);
        var notches = Axis == 0 ? eventData.Wheel.X - eventData.Wheel.Y : -eventData.Wheel.Y;
        axis_.Glide(offset_, new(0, MaxOffset), notches * kWheelDistance);
    }

    /// <summary>Jumps so that the item's point at the pivot, from 0 at its start to 1 at its end, lies at that
    /// fraction of the view from the view's start.</summary>
    public virtual void ScrollTo(
        int itemIndex, float normalizedOffsetFromViewportStart = 0, float normalizedPositionOfItemPivotToUse = 0)
    {
        Stop();
        MoveTo(OffsetOf(itemIndex, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivotToUse));
        Refresh();
    }

    /// <summary>
    /// Glides there over real seconds. It does not start while another glide runs, unless told to override it.
    /// A drag ends it. The progress callback may end it early by answering false.
    /// </summary>
    public bool SmoothScrollTo(int itemIndex, float duration, float normalizedOffsetFromViewportStart = 0,
        float normalizedPositionOfItemPivotToUse = 0, Func<float, bool>? onProgress = null, Action? onDone = null,
        bool overrideCurrentScrollingAnimation = false)
    {
        if (glide_ is not null && !overrideCurrentScrollingAnimation)
            return false;

        var to = OffsetOf(itemIndex, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivotToUse);
        Stop();
        glide_ = (offset_, to, Math.Max(duration, 0), 0);
        (onProgress_, onDone_) = (onProgress, onDone);
        return true;
    }

    /// <summary>One frame's motion: held under a drag, along a glide, or coasting.</summary>
    private void Move(float seconds)
    {
        if (IsDragging)
        {
            axis_.Hold(seconds);
        }
        else if (glide_ is var (from, to, length, elapsed))
        {
            elapsed += seconds;
            var progress = length <= 0 ? 1 : Math.Min(elapsed / length, 1);
            glide_ = (from, to, length, elapsed);
            MoveTo(double.Lerp(from, to, 1 - ((1 - progress) * (1 - progress))));
            var goesOn = onProgress_?.Invoke(progress) ?? true;
            if (progress >= 1 || !goesOn)
            {
                var done = onDone_;
                (glide_, onProgress_, onDone_) = (null, null, null);
                done?.Invoke();
            }
        }
        else
        {
            MoveTo(offset_ + axis_.Coast(offset_, new(0, MaxOffset), seconds));
        }
    }

    private double OffsetOf(int itemIndex, float fromViewStart, float pivot)
    {
        var row = RowOf(itemIndex);
        if (row < 0 || row >= RowCount)
            throw new ArgumentOutOfRangeException(nameof(itemIndex), itemIndex, $"{this} has {RowCount} rows");

        var start = sizes_.Start(row) + (pivot * (sizes_[row] - BaseParams.Spacing));
        return Math.Clamp(start - (fromViewStart * ViewLength), 0, MaxOffset);
    }

    private void Stop()
    {
        axis_.Stop();
        (glide_, onProgress_, onDone_) = (null, null, null);
    }

    private void MoveTo(double offset)
    {
        if (double.IsFinite(offset))
            offset_ = offset;
    }
}
