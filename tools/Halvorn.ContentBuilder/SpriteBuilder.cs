using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Halvorn.ContentBuilder;

/// <summary>Draws an SVG into a sprite. One unit of its width and height is one world unit.</summary>
internal static class SpriteBuilder
{
    // Sharp in a window twice the reference size.
    private const float kPixelsPerUnit = 2;

    // Large art is backdrop, where memory matters more than sharpness; and any graphics card takes this size.
    private const float kLongestSide = 4096;

    // Art without edges, such as a gradient, looks the same from a coarser picture drawn larger with smoothing,
    // and takes a fraction of the memory: it is kept at the coarsest of these steps that nobody could tell apart.
    private static readonly int[] coarserSteps_ = [8, 4, 2];

    // Per channel, of 255: a smooth gradient drawn from a coarser picture differs by about this much.
    private const int kUnseenDifference = 2;

    public static byte[] Build(string key, byte[] source)
    {
        using var svg = new SKSvg();
        var picture = Load(svg, key, source);
        var size = new Vector2(picture.CullRect.Width, picture.CullRect.Height);
        var density = Math.Min(kPixelsPerUnit, kLongestSide / Math.Max(size.X, size.Y));

        using var full = Draw(picture, size, density);
        var image = full;
        foreach (var step in coarserSteps_)
        {
            var coarse = Draw(picture, size, density / step);
            if (LooksTheSame(coarse, full))
            {
                image = coarse;
                break;
            }

            coarse.Dispose();
        }

        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        if (image != full)
            image.Dispose();
        return Sprite.Encode(size, png.AsSpan());
    }

    private static SKImage Draw(SKPicture picture, Vector2 size, float density)
    {
        var (width, height) = ((int)Math.Ceiling(size.X * density), (int)Math.Ceiling(size.Y * density));
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Scale(width / size.X, height / size.Y);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    /// <summary>Whether the coarse picture, stretched as the game would draw it, looks as the full one.</summary>
    private static bool LooksTheSame(SKImage coarse, SKImage full)
    {
        using var surface = SKSurface.Create(full.Info);
        using (var paint = new SKPaint { BlendMode = SKBlendMode.Src })
        {
            surface.Canvas.DrawImage(
                coarse, SKRect.Create(full.Width, full.Height), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }

        using var stretched = surface.PeekPixels();
        using var original = full.PeekPixels();
        var a = stretched.GetPixelSpan();
        var b = original.GetPixelSpan();
        for (var i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i] - b[i]) > kUnseenDifference)
                return false;
        }

        return true;
    }

    private static SKPicture Load(SKSvg svg, string key, byte[] source)
    {
        try
        {
            // Without them the renderer would make up a size.
            var root = XElement.Load(new MemoryStream(source));
            var isSized = root.Attribute("width") is not null && root.Attribute("height") is not null;
            return isSized && svg.Load(new MemoryStream(source)) is { CullRect: { Width: > 0, Height: > 0 } } picture
                ? picture
                : throw new AssetException(key, 1, "expected an <svg> with a width and a height");
        }
        catch (XmlException failure)
        {
            throw new AssetException(key, failure.LineNumber, $"not valid SVG: {failure.Message}");
        }
    }
}
