using SkiaSharp;

namespace Tarvik.Engine;

/// <summary>A picture in memory.</summary>
public sealed class Texture : IDisposable
{
    private SKImage? image_;
    private SKShader? gpuShader_;
    private SKShader? cpuShader_;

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
    internal SKShader ShaderFor(bool onGpu) => onGpu
        ? gpuShader_ ??= MakeShader(onGpu)
        : cpuShader_ ??= MakeShader(onGpu);

    private long ByteCount => 4L * Width * Height;

    private SKShader MakeShader(bool onGpu) => Image.ToShader(
        SKShaderTileMode.Clamp,
        SKShaderTileMode.Clamp,
        Painter.Smooth(onGpu),
        SKMatrix.CreateScaleTranslation(1f / Width, -1f / Height, 0, 1));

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

        gpuShader_?.Dispose();
        cpuShader_?.Dispose();
        image_.Dispose();
        (gpuShader_, cpuShader_, image_) = (null, null, null);
        GC.RemoveMemoryPressure(ByteCount);
        GC.SuppressFinalize(this);
    }
}
