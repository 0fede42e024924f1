using System.Diagnostics.CodeAnalysis;

namespace Tarvik.Engine;

/// <summary>Where in its rectangle a text gathers.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>A text in a rectangle. It is shaped when its content changes, and laid out when its room does.</summary>
public abstract class TextGraphic : Graphic
{
    public const float kMaxFontSize = 1000;

    // Enough halvings to find the size to a fraction of a unit.
    private const int kFitSteps = 8;

    private ShapedText? shaped_;
    private TextLayout? layout_;
    private TextCursor? cursor_;
    private bool showsTags_;

    private protected TextGraphic() => TakesHits = false;

    /// <summary>None counts as empty.</summary>
    [Authored]
    [AllowNull]
    public string Text { get; set => Reshape(ref field, value ?? ""); } = "";

    [Authored]
    public float FontSize { get; set => Reshape(ref field, CheckSize(value)); } = 32;

    [Authored]
    public bool Bold { get; set => Reshape(ref field, value); }

    [Authored]
    public TextAlignment Alignment { get; set => Rearrange(ref field, value); } = TextAlignment.Center;

    /// <summary>It breaks into lines at the rectangle's width. What does not fit is drawn all the same.</summary>
    [Authored]
    public bool Wraps { get; set => Rearrange(ref field, value); } = true;

    /// <summary>It shrinks, to no less than <see cref="MinFontSize"/>, until it fits with its words whole.</summary>
    [Authored]
    public bool BestFit { get; set => Rearrange(ref field, value); }

    [Authored]
    public float MinFontSize { get; set => Rearrange(ref field, CheckSize(value)); } = 12;

    /// <summary>How far the outline reaches beyond the letters; 0 for none.</summary>
    [Authored]
    public float OutlineWidth { get; set; }

    [Authored]
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The room that its lines take up as it is now laid out.</summary>
    public Vector2 TextSize => Layout.Size;

    /// <summary>The font size after best fit.</summary>
    public float ShownFontSize => FontSize * Layout.Scale;

    private protected abstract bool HasMarkup { get; }

    private TextLayout Layout
    {
        get
        {
            NoticeResize();
            return layout_ ??= Arrange();
        }
    }

    public sealed override void SetLayoutDirty()
    {
        layout_?.Dispose();
        layout_ = null;
    }

    protected override void OnDestroyed() => SetLayoutDirty();

    /// <summary>Makes it the label of an input field: one line, which slides within the rectangle.</summary>
    internal void ShowLine(string text, TextCursor cursor)
    {
        (Text, Wraps, cursor_) = (text, false, cursor);
        Reshape(ref showsTags_, cursor.IsEditing);
    }

    /// <summary>The index of the text at a local x of its first line.</summary>
    internal int IndexAt(float x) =>
        HasMarkup && !showsTags_ ? Text.Length : Layout.IndexAt(x - UiRect.Rect.X + (cursor_?.Slide ?? 0));

    internal sealed override void Draw(Painter painter, in Matrix3x2 toScreen, Color tint)
    {
        var (layout, area) = (Layout, UiRect.Rect);
        cursor_?.Follow(layout, area.Width);
        var fromTopLeft = Matrix3x2.CreateTranslation(area.X - (cursor_?.Slide ?? 0), area.Max.Y) * toScreen;
        if (cursor_ is not null)
        {
            painter.BeginClip(area, toScreen);
            cursor_.Draw(painter, layout, fromTopLeft, Color, tint);
        }

        if (OutlineWidth > 0)
            DrawOutlined(painter, layout, fromTopLeft, tint);
        else
            layout.Draw(painter, fromTopLeft, Color, tint);

        if (cursor_ is not null)
            painter.EndClip();
    }

    // Letters that can be seen through would show the outline under them: the two are drawn apart, whole, and then
    // laid down together at their strength.
    private void DrawOutlined(Painter painter, TextLayout layout, in Matrix3x2 fromTopLeft, Color tint)
    {
        var strength = tint.A * Color.A;
        var (color, whole) = (Color, tint);
        if (strength < 1)
        {
            layout.BeginLayer(painter, fromTopLeft, strength, OutlineWidth);
            (color, whole) = (Color with { A = 1 }, tint with { A = 1 });
        }

        layout.DrawOutline(painter, fromTopLeft, OutlineColor * whole, OutlineWidth);
        layout.Draw(painter, fromTopLeft, color, whole);
        if (strength < 1)
            painter.EndLayer();
    }

    private static float CheckSize(float size) =>
        size is > 0 and <= kMaxFontSize
            ? size
            : throw new ArgumentException($"A font size must be above 0 and at most {kMaxFontSize}.");

    private TextLayout Arrange()
    {
        var style = new TextStyle(FontSize, Bold);
        shaped_ ??= new(HasMarkup && !showsTags_ ? Markup.Read(Text, style) : StyledText.Plain(Text, style));

        var scale = BestFit ? LargestScale(shaped_) : 1;
        var (row, column) = Math.DivRem((int)Alignment, 3);
        return new TextLayout(shaped_, Break(shaped_, scale), UiRect.Size, scale, new Vector2(column, row) / 2);
    }

    private TextLines Break(ShapedText text, float scale) =>
        new(text, Wraps && UiRect.Size.X > 0 ? UiRect.Size.X / scale : float.PositiveInfinity, FontSize);

    private float LargestScale(ShapedText text)
    {
        if (Fits(1))
            return 1;

        var (fitting, tooLarge) = (Math.Min(MinFontSize / FontSize, 1), 1f);
        for (var i = 0; i < kFitSteps; i++)
        {
            var middle = (fitting + tooLarge) / 2;
            (fitting, tooLarge) = Fits(middle) ? (middle, tooLarge) : (fitting, middle);
        }

        return fitting;

        bool Fits(float scale) =>
            Break(text, scale) is { SplitsWords: false } lines
            && Vector2.LessThanOrEqualAll(lines.Size * scale, UiRect.Size);
    }

    private void Reshape<T>(ref T stored, T value)
    {
        if (Rearrange(ref stored, value))
            shaped_ = null;
    }

    private bool Rearrange<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return false;
        stored = value;
        SetLayoutDirty();
        return true;
    }
}

/// <summary>A text that shows every character as it is.</summary>
public sealed class PlainText : TextGraphic
{
    private protected override bool HasMarkup => false;
}

/// <summary>A text with the tags &lt;b&gt;, &lt;color=red&gt; or &lt;color=#ff8040&gt;, and &lt;size=40&gt;.</summary>
public sealed class RichText : TextGraphic
{
    private protected override bool HasMarkup => true;
}
