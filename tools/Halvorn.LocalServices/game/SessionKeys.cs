using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Halvorn.LocalServices;

/// <summary>The server's side of the session's digests and keys, written from the wire format.</summary>
[SuppressMessage("Security", "CA5351", Justification = "The game's session protocol is built on MD5.")]
public static class SessionKeys
{
    public const int kSecretSize = 8;

    /// <summary>The secret is the shared DH64 value as 8 bytes, least significant first.</summary>
    public static byte[] Secret(ulong shared)
    {
        var secret = new byte[kSecretSize];
        BinaryPrimitives.WriteUInt64LittleEndian(secret, shared);
        return secret;
    }

    /// <summary>The 32-byte RC4 key of each direction: the digests of the secret with the numbers 0 to 3.</summary>
    public static byte[] StreamKey(ReadOnlySpan<byte> secret)
    {
        Span<byte> number = stackalloc byte[8];
        var key = new byte[32];
        for (ulong i = 0; i < 4; i++)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(number, i);
            Digest(secret, number).CopyTo(key.AsSpan((int)i * 8));
        }

        return key;
    }

    /// <summary>What proves a resumption: the digest of the hash of the request's first three lines.</summary>
    public static byte[] Proof(ReadOnlySpan<byte> prefix, ReadOnlySpan<byte> secret) => Digest(Fold(prefix), secret);

    /// <summary>MD5 of x and y three times over, its two halves XORed.</summary>
    public static byte[] Digest(ReadOnlySpan<byte> x, ReadOnlySpan<byte> y)
    {
        var input = new byte[3 * (x.Length + y.Length)];
        for (var at = 0; at < input.Length; at += x.Length + y.Length)
        {
            x.CopyTo(input.AsSpan(at));
            y.CopyTo(input.AsSpan(at + x.Length));
        }

        Span<byte> md5 = stackalloc byte[16];
        MD5.HashData(input, md5);
        var result = new byte[8];
        for (var i = 0; i < 8; i++)
            result[i] = (byte)(md5[i] ^ md5[i + 8]);
        return result;
    }

    /// <summary>A times-33 hash and a shift-add-XOR hash, 32 bits each, side by side little-endian.</summary>
    public static byte[] Fold(ReadOnlySpan<byte> data)
    {
        var (times33, shifted) = (5381u, 0x4E67C6A7u);
        foreach (var value in data)
        {
            times33 = unchecked((times33 << 5) + times33 + value);
            shifted ^= unchecked((shifted << 5) + (shifted >> 2) + value);
        }

        var result = new byte[8];
        BinaryPrimitives.WriteUInt32LittleEndian(result, times33);
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(4), shifted);
        return result;
    }
}
