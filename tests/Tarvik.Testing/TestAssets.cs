using SkiaSharp;

namespace Tarvik.Testing;

public static class TestAssets
{
    /// <summary>Adds Art/White.svg, and Art/Flag.svg: red with a green top right quarter. Both are 400 wide.</summary>
    public static void AddSprites(this TestHost host)
    {
        host.AddAsset("Art/White.svg", BuildSprite(SKColors.White, SKColors.White));
        host.AddAsset("Art/Flag.svg", BuildSprite(SKColors.Red, SKColors.Lime));
    }

    /// <summary>Adds Audio/A.yaml, Audio/B.yaml and so on for each letter, each a second of silence.</summary>
    public static void AddSounds(this TestHost host, string letters)
    {
        foreach (var letter in letters)
            host.AddAsset($"Audio/{letter}.yaml", AudioClip.Encode(new float[AudioClip.kSampleRate]));
    }

    public static byte[] BuildSprite(SKColor body, SKColor topRight)
    {
        using var pixels = new SKBitmap(40, 40);
        pixels.Erase(body);
        pixels.Erase(topRight, new SKRectI(20, 0, 40, 20));
        using var png = pixels.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.Encode(new Vector2(400), png.AsSpan());
    }
}
