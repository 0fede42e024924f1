using SkiaSharp;

namespace Tarvik.Engine;

/// <summary>The drawing vocabulary. It hides that the canvas counts y downward, and allocates nothing.</summary>
internal sealed class Painter(Screen screen) : IDisposable
{
    private static readonly SKSamplingOptions smooth_ = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private readonly SKPaint paint_ = new() { IsAntialias = true };
    private readonly SKRect[] source_ = new SKRect[1];
    private readonly SKRotationScaleMatrix[] inPlace_ = [SKRotationScaleMatrix.Identity];
    private readonly SKColor[] tint_ = new SKColor[1];

    public void Clear() => screen.Canvas.Clear(SKColors.Black);

    /// <summary>Lays a colour over the whole screen.</summary>
    public void Fill(Color color) => screen.Canvas.DrawColor(ToSkia(color), SKBlendMode.SrcOver);

    /// <summary>Draws the texture over an area of the space that the matrix maps to the screen.</summary>
    public void DrawTexture(Texture texture, Rect area, in Matrix3x2 toScreen, Color tint)
    {
        var texelsToArea = new Matrix3x2(
            area.Width / texture.Width, 0, 0, -area.Height / texture.Height, area.X, area.Y + area.Height);
        var m = texelsToArea * toScreen * new Matrix3x2(1, 0, 0, -1, 0, screen.Height);
        screen.Canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));

        if (tint is { R: 1, G: 1, B: 1 })
        {
            paint_.Color = ToSkia(tint);
            screen.Canvas.DrawImage(texture.Image, 0, 0, smooth_, paint_);
            return;
        }

        // An atlas of one takes a colour as it is, where a colour filter would be a new object for each colour.
        paint_.Color = SKColors.White;
        source_[0] = new SKRect(0, 0, texture.Width, texture.Height);
        tint_[0] = ToSkia(tint);
        screen.Canvas.DrawAtlas(texture.Image, source_, inPlace_, tint_, SKBlendMode.Modulate, smooth_, paint_);
    }

    public void Dispose() => paint_.Dispose();

    private static SKColor ToSkia(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);
}
