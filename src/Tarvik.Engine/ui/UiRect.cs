namespace Tarvik.Engine;

/// <summary>
/// The transform of a UI object: a rectangle that is held by two anchors in its parent's.
/// With the anchors together it has a size of its own; with them apart it stretches with the parent.
/// </summary>
public sealed partial class UiRect : Transform
{
    private Vector2 anchorMin_ = new(0.5f);
    private Vector2 anchorMax_ = new(0.5f);
    private Vector2 pivot_ = new(0.5f);
    private Vector2 sizeDelta_ = new(100);
    private Rect rect_;

    internal UiRect()
    {
    }

    /// <summary>The lower left anchor, from (0, 0) at the parent's lower left to (1, 1) at its upper right.</summary>
    [Authored]
    public Vector2 AnchorMin { get => anchorMin_; set => Set(ref anchorMin_, value); }

    [Authored]
    public Vector2 AnchorMax { get => anchorMax_; set => Set(ref anchorMax_, value); }

    /// <summary>The point of the rectangle that is its position, about which it turns and scales.</summary>
    [Authored]
    public Vector2 Pivot { get => pivot_; set => Set(ref pivot_, value); }

    /// <summary>Its size beyond the distance between the anchors.</summary>
    [Authored]
    public Vector2 SizeDelta { get => sizeDelta_; set => Set(ref sizeDelta_, value); }

    /// <summary>From the anchors to the pivot.</summary>
    public Vector2 AnchoredPosition
    {
        get => Offset.AsVector2();
        set => Offset = new Vector3(value, Offset.Z);
    }

    /// <summary>From the lower left anchor to the lower left corner. Setting it leaves the opposite corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper right anchor to the upper right corner.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + SizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in its own space. Its size is never negative.</summary>
    public Rect Rect
    {
        get
        {
            Freshen();
            return rect_;
        }
    }

    /// <summary>Its actual size. Setting it leaves the anchors and the pivot.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    private protected override Vector3 Anchor =>
        new(ParentRect.Min + ParentRect.Size * Vector2.Lerp(anchorMin_, anchorMax_, pivot_), 0);

    private Rect ParentRect => (Parent as UiRect)?.Rect ?? default;

    private Vector2 AnchorSpan => ParentRect.Size * (anchorMax_ - anchorMin_);

    /// <summary>Makes an empty, active UI object under the parent, or at the top of the current scene.</summary>
    public static UiRect Create(string name, Transform? parent = null)
    {
        var rect = (UiRect)new SceneObject(name, App.Current.Scenes.Current, isUi: true).Transform;
        rect.SetParent(parent, keepWorldPlacement: false);
        return rect;
    }

    /// <summary>Makes it cover its parent, whatever size that takes.</summary>
    public void Stretch()
    {
        (AnchorMin, AnchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(default, default);
    }

    private protected override void OnFreshened()
    {
        var size = Vector2.MaxNumber(sizeDelta_ + AnchorSpan, Vector2.Zero);
        rect_ = new Rect(0 - size.X * pivot_.X, 0 - size.Y * pivot_.Y, size.X, size.Y);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    private void Set(ref Vector2 stored, Vector2 value)
    {
        if (value == stored)
            return;
        stored = value;
        MarkStale();
    }
}
