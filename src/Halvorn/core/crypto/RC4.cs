namespace Tarvik.Crypto;

/// <summary>One RC4 keystream, from its first byte on. It carries on from one call to the next.</summary>
public sealed class RC4
{
    private readonly byte[] s = new byte[256];
    private byte m;
    private byte n;

    public RC4(ReadOnlySpan<byte> key)
    {
        if (key.IsEmpty)
            throw new ArgumentException("An RC4 key has at least one byte.", nameof(key));

        for (var i = 0; i < s.Length; i++)
            s[i] = (byte)i;

        byte j = 0;
        for (var i = 0; i < s.Length; i++)
        {
            j = (byte)(j + s[i] + key[i % key.Length]);
            (s[i], s[j]) = (s[j], s[i]);
        }
    }

    /// <summary>Enciphers or deciphers into a new array.</summary>
    public byte[] XORKeyStream(ReadOnlySpan<byte> data)
    {
        var output = new byte[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            m++;
            n += s[m];
            (s[m], s[n]) = (s[n], s[m]);
            output[i] = (byte)(data[i] ^ s[(byte)(s[m] + s[n])]);
        }

        return output;
    }
}
