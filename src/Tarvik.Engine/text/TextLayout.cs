using SkiaSharp;

namespace Tarvik.Engine;

/// <summary>Lines of text placed in a box and ready to draw. Its x counts from the box's left edge.</summary>
internal sealed class TextLayout : IDisposable
{
    private readonly ShapedText text_;
    private readonly TextLines lines_;
    private readonly (Color? Color, SKTextBlob Glyphs)[] blobs_;
    private readonly float firstLineLeft_;
    private readonly SKRect bounds_;

    /// <summary>The lines are set at their own size in a box that is larger by as much as they are to shrink.</summary>
    /// <param name="text">The glyphs.</param>
    /// <param name="lines">Their lines.</param>
    /// <param name="box">The size of the box.</param>
    /// <param name="scale">By how much the lines shrink.</param>
    /// <param name="alignment">Where they gather, from (0, 0) at the top left to (1, 1).</param>
    public TextLayout(ShapedText text, TextLines lines, Vector2 box, float scale, Vector2 alignment)
    {
        (text_, lines_, Scale) = (text, lines, scale);
        var room = box / scale;
        var top = (room.Y - lines.Size.Y) * alignment.Y;
        firstLineLeft_ = (room.X - lines.Lines[0].Width) * alignment.X;
        FirstLine = (top * scale, lines.Lines[0].FontSize * TextLines.kLineHeight * scale);

        List<(Glyph Glyph, SKPoint Place)> placed = [];
        foreach (var line in lines.Lines)
        {
            var pen = new Vector2((room.X - line.Width) * alignment.X, top + line.FontSize * TextLines.kAscent);
            for (var i = line.Start; i < line.End; i++)
            {
                var glyph = text.Glyphs[i];
                placed.Add((glyph, new SKPoint(pen.X + glyph.Offset.X, pen.Y + glyph.Offset.Y)));
                pen.X += glyph.Advance;
            }

            top += line.FontSize * TextLines.kLineHeight;
        }

        blobs_ = [.. placed.GroupBy(each => each.Glyph.Style.Color).Select(same => (same.Key, MakeBlob(same)))];
        bounds_ = blobs_.Length == 0 ? SKRect.Empty : blobs_.Select(each => each.Glyphs.Bounds).Aggregate(SKRect.Union);
    }

    public float Scale { get; }

    public Vector2 Size => lines_.Size * Scale;

    /// <summary>How far below the box's top it begins, and how high it is.</summary>
    public (float Top, float Height) FirstLine { get; }

    /// <summary>Where the caret stands in the first line when it is before that index of the text.</summary>
    public float XOf(int index)
    {
        var x = firstLineLeft_;
        for (var i = 0; i < lines_.Lines[0].End && text_.Glyphs[i].Index < index; i++)
            x += text_.Glyphs[i].Advance;
        return x * Scale;
    }

    /// <summary>The index of the text at which the caret is nearest to that x of the first line.</summary>
    public int IndexAt(float x)
    {
        var pen = firstLineLeft_;
        foreach (var glyph in text_.Glyphs.Take(lines_.Lines[0].End))
        {
            if (glyph.Advance > 0 && x / Scale < pen + glyph.Advance / 2)
                return glyph.Index;
            pen += glyph.Advance;
        }

        return text_.Text.Length;
    }

    /// <summary>The matrix has its origin at the box's top left. A tag's colour fades with the rest.</summary>
    public void Draw(Painter painter, in Matrix3x2 toScreen, Color color, Color tint)
    {
        foreach (var (own, glyphs) in blobs_)
        {
            var shown = own is { } tagged ? tagged with { A = tagged.A * color.A } : color;
            painter.DrawGlyphs(glyphs, Matrix3x2.CreateScale(Scale) * toScreen, shown * tint);
        }
    }

    public void DrawOutline(Painter painter, in Matrix3x2 toScreen, Color color, float width)
    {
        foreach (var (_, glyphs) in blobs_)
            painter.DrawGlyphs(glyphs, Matrix3x2.CreateScale(Scale) * toScreen, color, width);
    }

    /// <summary>Draws what follows apart until the painter's layer ends, with room for an outline that wide.</summary>
    public void BeginLayer(Painter painter, in Matrix3x2 toScreen, float strength, float outlineWidth)
    {
        var room = outlineWidth + 1;
        painter.BeginLayer(SKRect.Inflate(bounds_, room, room), Matrix3x2.CreateScale(Scale) * toScreen, strength);
    }

    public void Dispose()
    {
        foreach (var (_, glyphs) in blobs_)
            glyphs.Dispose();
    }

    private static SKTextBlob MakeBlob(IEnumerable<(Glyph Glyph, SKPoint Place)> placed)
    {
        using var builder = new SKTextBlobBuilder();
        foreach (var run in placed.GroupBy(each => (each.Glyph.Face, each.Glyph.Style)))
        {
            // Unhinted and between pixels, so that a text keeps its shape as it moves and scales.
            using var font = new SKFont(run.Key.Face.Typeface, run.Key.Style.Size)
            {
                Embolden = run.Key.Style.Bold && !run.Key.Face.Typeface.IsBold,
                Hinting = SKFontHinting.None,
                Subpixel = true,
            };
            builder.AddPositionedRun([.. run.Select(each => each.Glyph.Id)], font, [.. run.Select(each => each.Place)]);
        }

        return builder.Build()!;
    }
}
