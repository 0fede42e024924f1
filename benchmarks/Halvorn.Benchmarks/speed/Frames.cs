using SkiaSharp;
using Tarvik.Engine;

namespace Halvorn.Benchmarks;

/// <summary>
/// What a frame costs as the scene grows. Every object draws a sprite and ticks a script, and one in ten is moved by
/// a tween, so that a frame does all that a frame does, drawn by the CPU at the reference size.
/// </summary>
internal static class Frames
{
    private const int kFew = 1_000, kMany = 10_000;
    private const string kSprite = "Art/Dot.svg";

    public static IEnumerable<Comparison> Comparisons()
    {
        var assets = new Dictionary<string, byte[]> { [kSprite] = Dot() };
        using var few = new AppThread(assets, app => Populate(app, kFew, 0));
        using var many = new AppThread(assets, app => Populate(app, kMany, 0));
        using var hidden = new AppThread(assets, app => Populate(app, kFew, kMany));

        // Each frame takes milliseconds, so fewer pairs than for a call give as steady a median.
        yield return new($"a frame with {kMany:N0} active objects, against {kFew:N0}", few.Frame, many.Frame, 11)
        {
            Pairs = 200,
            AllocatesNothing = false,
        };
        yield return new($"a frame with {kMany:N0} inactive objects added", few.Frame, hidden.Frame, 1.05)
        {
            Pairs = 600,
            AllocatesNothing = false,
        };
    }

    private static void Populate(App app, int active, int inactive)
    {
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new(0, 0, -100);
        camera.AddComponent<Camera>().Background = Color.Black;

        var sprite = app.Assets.Load<Sprite>(kSprite).WaitForCompletion()
                     ?? throw new InvalidOperationException("The sprite did not load.");
        for (var i = 0; i < active + inactive; i++)
        {
            var item = new SceneObject($"Item {i}");
            item.Transform.Position = new(app.Random.Next(-360, 360), app.Random.Next(-640, 640), 0);
            item.AddComponent<SpriteRenderer>().Sprite = sprite;
            item.AddComponent<Drift>();
            if (i < active && i % 10 == 0)
                item.Transform.TweenLocalY(item.Transform.LocalPosition.Y + 50, 1).Looped(-1);
            if (i >= active)
                item.SetActive(false);
        }

        // Past the first frames, whose one-time work would otherwise count.
        for (var i = 0; i < 3; i++)
            app.RunFrame();
    }

    private static byte[] Dot()
    {
        using var pixels = new SKBitmap(16, 16);
        pixels.Erase(SKColors.Orange);
        using var png = pixels.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.Encode(new Vector2(12), png.AsSpan());
    }
}

/// <summary>Turns its object a little each frame, as a game's scripts do.</summary>
public sealed class Drift : ScriptComponent
{
    protected override void OnFrame() => Transform.EulerAngles += new Vector3(0, 0, Time.Delta * 10);
}
