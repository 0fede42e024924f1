using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.Json;
using Tarvik.Package;

namespace Halvorn.ContentBuilder;

/// <summary>Puts the scripts, the locale files and their manifest into the enciphered packages.</summary>
internal static class PackageBuilder
{
    public static bool Takes(string key) => key.Split('/')[0] switch
    {
        "Scripts" or "Locales" => true,
        PackageConfig.PackagePath => throw new AssetException(key, null, "this folder's name is kept for the packages"),
        _ => false,
    };

    /// <summary>Gives the packages by their catalog keys.</summary>
    public static IEnumerable<(string Key, byte[] Content)> Build(Files files, ClientSettings settings)
    {
        var format = new PackageFormat(settings.PackageSaltPrefix + settings.AppVersion);
        var manifest = JsonSerializer.SerializeToUtf8Bytes(
            new PackageManifest { Version = $"{settings.AppVersion}.{Fingerprint(files)}" });
        return from file in files.Append(new(PackageConfig.PackageManifest, manifest))
               let place = format.Locate(file.Key)
               group (place.Entry, file.Value) by place.Package into package
               select ($"{PackageConfig.PackagePath}/{package.Key}", format.Cipher(package.Key, Zip.Pack(package)));
    }

    /// <summary>The last number of the content's version. It follows the content, and does not count up.</summary>
    private static uint Fingerprint(Files files)
    {
        var digests = JsonSerializer.SerializeToUtf8Bytes(
            files.Select(file => (string[])[file.Key, Bundle.DigestOf(file.Value)]));
        return BinaryPrimitives.ReadUInt32BigEndian(SHA256.HashData(digests)) >> 1;
    }
}
