using SkiaSharp;

namespace Tarvik.Engine;

/// <summary>
/// The drawing vocabulary. Each matrix maps the space that is drawn in to the screen.
/// It hides that the canvas counts y downward, and allocates nothing.
/// </summary>
internal sealed class Painter(Screen screen) : IDisposable
{
    private readonly SKPaint paint_ = new() { IsAntialias = true };
    private readonly SKPaint light_ = new() { BlendMode = SKBlendMode.Screen };
    private readonly SKPaint outline_ = new() { IsAntialias = true, IsStroke = true, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKPaint layer_ = new();
    private readonly MeshPainter meshes_ = new();
    private readonly SKRect[] source_ = new SKRect[1];
    private readonly SKRotationScaleMatrix[] inPlace_ = [SKRotationScaleMatrix.Identity];
    private readonly SKColor[] tint_ = new SKColor[1];

    private static readonly SKSamplingOptions onGpu_ = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKSamplingOptions onCpu_ = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    /// <summary>
    /// How textures are sampled. A graphics card blends two mipmap levels at no cost. Skia on the CPU takes some
    /// twenty times as long for that blend as for one level, so there it takes the nearer level, which differs from
    /// the blend only at thin lines and sharp edges.
    /// </summary>
    public static SKSamplingOptions Smooth(bool onGpu) => onGpu ? onGpu_ : onCpu_;

    public static SKColor ToSkia(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public void Clear()
    {
        screen.Gpu?.FreeReleased();
        screen.Canvas.Clear(SKColors.Black);
    }

    /// <summary>Lays a colour over the whole screen.</summary>
    public void Fill(Color color) => screen.Canvas.DrawColor(ToSkia(color), SKBlendMode.SrcOver);

    public void Fill(Rect area, in Matrix3x2 toScreen, Color color)
    {
        Place(toScreen);
        paint_.Color = ToSkia(color);
        screen.Canvas.DrawRect(area.X, area.Y, area.Width, area.Height, paint_);
    }

    public void DrawTexture(Texture texture, Rect area, in Matrix3x2 toScreen, Color tint)
    {
        Place(texture, area, toScreen);
        if (tint is { R: 1, G: 1, B: 1 })
        {
            paint_.Color = ToSkia(tint);
            screen.Canvas.DrawImage(texture.ImageFor(screen.Gpu), 0, 0, Smooth(screen.IsOnGpu), paint_);
        }
        else
        {
            paint_.Color = SKColors.White;
            DrawBlended(texture, tint, SKBlendMode.Modulate, paint_);
        }
    }

    /// <summary>Lights up what lies under the texture's shape. Black changes nothing, and white gives white.</summary>
    public void Lighten(Texture texture, Rect area, in Matrix3x2 toScreen, Color light)
    {
        Place(texture, area, toScreen);
        DrawBlended(texture, light, SKBlendMode.DstIn, light_);
    }

    public void DrawMesh(Mesh mesh, Texture? texture, in Matrix3x2 toScreen, Color tint)
    {
        Place(toScreen);
        meshes_.Draw(screen.Canvas, mesh, texture?.ShaderFor(screen.Gpu), tint);
    }

    /// <summary>Draws glyphs, which count y downward, or with a width only a line of that width around them.</summary>
    public void DrawGlyphs(SKTextBlob glyphs, in Matrix3x2 toScreen, Color color, float outlineWidth = 0)
    {
        Place(Matrix3x2.CreateScale(1, -1) * toScreen);
        var paint = outlineWidth > 0 ? outline_ : paint_;
        paint.Color = ToSkia(color);

        // Half of a stroke lies inside the glyph.
        outline_.StrokeWidth = outlineWidth * 2;
        screen.Canvas.DrawText(glyphs, 0, 0, paint);
    }

    /// <summary>
    /// Draws what follows, until <see cref="EndLayer"/>, apart, then lays it down at that strength, so that parts of
    /// it that cover each other fade as one. The bounds, in a space that counts y downward as glyphs do, hold it all.
    /// </summary>
    public void BeginLayer(SKRect bounds, in Matrix3x2 toScreen, float strength)
    {
        Place(Matrix3x2.CreateScale(1, -1) * toScreen);
        layer_.Color = SKColors.White.WithAlpha(ToByte(strength));
        screen.Canvas.SaveLayer(bounds, layer_);
    }

    public void EndLayer() => screen.Canvas.Restore();

    /// <summary>Keeps all drawing inside the area until <see cref="EndClip"/>. Clips nest.</summary>
    public void BeginClip(Rect area, in Matrix3x2 toScreen)
    {
        screen.Canvas.Save();
        Place(toScreen);
        screen.Canvas.ClipRect(SKRect.Create(area.X, area.Y, area.Width, area.Height));
    }

    public void EndClip() => screen.Canvas.Restore();

    public void Dispose()
    {
        paint_.Dispose();
        light_.Dispose();
        outline_.Dispose();
        layer_.Dispose();
        meshes_.Dispose();
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);

    private void Place(in Matrix3x2 toScreen)
    {
        var m = toScreen * new Matrix3x2(1, 0, 0, -1, 0, screen.Height);
        screen.Canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
    }

    private void Place(Texture texture, Rect area, in Matrix3x2 toScreen) =>
        Place(new Matrix3x2(area.Width / texture.Width, 0, 0, -area.Height / texture.Height, area.X, area.Max.Y)
            * toScreen);

    // An atlas of one takes a colour as it is, where a colour filter would be a new object for each colour.
    private void DrawBlended(Texture texture, Color color, SKBlendMode blend, SKPaint paint)
    {
        source_[0] = new SKRect(0, 0, texture.Width, texture.Height);
        tint_[0] = ToSkia(color);
        var image = texture.ImageFor(screen.Gpu);
        screen.Canvas.DrawAtlas(image, source_, inPlace_, tint_, blend, Smooth(screen.IsOnGpu), paint);
    }
}
