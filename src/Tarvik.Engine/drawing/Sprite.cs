using System.Buffers.Binary;

namespace Tarvik.Engine;

/// <summary>A picture with a size in world units, which is independent of how many pixels it has.</summary>
public sealed class Sprite
{
    // The built form: this mark, the width and the height as little-endian floats, then a PNG.
    private const int kHeaderSize = 12;

    private Sprite(string name, Vector2 size, Texture texture)
    {
        Name = name;
        Size = size;
        Texture = texture;
    }

    public string Name { get; }

    public Vector2 Size { get; }

    internal Texture Texture { get; }

    private static ReadOnlySpan<byte> Mark => "SPR1"u8;

    /// <summary>The built form of a sprite, as a bundle holds it.</summary>
    public static byte[] Encode(Vector2 size, ReadOnlySpan<byte> png)
    {
        var bytes = new byte[kHeaderSize + png.Length];
        Mark.CopyTo(bytes);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4), size.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(8), size.Y);
        png.CopyTo(bytes.AsSpan(kHeaderSize));
        return bytes;
    }

    public override string ToString() => Name;

    internal static Sprite Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < kHeaderSize || !bytes.StartsWith(Mark))
            throw new InvalidDataException("it is not a built sprite");

        var size = new Vector2(
            BinaryPrimitives.ReadSingleLittleEndian(bytes[4..]),
            BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]));
        return new Sprite(name, size, Texture.Decode(bytes[kHeaderSize..]));
    }
}
