using SkiaSharp;

namespace Tarvik.Engine.Tests;

internal static class TestSprites
{
    /// <summary>Adds Art/White.svg, and Art/Flag.svg: red with a green top right quarter. Both are 400 wide.</summary>
    public static void AddSprites(this TestHost host)
    {
        host.AddAsset("Art/White.svg", Build(SKColors.White, SKColors.White));
        host.AddAsset("Art/Flag.svg", Build(SKColors.Red, SKColors.Lime));
    }

    public static byte[] Build(SKColor body, SKColor topRight)
    {
        using var pixels = new SKBitmap(40, 40);
        pixels.Erase(body);
        pixels.Erase(topRight, new SKRectI(20, 0, 40, 20));
        using var png = pixels.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.Encode(new Vector2(400), png.AsSpan());
    }
}
