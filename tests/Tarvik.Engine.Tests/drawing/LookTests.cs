using SkiaSharp;

namespace Tarvik.Engine.Tests;

/// <summary>
/// A frame of detailed art, drawn every way that sprites and images are drawn, against the stored picture of how it
/// looked. Ways of drawing may change, but what a player sees must not.
/// </summary>
public class LookTests
{
    private const string kExpected = "tests/Tarvik.Engine.Tests/drawing/Sprites.png";

    // Ways of sampling art that is turned or squeezed differ by up to this much at thin lines; far less on average.
    private const int kMostPerPixel = 96;
    private const double kMostOnAverage = 1.0;

    /// <summary>Cells of 128 units on a screen of half a pixel to the unit, which shows the art at half size.</summary>
    private const string kScene = """
        Camera: { position: [0, 0, -1000], Camera: { Size: [512, 512], Background: "#204060" } }
        Plain: { position: [-192, 192], SpriteRenderer: { Sprite: Art/Face.svg } }
        Tinted: { position: [-64, 192], SpriteRenderer: { Sprite: Art/Face.svg, Color: "#ff9040" } }
        AboutZ: { position: [64, 192], rotation: 30, SpriteRenderer: { Sprite: Art/Face.svg } }
        AboutX: { position: [192, 192], rotation: [60, 0, 0], SpriteRenderer: { Sprite: Art/Face.svg } }
        AboutY: { position: [-192, 64], rotation: [0, 50, 0], SpriteRenderer: { Sprite: Art/Face.svg } }
        Card:
          position: [-64, 64]
          rotation: [0, 150, 10]
          children:
            Front: { SpriteRenderer: { Sprite: Art/Face.svg, OneSided: true } }
            Back: { rotation: [0, 180, 0], SpriteRenderer: { Sprite: Art/Back.svg, OneSided: true } }
        Flipped: { position: [64, 64], scale: [-1, 1], SpriteRenderer: { Sprite: Art/Face.svg } }
        Faint: { position: [192, 64], SpriteRenderer: { Sprite: Art/Face.svg, Color: "#ffffff80" } }
        Flash:
          position: [-192, -64]
          SpriteRenderer: { Sprite: Art/Face.svg, Material: { _Light: 1.6, _LightColor: "#ffffff" } }
        RedFlash:
          position: [-64, -64]
          SpriteRenderer:
            Sprite: Art/Face.svg
            Color: "#80ff80c0"
            Material: { _Light: 2, _LightColor: "#ff0000", _Color: "#c0c0ff" }
        Large: { position: [170, -150, -5], rotation: -12, scale: 1.5, SpriteRenderer: { Sprite: Art/Face.svg } }
        Small: { position: [-224, -224], rotation: 5, scale: 0.35, SpriteRenderer: { Sprite: Art/Face.svg } }
        Canvas:
          Canvas: { ReferenceSize: null }
          children:
            Stretched:
              anchor: [0, 0]
              pivot: [0, 0]
              size: [40, 40]
              position: [44, 4]
              Image: { Sprite: Art/Face.svg }
            Sliced:
              anchor: [0, 0]
              pivot: [0, 0]
              size: [84, 52]
              position: [90, 6]
              rotation: 8
              Image: { Sprite: Art/Back.svg, Border: 16, Color: "#ffe0a0" }
        """;

    [Fact]
    public void Sprites_and_images_look_as_they_always_have()
    {
        using var host = new TestHost();
        host.Screen.Resize(256, 256);
        host.AddAsset("Art/Face.svg", Art(front: true));
        host.AddAsset("Art/Back.svg", Art(front: false));
        host.LoadScene(kScene);
        host.Step();

        // Kept, so that a deliberate change of look can be seen and stored in place of the old picture.
        using var frame = host.Screen.ReadPixels();
        var drawn = Path.Combine(Path.GetTempPath(), "halvorn-sprites.png");
        File.WriteAllBytes(drawn, frame.EncodePng());

        using var expected = Texture.Decode(File.ReadAllBytes(Checkout.PathOf(kExpected)));
        var (most, average, at) = Compare(expected, frame);
        Assert.True(
            most <= kMostPerPixel && average <= kMostOnAverage,
            $"The frame ({drawn}) differs from {kExpected} by {most} at {at}, and by {average:F2} on average.");
    }

    /// <summary>The largest difference in a channel, where it is, and the mean of all, in steps of 1/255.</summary>
    private static (int Most, double Average, (int X, int Y) At) Compare(Texture expected, Texture actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var (most, sum, at) = (0, 0L, (0, 0));
        for (var y = 0; y < actual.Height; y++)
        {
            for (var x = 0; x < actual.Width; x++)
            {
                var (e, a) = (expected.GetPixel(x, y), actual.GetPixel(x, y));
                foreach (var difference in (ReadOnlySpan<float>)[e.R - a.R, e.G - a.G, e.B - a.B, e.A - a.A])
                {
                    var levels = (int)MathF.Round(MathF.Abs(difference) * 255);
                    sum += levels;
                    if (levels > most)
                        (most, at) = (levels, (x, y));
                }
            }
        }

        return (most, (double)sum / (4 * actual.Width * actual.Height), at);
    }

    /// <summary>
    /// A card of 96 x 128 units at one pixel to the unit, with soft edges, thin lines, a gradient and a mark in one
    /// corner that shows a turn or a flip. Its back is plainer, with a broad border for slicing.
    /// </summary>
    private static byte[] Art(bool front)
    {
        using var pixels = new SKBitmap(96, 128);
        using (var canvas = new SKCanvas(pixels))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            paint.Color = front ? new SKColor(250, 246, 232) : new SKColor(40, 70, 170);
            canvas.DrawRoundRect(new SKRect(1, 1, 95, 127), 10, 10, paint);
            (paint.Color, paint.IsStroke, paint.StrokeWidth) = (new SKColor(30, 30, 40), true, 2.5f);
            canvas.DrawRoundRect(new SKRect(3, 3, 93, 125), 8, 8, paint);
            if (front)
            {
                (paint.Color, paint.StrokeWidth) = (new SKColor(20, 150, 60), 1);
                for (var x = 14; x < 82; x += 4)
                    canvas.DrawLine(x, 90, x + 12, 116, paint);
                (paint.IsStroke, paint.Color) = (false, new SKColor(210, 30, 40));
                canvas.DrawCircle(48, 58, 22, paint);
                using var corner = SKPath.ParseSvgPathData("M8 8 L30 8 L8 30 Z");
                canvas.DrawPath(corner, paint);
                using var gradient = SKShader.CreateLinearGradient(
                    new SKPoint(10, 0), new SKPoint(86, 0), [SKColors.Gold, SKColors.Purple], SKShaderTileMode.Clamp);
                paint.Shader = gradient;
                canvas.DrawRect(new SKRect(10, 20, 86, 28), paint);
            }
            else
            {
                (paint.Color, paint.StrokeWidth) = (new SKColor(230, 200, 90), 3);
                canvas.DrawRect(new SKRect(28, 28, 68, 100), paint);
            }
        }

        using var png = pixels.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.Encode(new Vector2(96, 128), png.AsSpan());
    }
}
