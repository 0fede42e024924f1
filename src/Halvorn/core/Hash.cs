using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Tarvik;

/// <summary>MD5 digests as lowercase hexadecimal text.</summary>
[SuppressMessage("Security", "CA5351", Justification = "Stored files and peers name things by their MD5.")]
public static class Hash
{
    public static string HexEncode(byte[] buffer) => Convert.ToHexStringLower(buffer);

    public static string MD5Sum(byte[] buffer) => HexEncode(MD5.HashData(buffer));

    public static string FileMD5(string fileName)
    {
        using var file = File.OpenRead(fileName);
        return StreamMD5(file);
    }

    /// <summary>From where the stream stands to its end.</summary>
    internal static string StreamMD5(Stream stream) => HexEncode(MD5.HashData(stream));
}
