namespace Tarvik.Engine;

/// <summary>Moves its content by drag, fling and wheel, in real time. While disabled it takes no input.</summary>
public sealed class ScrollView : UiComponent, IPointerDrag, IPointerWheel, IValidated
{
    private const int kX = 0, kY = 1;
    private const float kWheelDistance = 120;

    // Less than this is rounding error, which must not keep the content moving.
    private const float kSlack = 0.01f;

    private readonly ScrollAxis[] axes_ = [new(), new()];
    private Vector2 lastDragPoint_;

    /// <summary>A child of the viewport.</summary>
    [Authored]
    public UiRect? Content { get; set; }

    /// <summary>Where the content shows; none for its own rectangle. A <see cref="RectClip"/> hides the rest.</summary>
    [Authored]
    public UiRect? Viewport { get; set; }

    [Authored]
    public bool Horizontal { get; set; }

    [Authored]
    public bool Vertical { get; set; } = true;

    /// <summary>0 when the content's left edge shows, and 1 when its right edge does.</summary>
    public float HorizontalPosition { get => PositionOn(kX); set => SetPosition(kX, value); }

    /// <summary>0 when the content's bottom edge shows, and 1 when its top edge does.</summary>
    public float VerticalPosition { get => PositionOn(kY); set => SetPosition(kY, value); }

    public bool IsDragging { get; private set; }

    private UiRect View => Viewport.Exists() ? Viewport : UiRect;

    void IPointerDrag.OnGrab(PointerEvent eventData) => Stop();

    /// <summary>A drag across its one axis is left to a scroll view around it, if there is one.</summary>
    bool IPointerDrag.TakesDrag(PointerEvent eventData)
    {
        var way = Vector2.Abs(eventData.Position - eventData.PressPosition);
        return !IsDragging && (Scrolls(way.X > way.Y ? kX : kY) || !IsInAnother());
    }

    void IPointerDrag.OnDragStart(PointerEvent eventData) =>
        IsDragging = View.TryScreenToLocal(eventData.PressPosition, eventData.Camera, out lastDragPoint_);

    void IPointerDrag.OnDrag(PointerEvent eventData)
    {
        if (!IsDragging || !View.TryScreenToLocal(eventData.Position, eventData.Camera, out var point))
            return;

        for (var axis = kX; axis <= kY; axis++)
        {
            if (Scrolls(axis) && Measure(axis) is var (offset, range))
                Move(axis, axes_[axis].Drag(offset, range, lastDragPoint_[axis] - point[axis]));
        }

        lastDragPoint_ = point;
    }

    void IPointerDrag.OnDragEnd(PointerEvent eventData) => IsDragging = false;

    void IPointerWheel.OnWheel(PointerEvent eventData)
    {
        // Most wheels turn only up and down, so that also moves a view that scrolls only sideways.
        var notches = Vertical ? eventData.Wheel : new Vector2(eventData.Wheel.X - eventData.Wheel.Y, 0);
        for (var axis = kX; axis <= kY; axis++)
        {
            if (Scrolls(axis) && Measure(axis) is var (offset, range))
                axes_[axis].Glide(offset, range, notches[axis] * kWheelDistance);
        }
    }

    string? IValidated.Validate() =>
        Content?.Parent == View ? null : $"its Content must be a child of {View.SceneObject}";

    protected override void OnDeactivate()
    {
        IsDragging = false;
        Stop();
    }

    private protected override void OnLayout()
    {
        for (var axis = kX; axis <= kY; axis++)
        {
            if (IsDragging)
                axes_[axis].Hold(Time.RealDelta);
            else if (Scrolls(axis) && Measure(axis) is var (offset, range))
                Move(axis, axes_[axis].Coast(offset, range, Time.RealDelta));
        }
    }

    private bool Scrolls(int axis) => axis == kX ? Horizontal : Vertical;

    private bool IsInAnother()
    {
        for (var node = Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.SceneObject.GetComponent<ScrollView>() is { IsRunning: true })
                return true;
        }

        return false;
    }

    private void Stop()
    {
        foreach (var axis in axes_)
            axis.Stop();
    }

    /// <summary>How far the view's lower or left edge is past the content's. Short content rests top left.</summary>
    private (double Offset, ScrollRange Range)? Measure(int axis)
    {
        if (!Content.Exists())
            return null;

        // Rows that were just added count at once, for a caller that goes on to scroll to them.
        Content.SceneObject.GetComponent<GridLayout>()?.Arrange();

        var scale = Content.LocalScale[axis];
        var hidden = Content.Size[axis] * scale - View.Size[axis];
        var range = axis == kX ? new ScrollRange(0, Math.Max(hidden, 0)) : new ScrollRange(Math.Min(hidden, 0), hidden);
        double offset = View.Rect.Min[axis] - Content.LocalPosition[axis] - Content.Rect.Min[axis] * scale;
        if (!double.IsFinite(offset + hidden))
            return null;
        return (Math.Abs(offset - range.Nearest(offset)) < kSlack ? range.Nearest(offset) : offset, range);
    }

    private void Move(int axis, double distance) =>
        Content!.AnchoredPosition -= (axis == kX ? Vector2.UnitX : Vector2.UnitY) * (float)distance;

    private float PositionOn(int axis) =>
        Measure(axis) is (var offset, { Max: > kSlack and var hidden })
            ? Fraction.Clamp((float)(offset / hidden))
            : axis == kX ? 0 : 1;

    private void SetPosition(int axis, float position)
    {
        axes_[axis].Stop();
        if (Measure(axis) is var (offset, range))
            Move(axis, double.Lerp(range.Min, range.Max, Fraction.Clamp(position)) - offset);
    }
}
