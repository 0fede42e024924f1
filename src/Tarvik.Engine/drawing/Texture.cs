using SkiaSharp;

namespace Tarvik.Engine;

/// <summary>
/// A picture in memory. Drawn by a graphics card, it keeps only the card's copy and its own compressed form, from
/// which its pixels come back when they are asked for.
/// </summary>
public sealed class Texture : IDisposable
{
    private readonly SKData? encoded_;
    private SKImage? pixels_;
    private SKShader? cpuShader_;
    private (GpuTextures Owner, SKImage Image, SKShader? Shader)? gpu_;
    private bool disposed_;

    internal Texture(SKImage pixels, SKData? encoded = null)
    {
        pixels_ = pixels;
        encoded_ = encoded;
        Width = pixels.Width;
        Height = pixels.Height;
    }

    // A sprite's texture is freed by the collector. Telling it of the pixels' bytes would have it collect the whole
    // heap now and then as sprites load in play, for what a scene holds anyway.
    ~Texture() => ReleaseGpu();

    public int Width { get; }

    public int Height { get; }

    /// <summary>Its pixels in memory.</summary>
    internal SKImage Pixels
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed_, this);
            return pixels_ ??= Decode(encoded_!);
        }
    }

    /// <summary>What to draw on the graphics card, or without one (null) on the CPU.</summary>
    internal SKImage ImageFor(GpuTextures? gpu) => gpu is null ? Pixels : OnGpu(gpu).Image;

    /// <summary>Paints it with texture coordinates from (0, 0) at its bottom left to (1, 1).</summary>
    internal SKShader ShaderFor(GpuTextures? gpu)
    {
        if (gpu is null)
            return cpuShader_ ??= MakeShader(Pixels, onGpu: false);

        // Without a copy on the card, as when the card cannot take one, it is drawn from its pixels.
        var (owner, image, shader) = OnGpu(gpu);
        if (gpu_ is null)
            return cpuShader_ ??= MakeShader(Pixels, onGpu: false);

        if (shader is null)
        {
            shader = MakeShader(image, onGpu: true);
            GpuTextures.Own(shader);
            gpu_ = (owner, image, shader);
        }

        return shader;
    }

    /// <exception cref="InvalidDataException">The bytes are not a whole picture.</exception>
    public static Texture Decode(ReadOnlySpan<byte> png)
    {
        var encoded = SKData.CreateCopy(png);
        try
        {
            return new Texture(Decode(encoded), encoded);
        }
        catch
        {
            encoded.Dispose();
            throw;
        }
    }

    /// <summary>The pixel at that place, counted from the bottom left.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is not within {Width} x {Height} pixels.");

        using var pixels = Pixels.PeekPixels();
        var pixel = pixels.GetPixelColor(x, Height - 1 - y);
        return Color.FromBytes(pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha);
    }

    public byte[] EncodePng()
    {
        using var png = Pixels.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public void Dispose()
    {
        if (disposed_)
            return;

        ReleaseGpu();
        cpuShader_?.Dispose();
        pixels_?.Dispose();
        encoded_?.Dispose();
        (cpuShader_, pixels_, disposed_) = (null, null, true);
        GC.SuppressFinalize(this);
    }

    private static SKImage Decode(SKData encoded)
    {
        using var codec = SKCodec.Create(encoded) ?? throw new InvalidDataException("the bytes are not a picture");
        using var pixels = new SKBitmap(codec.Info.Width, codec.Info.Height);
        if (codec.GetPixels(pixels.Info, pixels.GetPixels()) != SKCodecResult.Success)
            throw new InvalidDataException("the picture is damaged or cut short");

        // An immutable bitmap is shared with the image instead of being copied.
        pixels.SetImmutable();
        return SKImage.FromBitmap(pixels);
    }

    private SKShader MakeShader(SKImage image, bool onGpu) => image.ToShader(
        SKShaderTileMode.Clamp,
        SKShaderTileMode.Clamp,
        Painter.Smooth(onGpu),
        SKMatrix.CreateScaleTranslation(1f / Width, -1f / Height, 0, 1));

    private (GpuTextures Owner, SKImage Image, SKShader? Shader) OnGpu(GpuTextures gpu)
    {
        if (gpu_ is { } held && held.Owner == gpu)
            return held;

        ReleaseGpu();
        if (gpu.Upload(Pixels) is not { } uploaded)
            return (gpu, Pixels, null);

        gpu_ = (gpu, uploaded, null);

        // The card's copy is all that drawing needs; the pixels come back from the compressed form if asked for.
        if (encoded_ is not null)
        {
            cpuShader_?.Dispose();
            pixels_?.Dispose();
            (cpuShader_, pixels_) = (null, null);
        }

        return gpu_.Value;
    }

    private void ReleaseGpu()
    {
        if (gpu_ is not { } held)
            return;

        if (held.Shader is not null)
            held.Owner.Release(held.Shader);
        held.Owner.Release(held.Image);
        gpu_ = null;
    }
}
