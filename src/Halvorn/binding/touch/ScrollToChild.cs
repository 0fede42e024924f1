using System.Numerics;

namespace Tarvik;

/// <summary>Scrolls its scroll view so that a child comes to the middle of the view.</summary>
[OnePerObject]
[Needs(typeof(ScrollView))]
public sealed class ScrollToChild : ScriptComponent
{
    private const int kX = 0, kY = 1;

    /// <summary>By default the one on its object.</summary>
    [Authored]
    public ScrollView? ScrollRect;

    /// <summary>Seconds that each scroll takes.</summary>
    [Authored]
    public float Duration = 0.5f;

    private UiRect? child_;
    private Tween? horizontalTweener_;
    private Tween? verticalTweener_;

    /// <summary>The child last asked for. Setting it scrolls to it, even when it is the same one.</summary>
    public UiRect? Child
    {
        get => child_;
        set
        {
            child_ = value;
            if (value.Exists())
                ScrollToCenter(value);
        }
    }

    public void ScrollToCenter(UiRect child)
    {
        var view = ScrollRect ??= SceneObject.GetComponent<ScrollView>()!;
        if (view.Horizontal)
        {
            horizontalTweener_?.Kill();
            horizontalTweener_ = Centre(view, child, kX) ?? horizontalTweener_;
        }

        if (view.Vertical)
        {
            verticalTweener_?.Kill();
            verticalTweener_ = Centre(view, child, kY) ?? verticalTweener_;
        }
    }

    protected override void OnDestroyed()
    {
        horizontalTweener_?.Kill();
        verticalTweener_?.Kill();
        (horizontalTweener_, verticalTweener_) = (null, null);
    }

    private static Vector2 Centre(Bounds box) => new(box.Center.X, box.Center.Y);

    /// <summary>Starts the tween of one axis, or leaves the axis alone when nothing is hidden along it.</summary>
    private Tween? Centre(ScrollView scroll, UiRect child, int axis)
    {
        var view = scroll.Viewport.Exists() ? scroll.Viewport : scroll.UiRect;
        var offset = view.Rect.Center[axis] - Centre(child.BoundsIn(view))[axis];
        var content = scroll.Content.Exists() ? scroll.Content.BoundsIn(view).Size[axis] : 0;
        var hidden = content - view.Rect.Size[axis];
        if (hidden <= 0)
            return null;

        var position = axis == kX ? scroll.HorizontalPosition : scroll.VerticalPosition;
        var target = Math.Clamp(position - offset / hidden, 0, 1);
        return axis == kX
            ? App.Tweens.Value(() => scroll.HorizontalPosition, x => scroll.HorizontalPosition = x, target, Duration)
            : App.Tweens.Value(() => scroll.VerticalPosition, y => scroll.VerticalPosition = y, target, Duration);
    }
}
