using SkiaSharp;

namespace Tarvik.Engine;

/// <summary>A picture in memory.</summary>
public sealed class Texture : IDisposable
{
    private readonly List<SKImage> smaller_ = [];
    private SKImage? image_;
    private SKShader? shader_;

    internal Texture(SKImage image)
    {
        image_ = image;
        Width = image.Width;
        Height = image.Height;

        // A sprite's texture is freed by the collector, which cannot see how much it holds.
        GC.AddMemoryPressure(ByteCount);
    }

    ~Texture() => GC.RemoveMemoryPressure(ByteCount);

    public int Width { get; }

    public int Height { get; }

    internal SKImage Image => image_ ?? throw new ObjectDisposedException(nameof(Texture));

    /// <summary>Paints it with texture coordinates from (0, 0) at its bottom left to (1, 1).</summary>
    internal SKShader Shader => shader_ ??= Image.ToShader(
        SKShaderTileMode.Clamp,
        SKShaderTileMode.Clamp,
        Painter.Smooth,
        SKMatrix.CreateScaleTranslation(1f / Width, -1f / Height, 0, 1));

    private long ByteCount => 4L * Width * Height;

    /// <summary>
    /// Itself, or a copy of half its size, of a quarter and so on, whichever keeps at least half a screen pixel to
    /// each of its pixels. The copies are made once: Skia would make mipmaps of a picture in memory at every draw.
    /// </summary>
    internal SKImage ImageFor(float pixelsPerPixel)
    {
        var image = Image;
        for (var level = 0; pixelsPerPixel < 0.5f && image.Width > 1 && image.Height > 1; level++)
        {
            if (level == smaller_.Count)
                smaller_.Add(Halve(image));
            image = smaller_[level];
            pixelsPerPixel *= 2;
        }

        return image;
    }

    /// <exception cref="InvalidDataException">The bytes are not a whole picture.</exception>
    public static Texture Decode(ReadOnlySpan<byte> png)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("the bytes are not a picture");
        using var pixels = new SKBitmap(codec.Info.Width, codec.Info.Height);
        if (codec.GetPixels(pixels.Info, pixels.GetPixels()) != SKCodecResult.Success)
            throw new InvalidDataException("the picture is damaged or cut short");

        // An immutable bitmap is shared with the image instead of being copied.
        pixels.SetImmutable();
        return new Texture(SKImage.FromBitmap(pixels));
    }

    /// <summary>The pixel at that place, counted from the bottom left.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is not within {Width} x {Height} pixels.");

        using var pixels = Image.PeekPixels();
        var pixel = pixels.GetPixelColor(x, Height - 1 - y);
        return Color.FromBytes(pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha);
    }

    public byte[] EncodePng()
    {
        using var png = Image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public void Dispose()
    {
        if (image_ is null)
            return;

        shader_?.Dispose();
        image_.Dispose();
        foreach (var smaller in smaller_)
            smaller.Dispose();
        smaller_.Clear();
        (shader_, image_) = (null, null);
        GC.RemoveMemoryPressure(ByteCount);
        GC.SuppressFinalize(this);
    }

    // Each pixel of the half is about the mean of four.
    private static SKImage Halve(SKImage image)
    {
        using var pixels = new SKBitmap(image.Info.WithSize((image.Width + 1) / 2, (image.Height + 1) / 2));
        using (var target = pixels.PeekPixels())
            image.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        pixels.SetImmutable();
        return SKImage.FromBitmap(pixels);
    }
}
