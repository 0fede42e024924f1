/*
 * Checks RC4 against known keystreams and the DH64 key exchange against BigInteger arithmetic,
 * with random keys that favour the values where 64-bit carries are hardest.
 */
using CsCheck;
using Tarvik.Crypto;

namespace Halvorn.Tests;

public class CryptoTests
{
    /// <summary>From RFC 6229, for keys of 40 and 128 bits.</summary>
    [Theory]
    [InlineData("0102030405", 0, "b2396305f03dc027ccc3524a0a1118a8")]
    [InlineData("0102030405", 240, "28cb1132c96ce286421dcaadb8b69eae")]
    [InlineData("0102030405", 4096, "ff25b58995996707e51fbdf08b34d875")]
    [InlineData("0102030405060708090a0b0c0d0e0f10", 0, "9ac7cc9a609d1ef7b2932899cde41b97")]
    public void RC4_gives_the_published_keystream_across_calls(string key, int offset, string keystream)
    {
        var cipher = new RC4(Convert.FromHexString(key));
        // Enciphering zeros yields the keystream itself. This call uses up the first offset bytes,
        // so the next 16 match only if the cipher keeps its position between calls.
        cipher.XORKeyStream(new byte[offset]);

        Assert.Equal(keystream, Convert.ToHexStringLower(cipher.XORKeyStream(new byte[16])));
    }

    [Fact]
    public void RC4_leaves_its_input_alone_and_needs_a_key()
    {
        var plain = "Attack at dawn"u8.ToArray();

        Assert.Equal("459448701A190F4FA514250A38D4", Convert.ToHexString(new RC4("Secret"u8).XORKeyStream(plain)));
        // The result must be a new array, with the input unchanged.
        Assert.Equal("Attack at dawn"u8, plain);
        Assert.Throws<ArgumentException>(() => new RC4([]));
    }

    [Fact]
    public void DH64_agrees_with_big_integers()
    {
        // The carries go wrong first near 0, near 2^63 and on both sides of the prime.
        var key = Gen.OneOf(
            Gen.ULong[1, ulong.MaxValue],
            Gen.ULong[1, 100],
            Gen.ULong[long.MaxValue - 100, 100ul + long.MaxValue],
            Gen.ULong[ulong.MaxValue - 100, ulong.MaxValue]).Where(value => value != DH64.p);

        Gen.Select(key, key).Sample(
            (mine, theirs) =>
            {
                // The modulus is written out as 2^64 - 59, so this check does not lean on DH64.p.
                // Keys may lie above it, up to 2^64 - 1.
                Assert.Equal(BigInteger.ModPow(5, mine, (BigInteger.One << 64) - 59), DH64.PublicKey(mine));
                Assert.Equal(BigInteger.ModPow(theirs, mine, DH64.p), DH64.Secret(mine, theirs));
            },
            iter: 5000);
    }

    [Fact]
    public void DH64_gives_both_sides_one_secret_and_refuses_zero()
    {
        var (a, b) = (DH64.PrivateKey(), DH64.PrivateKey());

        Assert.NotEqual(a, b);
        // Both sides reach 5^(ab) modulo p, each from its own private key and the other's public
        // one.
        Assert.Equal(DH64.Secret(a, DH64.PublicKey(b)), DH64.Secret(b, DH64.PublicKey(a)));
        Assert.Equal("must great than zero", Assert.Throws<ArgumentException>(() => DH64.PublicKey(0)).Message);
        Assert.Equal("must great than zero", Assert.Throws<ArgumentException>(() => DH64.Secret(a, 0)).Message);
    }
}
