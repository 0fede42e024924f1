using System.Security.Cryptography;

namespace Tarvik.Crypto;

/// <summary>The game server's key exchange: Diffie-Hellman modulo the prime 2^64 - 59.</summary>
public static class DH64
{
    public const ulong p = 0xFFFF_FFFF_FFFF_FFC5;
    public const ulong g = 5;

    /// <summary>Uniform from 1 to p - 1.</summary>
    public static ulong PrivateKey()
    {
        // Drawn again instead of reduced, which would favour the small keys.
        while (true)
        {
            if (BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong))) is > 0 and < p and var key)
                return key;
        }
    }

    public static ulong PublicKey(ulong privKey) => SafePowModP(g, privKey);

    public static ulong Secret(ulong privKey, ulong pubKey) => SafePowModP(pubKey, privKey);

    private static ulong SafePowModP(ulong a, ulong b) =>
        a == 0 || b == 0 ? throw new ArgumentException("must great than zero") : PowModP(a > p ? a - p : a, b);

    private static ulong PowModP(ulong a, ulong b)
    {
        if (b == 1)
            return a;

        var half = PowModP(a, b / 2);
        var square = MulModP(half, half);
        return ulong.IsOddInteger(b) ? MulModP(square, a) : square;
    }

    /// <summary>By doubling and adding, so that no step needs more than 64 bits.</summary>
    private static ulong MulModP(ulong a, ulong b)
    {
        ulong sum = 0;
        for (; b > 0; b >>= 1)
        {
            if (ulong.IsOddInteger(b))
                sum = AddModP(sum, a);
            a = AddModP(a, a);
        }

        return sum;
    }

    private static ulong AddModP(ulong a, ulong b) => a < p - b ? a + b : a - (p - b);
}
