using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Tarvik.Crypto;

namespace Tarvik.Package;

/// <summary>The names and the cipher of the packages for one salt. The reader and the builder share it.</summary>
[SuppressMessage("Security", "CA5350", Justification = "The package format names its files by SHA-1.")]
public sealed class PackageFormat(string salt)
{
    public string HashPath(string path, bool split)
    {
        if (salt.Length == 0)
            return path;

        var digest = Hash.HexEncode(SHA1.HashData(Encoding.UTF8.GetBytes(path.Replace('\\', '/') + salt)));
        return split ? $"{digest[0]}/{digest[1..3]}/{digest[3..]}" : digest;
    }

    /// <summary>The package that holds a logical path, and the name of its entry there.</summary>
    public (string Package, string Entry) Locate(string path)
    {
        var hash = HashPath(path, split: true);
        return (HashPath(hash[..1], split: false), hash[2..]);
    }

    public string Password(string package) => HashPath(package, split: true);

    /// <summary>Enciphers or deciphers a whole package into a new buffer.</summary>
    public byte[] Cipher(string package, byte[] data) =>
        new RC4(Encoding.UTF8.GetBytes(Password(package))).XORKeyStream(data);
}
