namespace Tarvik.Engine;

/// <summary>The glyphs from Start up to End. Its width leaves out trailing blanks; its size is the largest.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float FontSize);

/// <summary>Shaped text broken into lines: at line feeds, after blanks and hyphens, and between ideographs.</summary>
internal sealed class TextLines
{
    // The same for every font, so that a line does not move when its language changes.
    public const float kLineHeight = 1.25f, kAscent = 0.98f;

    private const string kNeverFirst = "，。、！？：；）》」』】”’…,.!?:;)%";
    private const string kNeverLast = "（《「『【“‘(";

    private readonly ShapedText text_;
    private readonly float emptySize_;
    private readonly List<TextLine> lines_ = [];

    public TextLines(ShapedText text, float width, float fontSize)
    {
        (text_, emptySize_) = (text, fontSize);
        var (start, lastBreak, used) = (0, 0, 0f);
        for (var i = 0; i < text.Glyphs.Count; i++)
        {
            if (CanBreakBefore(i))
                lastBreak = i;
            used += text.Glyphs[i].Advance;

            var isFeed = CharAt(i) == '\n';
            if (!isFeed && (used <= width || char.IsWhiteSpace(CharAt(i)) || i == start || !StartsCharacter(i)))
                continue;

            SplitsWords |= !isFeed && lastBreak <= start;
            var end = isFeed ? i + 1 : lastBreak > start ? lastBreak : i;
            Add(start, end);
            (start, i, used) = (end, end - 1, 0);
        }

        Add(start, text.Glyphs.Count);
    }

    /// <summary>At least one, even for no text.</summary>
    public IReadOnlyList<TextLine> Lines => lines_;

    public Vector2 Size { get; private set; }

    /// <summary>A word was too long for a line of its own.</summary>
    public bool SplitsWords { get; }

    private static bool IsIdeograph(char unit) =>
        unit is (>= '\u2e80' and <= '\u9fff') or (>= '\uf900' and <= '\ufaff') or (>= '\uff00' and <= '\uffef')
            or (>= '\ud840' and <= '\ud8bf');

    private char CharAt(int glyph) => text_.Text[text_.Glyphs[glyph].Index];

    private bool StartsCharacter(int glyph) => text_.Glyphs[glyph].Index != text_.Glyphs[glyph - 1].Index;

    private bool CanBreakBefore(int glyph)
    {
        if (glyph == 0 || !StartsCharacter(glyph))
            return false;

        var (before, after) = (CharAt(glyph - 1), CharAt(glyph));
        return !char.IsWhiteSpace(after) && !kNeverFirst.Contains(after) && !kNeverLast.Contains(before)
            && (before is ' ' or '\t' || (before == '-' && char.IsLetter(after))
                || IsIdeograph(before) || IsIdeograph(after));
    }

    private void Add(int start, int end)
    {
        var (pen, width, fontSize) = (0f, 0f, start == end ? emptySize_ : 0);
        for (var i = start; i < end; i++)
        {
            pen += text_.Glyphs[i].Advance;
            width = char.IsWhiteSpace(CharAt(i)) ? width : pen;
            fontSize = Math.Max(fontSize, text_.Glyphs[i].Style.Size);
        }

        lines_.Add(new TextLine(start, end, width, fontSize));
        Size = new Vector2(Math.Max(Size.X, width), Size.Y + fontSize * kLineHeight);
    }
}
