using System.Diagnostics;
using System.Globalization;
using System.Text;
using SkiaSharp;
using Tarvik.Engine;

namespace Halvorn.Benchmarks;

/// <summary>
/// What the engine's frame of a title-like scene costs on the CPU, against bare Skia drawing the same pictures in the
/// same places with the cheapest smooth sampling that it has. A square of the reference screen keeps the sprites at
/// their real scale, with art at two pixels to the unit, while a frame stays short enough for many pairs.
/// </summary>
internal static class CpuDrawing
{
    private const int kSide = 240;

    // Pixels, world size, place, turn and tint: a backdrop, hills, clouds and a fanned hand of cards.
    private static readonly Item[] items_ =
    [
        new(new(16, 640), new(8000, 1280), new(0, 0), 0, "#ffffff"),
        new(new(2048, 800), new(1024, 400), new(-40, -80), 0, "#ffffff"),
        new(new(2048, 800), new(1024, 400), new(30, -120), 0, "#ffffff"),
        new(new(600, 340), new(300, 170), new(-50, 90), 0, "#ffffff90"),
        new(new(600, 340), new(300, 170), new(80, 20), 0, "#ffffff"),
        new(new(368, 480), new(184, 240), new(-60, -100), 21, "#ffffff"),
        new(new(368, 480), new(184, 240), new(-20, -110), 7, "#ffffff"),
        new(new(368, 480), new(184, 240), new(20, -110), -7, "#ffffff"),
        new(new(368, 480), new(184, 240), new(60, -100), -21, "#ffffff"),
        new(new(168, 168), new(84, 84), new(-60, -90), 21, "#ff4040"),
        new(new(168, 168), new(84, 84), new(60, -90), -21, "#ff4040"),
    ];

    public static IEnumerable<Comparison> Comparisons()
    {
        var pictures = items_.Select(item => Picture(item.Pixels)).ToArray();
        // A thread runs one app at a time, so this one ends before the next benchmark's begins.
        using var app = Start(pictures);
        using var screen = app.Screen;
        var bare = new BareSkia(pictures);

        // A frame takes milliseconds, so fewer pairs give as steady a median.
        yield return new("a title-like CPU frame, against bare Skia", bare.Frame, Comparison.Timed(app.RunFrame), 1.5)
        {
            Pairs = 500,
        };
    }

    private static App Start(byte[][] pictures)
    {
        var assets = new Dictionary<string, byte[]>();
        var scene = new StringBuilder($"Camera: {{ position: [0, 0, -1000], Camera: {{ Size: [{kSide}, {kSide}] }} }}");
        scene.Append('\n');
        for (var i = 0; i < items_.Length; i++)
        {
            var (_, size, place, turn, tint) = items_[i];
            assets[$"Art/{i}.svg"] = Sprite.Encode(size, pictures[i]);
            scene.Append(CultureInfo.InvariantCulture, $"Item{i}: {{ position: [{place.X}, {place.Y}, {-i}], ")
                .Append(CultureInfo.InvariantCulture, $"rotation: {turn}, SpriteRenderer: {{ Sprite: Art/{i}.svg, ")
                .Append(CultureInfo.InvariantCulture, $"Color: \"{tint}\" }} }}\n");
        }

        assets["Scenes/Bench.yaml"] = Encoding.UTF8.GetBytes(scene.ToString());
        var app = new App(new AppSetup
        {
            Clock = TimeProvider.System,
            Random = new Random(0),
            Screen = new MemoryScreen(kSide, kSide),
            DataFolder = Directory.CreateTempSubdirectory("halvorn-bench-").FullName,
            Device = new Device(() => Reachability.None, _ => { })
            {
                ProductName = "Bench",
                AppVersion = "1",
                UniqueId = "",
            },
            LooseAssets = assets,
            Vocabulary = Client.Vocabulary,
            Output = TextWriter.Null,
            ErrorOutput = Console.Error,
        });
        app.Scenes.Load("Bench");
        app.RunFrame();
        return app;
    }

    /// <summary>Art with soft edges and a gradient, as the content builder makes from vector art.</summary>
    private static byte[] Picture(Vector2 pixels)
    {
        var (width, height) = ((int)pixels.X, (int)pixels.Y);
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var gradient = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, height), [SKColors.SkyBlue, SKColors.Orange], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = gradient };
            canvas.DrawRoundRect(new SKRect(0, 0, width, height), width / 8f, width / 8f, paint);
            (paint.Shader, paint.Color) = (null, SKColors.Crimson);
            canvas.DrawCircle(width / 2f, height / 2f, Math.Min(width, height) / 3f, paint);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private readonly record struct Item(Vector2 Pixels, Vector2 Size, Vector2 Place, float Turn, string Tint);

    /// <summary>The same pictures, drawn far to near, each centred on its place with y counted upward.</summary>
    private sealed class BareSkia
    {
        private readonly SKSurface surface_ = SKSurface.Create(new SKImageInfo(kSide, kSide));
        private readonly SKImage[] images_;
        private readonly SKMatrix[] places_;
        private readonly SKPaint[] paints_;
        private readonly SKSamplingOptions sampling_ = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

        public BareSkia(byte[][] pictures)
        {
            images_ = [.. pictures.Select(picture => SKImage.FromEncodedData(picture).ToRasterImage())];
            places_ = [.. items_.Select(item => SKMatrix.CreateTranslation(-item.Size.X / 2, -item.Size.Y / 2)
                .PostConcat(SKMatrix.CreateRotationDegrees(-item.Turn))
                .PostConcat(SKMatrix.CreateTranslation(kSide / 2f + item.Place.X, kSide / 2f - item.Place.Y)))];
            paints_ = [.. items_.Select(item => Paint(SKColor.Parse(item.Tint)))];
        }

        // A tint of other than white multiplies the colours, as the engine's does.
        private static SKPaint Paint(SKColor tint) => new()
        {
            IsAntialias = true,
            Color = tint,
            ColorFilter = tint.WithAlpha(255) == SKColors.White
                ? null
                : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate),
        };

        public long Frame()
        {
            var start = Stopwatch.GetTimestamp();
            var canvas = surface_.Canvas;
            canvas.ResetMatrix();
            canvas.Clear(SKColors.Black);
            for (var i = 0; i < images_.Length; i++)
            {
                canvas.SetMatrix(places_[i]);
                var (image, size) = (images_[i], items_[i].Size);
                var (whole, area) = (SKRect.Create(image.Width, image.Height), SKRect.Create(size.X, size.Y));
                canvas.DrawImage(image, whole, area, sampling_, paints_[i]);
            }

            return Stopwatch.GetTimestamp() - start;
        }
    }
}
