using SkiaSharp;

namespace Tarvik.Engine;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}

/// <summary>The pixels that the app draws into. Screen points count from the bottom left.</summary>
public abstract class Screen : IDisposable
{
    private SKSurface? surface_;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Pixels per inch.</summary>
    public float Dpi { get; protected set; } = 96;

    public ScreenOrientation Orientation =>
        Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    protected SKSurface Surface => surface_ ?? throw new ObjectDisposedException(GetType().Name);

    // Kept, because the surface looks its canvas up anew each time it is asked.
    internal SKCanvas Canvas { get; private set; } = null!;

    /// <summary>Whether a graphics card draws it, rather than the CPU.</summary>
    internal bool IsOnGpu { get; private set; }

    /// <summary>The textures on the graphics card that draws it.</summary>
    internal GpuTextures? Gpu { get; private set; }

    /// <summary>The whole of the frame that was last drawn.</summary>
    public Texture ReadPixels() => ReadPixels(new Rect(0, 0, Width, Height));

    /// <summary>A part of the frame. Read it at the end of the frame, before the host shows it.</summary>
    public Texture ReadPixels(Rect area)
    {
        var (width, height) = ((int)area.Width, (int)area.Height);
        var (left, top) = ((int)area.X, Height - (int)area.Y - height);
        if (width < 1 || height < 1 || left < 0 || top < 0 || width > Width - left || height > Height - top)
            throw new ArgumentOutOfRangeException(nameof(area), $"{area} is not within {Width} x {Height} pixels.");

        using var pixels = new SKBitmap(width, height);
        if (!Surface.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, left, top))
            throw new InvalidOperationException("The screen's pixels cannot be read.");
        return new Texture(SKImage.FromBitmap(pixels));
    }

    /// <summary>
    /// Runs the action with the screen's draw calls recorded rather than drawn, so that they can be drawn again
    /// as they stand: what the engine adds to its drawing is measured against this.
    /// </summary>
    internal SKPicture Record(Action frame)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = Canvas;
        Canvas = recorder.BeginRecording(SKRect.Create(Width, Height));
        try
        {
            frame();
        }
        finally
        {
            Canvas = canvas;
        }

        return recorder.EndRecording();
    }

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Takes over a surface of that size and disposes the one before it.</summary>
    protected void SetSurface(SKSurface surface, int width, int height)
    {
        surface_?.Dispose();
        surface_ = surface;
        Canvas = surface.Canvas;
        IsOnGpu = surface.Context is not null;
        var context = surface.Context as GRContext;
        Gpu = context is null ? null : Gpu?.Context == context ? Gpu : new GpuTextures(context);
        Width = width;
        Height = height;
    }

    protected virtual void Dispose(bool disposing)
    {
        Gpu?.FreeReleased();
        surface_?.Dispose();
        surface_ = null;
    }
}

/// <summary>A screen in memory, drawn by the CPU. It needs no display.</summary>
public sealed class MemoryScreen : Screen
{
    public MemoryScreen(int width, int height) => Resize(width, height);

    public void Resize(int width, int height) =>
        SetSurface(SKSurface.Create(new SKImageInfo(width, height)), width, height);
}
