/*
 * Checks that ResumableProtocol and SessionKeys, the two sides of a session's handshake, compute
 * the same bytes. Fixed vectors pin the stream key, cipher, hash and proof; random input then
 * compares the sides with each other, which alone would miss an error that both share. The last
 * test pins the byte-order helpers, one of which feeds the key derivation.
 */
using System.Text;
using CsCheck;
using Halvorn.LocalServices;
using Tarvik.Crypto;
using Tarvik.Network;

namespace Halvorn.Tests;

/// <summary>The client's and the server's digests and keys, each against the vectors worked out apart.</summary>
public class SessionKeyTests
{
    private static readonly byte[] secret_ = [1, 2, 3, 4, 5, 6, 7, 8];
    private const string kStreamKey = "61897092b784c9b52a767f0df1f50e555c833c2f32870ed87b6ba2f365c31c1f";

    [Fact]
    public void Both_sides_derive_the_stream_key_and_the_proof_of_the_vectors()
    {
        // The key is four HMACs of 8 bytes each, over the counters 0 to 3 as little-endian
        // numbers, joined to 32 bytes or 64 hex digits.
        var clientKey = string.Concat(Enumerable.Range(0, 4).Select(i => Convert.ToHexStringLower(
            ResumableProtocol.HMAC(secret_, ResumableProtocol.ToLittleEndianUInt64((ulong)i)))));
        var prefix = Encoding.UTF8.GetBytes("7\n1\n42\n");
        var clientProof = ResumableProtocol.HMAC(ResumableProtocol.Hash(prefix), secret_);

        Assert.Equal(kStreamKey, clientKey);
        Assert.Equal(kStreamKey, Convert.ToHexStringLower(SessionKeys.StreamKey(secret_)));
        // RC4 moves its state on with each byte, so both sides need a new cipher to start from the
        // same point of the key stream.
        Assert.Equal("142b52f26a", Hex(ResumableProtocol.NewRC4Cipher(secret_).XORKeyStream("hello"u8)));
        Assert.Equal("142b52f26a", Hex(new RC4(SessionKeys.StreamKey(secret_)).XORKeyStream("hello"u8)));
        Assert.Equal("SIIUN4lxNjQ=", Convert.ToBase64String(clientProof));
        Assert.Equal("SIIUN4lxNjQ=", Convert.ToBase64String(SessionKeys.Proof(prefix, secret_)));
    }

    [Theory]
    [InlineData("", "05150000a7c6674e")]
    [InlineData("abc", "8b5c880ba1179b1a")]
    public void The_hash_of_a_proof_is_two_hashes_side_by_side(string text, string hash)
    {
        var data = Encoding.ASCII.GetBytes(text);

        Assert.Equal(hash, Hex(ResumableProtocol.Hash(data)));
        Assert.Equal(hash, Hex(SessionKeys.Fold(data)));
    }

    [Fact]
    public void The_two_sides_agree_on_any_bytes() =>
        Gen.Select(Gen.Byte.Array[0, 300], Gen.Byte.Array[8]).Sample((data, key) =>
            ResumableProtocol.Hash(data).AsSpan().SequenceEqual(SessionKeys.Fold(data))
            && ResumableProtocol.HMAC(ResumableProtocol.Hash(data), key).AsSpan()
                .SequenceEqual(SessionKeys.Proof(data, key)));

    [Fact]
    public void The_byte_orders_turn_in_place()
    {
        byte[] data = [1, 2, 3];

        Assert.Same(data, ResumableProtocol.ToBigEndian(data));
        // ToBigEndian has reversed the very array it was given. ToLittleEndian then leaves it
        // alone and FromBigEndian turns it back, so these assertions depend on their order.
        Assert.Equal([3, 2, 1], data);
        Assert.Equal([3, 2, 1], ResumableProtocol.ToLittleEndian(data));
        Assert.Equal([1, 2, 3], ResumableProtocol.FromBigEndian(data));
        Assert.Equal("0807060504030201", Hex(ResumableProtocol.ToLittleEndianUInt64(0x0102030405060708)));
    }

    private static string Hex(byte[] data) => Convert.ToHexStringLower(data);
}
