using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Tarvik.Engine;

/// <summary>A glyph of a face, and the index in the text at which the characters that it stands for begin.</summary>
internal readonly record struct Glyph(
    FontFace Face, ushort Id, TextStyle Style, int Index, float Advance, Vector2 Offset);

/// <summary>A text as one long line of glyphs, from left to right.</summary>
internal sealed class ShapedText
{
    private const char kInvisible = '\u200b';

    // The caret has to stand between any two letters.
    private static readonly Feature[] features_ = [Feature.Parse("-liga")];

    private readonly List<Glyph> glyphs_ = [];

    public ShapedText(StyledText styled)
    {
        Text = styled.Text;
        var visible = string.Concat(Text.Select(unit => unit == '\t' ? ' ' : char.IsControl(unit) ? kInvisible : unit));

        // Each run of one face and one style is shaped by itself.
        using var buffer = new Buffer();
        FontFace? face = null;
        var (start, index) = (0, 0);
        foreach (var character in visible.EnumerateRunes())
        {
            var style = styled.Styles[index];
            var own = face is not null && Clings(character) ? face : FontFace.For(character, style.Bold);
            if (face is not null && (own != face || style != styled.Styles[start]))
            {
                Shape(buffer, visible, start, index, face, styled.Styles[start]);
                start = index;
            }

            face = own;
            index += character.Utf16SequenceLength;
        }

        if (face is not null)
            Shape(buffer, visible, start, index, face, styled.Styles[start]);
    }

    public string Text { get; }

    public IReadOnlyList<Glyph> Glyphs => glyphs_;

    /// <summary>Accents, joiners and the like go with the character before them.</summary>
    private static bool Clings(Rune character) =>
        Rune.GetUnicodeCategory(character) is UnicodeCategory.NonSpacingMark or UnicodeCategory.Format;

    private void Shape(Buffer buffer, string text, int start, int end, FontFace face, TextStyle style)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, end - start);
        buffer.Direction = Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer, features_);

        var scale = style.Size / FontFace.kUnitsPerEm;
        var glyphs = buffer.GetGlyphInfoSpan();
        var places = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < glyphs.Length; i++)
        {
            var offset = new Vector2(places[i].XOffset, -places[i].YOffset) * scale;
            glyphs_.Add(new Glyph(
                face, (ushort)glyphs[i].Codepoint, style, (int)glyphs[i].Cluster, places[i].XAdvance * scale, offset));
        }
    }
}
