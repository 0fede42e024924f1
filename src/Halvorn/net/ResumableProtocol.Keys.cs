using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Tarvik.Crypto;

namespace Tarvik.Network;

/// <summary>The byte functions of the session: the wire's byte orders, its digests and its stream keys.</summary>
public sealed partial class ResumableProtocol
{
    public static byte[] ToBigEndian(byte[] data) => Reversed(data, BitConverter.IsLittleEndian);

    public static byte[] FromBigEndian(byte[] data) => Reversed(data, BitConverter.IsLittleEndian);

    public static byte[] ToLittleEndian(byte[] data) => Reversed(data, !BitConverter.IsLittleEndian);

    public static byte[] FromLittleEndian(byte[] data) => Reversed(data, !BitConverter.IsLittleEndian);

    public static byte[] ToLittleEndianUInt64(ulong value)
    {
        var bytes = new byte[sizeof(ulong)];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, value);
        return bytes;
    }

    /// <summary>Two 32-bit string hashes side by side, little-endian.</summary>
    public static byte[] Hash(byte[] data)
    {
        uint h1 = 5381, h2 = 1315423911;
        foreach (var b in data)
        {
            h1 = (h1 * 33) + b;
            h2 ^= (h2 >> 2) + (h2 << 5) + b;
        }

        var result = new byte[8];
        BinaryPrimitives.WriteUInt32LittleEndian(result, h1);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(4), h2);
        return result;
    }

    /// <summary>The protocol's own keyed digest of 8 bytes: MD5 of x and y three times, its halves folded.</summary>
    [SuppressMessage("Security", "CA5351", Justification = "The game server's protocol is built on it.")]
    public static byte[] HMAC(byte[] x, byte[] y)
    {
        byte[] once = [.. x, .. y];
        var digest = MD5.HashData([.. once, .. once, .. once]);
        var folded = BinaryPrimitives.ReadUInt64LittleEndian(digest)
            ^ BinaryPrimitives.ReadUInt64LittleEndian(digest.AsSpan(8));
        return ToLittleEndianUInt64(folded);
    }

    /// <summary>Keyed with 32 bytes: the digests of the secret with 0, 1, 2 and 3.</summary>
    public static RC4 NewRC4Cipher(byte[] secret)
    {
        var key = new byte[32];
        for (var i = 0; i < 4; i++)
            HMAC(secret, ToLittleEndianUInt64((ulong)i)).CopyTo(key, i * 8);
        return new RC4(key);
    }

    private static byte[] Reversed(byte[] data, bool reverse)
    {
        if (reverse)
            Array.Reverse(data);
        return data;
    }
}
