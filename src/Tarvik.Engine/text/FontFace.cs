using System.Collections.Concurrent;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tarvik.Engine;

/// <summary>One of the system's fonts. Faces never change and are slow to open, so all apps share them.</summary>
internal sealed class FontFace
{
    /// <summary>The units of an em in which <see cref="Shaper"/> measures.</summary>
    public const int kUnitsPerEm = 4096;

    private static readonly ConcurrentDictionary<(string Family, int Weight), FontFace> opened_ = new();
    private static readonly ConcurrentDictionary<Rune, FontFace?> lastResorts_ = new();

    // The regular weight of this family is too thin on a game's backgrounds.
    private static readonly Lazy<FontFace> regular_ =
        new(() => Named("Quicksand Medium", SKFontStyle.Normal) ?? Default(SKFontStyle.Normal));

    private static readonly Lazy<FontFace> bold_ =
        new(() => Named("Quicksand", SKFontStyle.Bold) ?? Default(SKFontStyle.Bold));

    private static readonly Lazy<FontFace?> chinese_ = new(() => Named("WenQuanYi Micro Hei", SKFontStyle.Normal));

    private FontFace(SKTypeface typeface)
    {
        Typeface = typeface;

        // A machine without any font has a typeface with no file behind it, which shapes to missing glyphs.
        var file = typeface.OpenStream(out var index);
        using var blob = file?.ToHarfBuzzBlob();
        using var face = new Face(blob ?? Blob.Empty, index & 0xffff);
        Shaper = new Font(face);
        Shaper.SetScale(kUnitsPerEm, kUnitsPerEm);
    }

    public SKTypeface Typeface { get; }

    public Font Shaper { get; }

    /// <summary>The first face that has the character, or else the main one, which shows it as missing.</summary>
    public static FontFace For(Rune character, bool bold)
    {
        var main = (bold ? bold_ : regular_).Value;
        if (main.Has(character))
            return main;
        if (chinese_.Value is { } chinese && chinese.Has(character))
            return chinese;
        return lastResorts_.GetOrAdd(character, static rune => Open(SKFontManager.Default.MatchCharacter(rune.Value)))
            ?? main;
    }

    private static FontFace? Named(string family, SKFontStyle style) =>
        Open(SKFontManager.Default.MatchFamily(family, style));

    private static FontFace Default(SKFontStyle style) => Named("sans-serif", style) ?? Open(SKTypeface.Default)!;

    private static FontFace? Open(SKTypeface? typeface) =>
        typeface is null ? null : opened_.GetOrAdd((typeface.FamilyName, typeface.FontWeight), _ => new(typeface));

    private bool Has(Rune character) => Shaper.TryGetNominalGlyph(character.Value, out _);
}
