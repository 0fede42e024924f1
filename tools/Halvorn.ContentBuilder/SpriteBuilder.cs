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

    public static byte[] Build(string key, byte[] source)
    {
        using var svg = new SKSvg();
        var picture = Load(svg, key, source);
        var size = new Vector2(picture.CullRect.Width, picture.CullRect.Height);
        var density = Math.Min(kPixelsPerUnit, kLongestSide / Math.Max(size.X, size.Y));
        var (width, height) = ((int)Math.Ceiling(size.X * density), (int)Math.Ceiling(size.Y * density));

        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Scale(width / size.X, height / size.Y);
        surface.Canvas.DrawPicture(picture);

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.Encode(size, png.AsSpan());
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
