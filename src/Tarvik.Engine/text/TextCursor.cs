namespace Tarvik.Engine;

/// <summary>The caret and selection of a field's label, and how far its line is slid to keep them in view.</summary>
internal sealed class TextCursor
{
    // In line heights.
    private const float kCaretWidth = 0.06f;

    private static readonly Color selection_ = new(0.25f, 0.55f, 1, 0.35f);

    public bool IsEditing { get; set; }

    public bool IsCaretLit { get; set; }

    public int Caret { get; set; }

    public int Anchor { get; set; }

    /// <summary>The x of the layout that is at the label's left edge.</summary>
    public float Slide { get; private set; }

    public void Follow(TextLayout layout, float width)
    {
        var room = width - kCaretWidth * layout.FirstLine.Height;
        var (least, most) = (Math.Min(layout.XOf(0), 0), Math.Max(layout.XOf(int.MaxValue) - room, 0));
        var caret = layout.XOf(Caret);
        Slide = IsEditing ? Math.Max(Math.Min(Math.Max(Math.Min(Slide, caret), caret - room), most), least) : least;
    }

    /// <summary>The matrix has its origin at the top left of the layout's box.</summary>
    public void Draw(Painter painter, TextLayout layout, in Matrix3x2 toScreen, Color color, Color tint)
    {
        if (!IsEditing)
            return;

        var (top, height) = layout.FirstLine;
        var (from, to) = (layout.XOf(Math.Min(Caret, Anchor)), layout.XOf(Math.Max(Caret, Anchor)));
        if (Caret != Anchor)
            painter.Fill(new Rect(from, -top - height, to - from, height), toScreen, selection_ * tint);
        else if (IsCaretLit)
            painter.Fill(new Rect(from, -top - height, kCaretWidth * height, height), toScreen, color * tint);
    }
}
