namespace Tarvik.Engine;

/// <summary>A number between two bounds, left to right. Without a handle it is a bar that takes no input.</summary>
public sealed class Slider : Widget, IPointerDrag
{
    // As it was set, so that the bounds may be set after it.
    [Authored("Value")]
    private float value_;

    // From the handle's centre to where it was taken, so that it does not jump.
    private float grip_;

    public event Action<float>? ValueChanged;

    [Authored]
    public float Min { get; set; }

    [Authored]
    public float Max { get; set; } = 1;

    /// <summary>Stretched from the left of its parent as far as the value goes.</summary>
    [Authored]
    public UiRect? Fill { get; set; }

    /// <summary>Anchored at the value's place across its parent.</summary>
    [Authored]
    public UiRect? Handle { get; set; }

    public float Value
    {
        get => Confine(value_);
        set
        {
            var before = Value;
            value_ = Confine(value);
            if (value_ != before)
                ValueChanged?.Invoke(value_);
        }
    }

    private protected override bool IsControl => Handle.Exists();

    private float Part => Fraction.Clamp((Value - Min) / (Max - Min));

    /// <summary>A drag along it, that is. One across it is left to the scroll view that it may be in.</summary>
    bool IPointerDrag.TakesDrag(PointerEvent eventData) =>
        IsControl && IsUsable && Vector2.Abs(eventData.Position - eventData.PressPosition) is var way && way.X >= way.Y;

    void IPointerDrag.OnDrag(PointerEvent eventData)
    {
        if (IsUsable && PartUnder(eventData) is { } part)
            Value = float.Lerp(Min, Max, part - grip_);
    }

    private protected override void OnPress(PointerEvent eventData)
    {
        if (PartUnder(eventData) is not { } part)
            return;

        var isOnHandle = Handle!.ContainsScreenPoint(eventData.Position, eventData.Camera);
        grip_ = isOnHandle ? part - Part : 0;
        if (!isOnHandle)
            Value = float.Lerp(Min, Max, part);
    }

    private protected override void OnLayout()
    {
        base.OnLayout();
        Fill?.AnchorMax = Fill.AnchorMax with { X = Part };
        Handle?.AnchorMin = Handle.AnchorMin with { X = Part };
        Handle?.AnchorMax = Handle.AnchorMax with { X = Part };
    }

    private float Confine(float value) => value > Min ? MathF.Min(value, MathF.Max(Min, Max)) : Min;

    private float? PartUnder(PointerEvent eventData) =>
        Handle?.Parent is UiRect { Rect: { Width: > 0 } area } track
        && track.TryScreenToLocal(eventData.Position, eventData.Camera, out var local)
            ? (local.X - area.X) / area.Width
            : null;
}
