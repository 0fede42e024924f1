using System.Text;

namespace Tarvik.Package;

/// <summary>The files of the mounted packages, by logical path. Each read gives null for an absent file.</summary>
public static class PackageLoader
{
    private static Dictionary<string, ZipReader> zipFileDict_ => App.Current.State<Mounted>().Archives;

    /// <exception cref="InvalidDataException">It is damaged, or built for another version of the app.</exception>
    public static void AddPackage(string name, byte[] data)
    {
        if (zipFileDict_.ContainsKey(name))
            throw new ArgumentException($"The package {name} is mounted already.");

        try
        {
            zipFileDict_.Add(name, new ZipReader(PackageConfig.Format.Cipher(name, data), ignoreCase: true));
        }
        catch (InvalidDataException failure)
        {
            throw new InvalidDataException(
                $"The package {name} is damaged, or built for another version of the app: {failure.Message}", failure);
        }
    }

    public static void Reset()
    {
        foreach (var archive in zipFileDict_.Values)
            archive.Dispose();
        zipFileDict_.Clear();
    }

    public static bool HasFile(string path) => FindEntry(path) is not null;

    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public static byte[]? ReadAllBytes(string path)
    {
        try
        {
            return FindEntry(path) is var (archive, entry) ? archive.Read(entry) : null;
        }
        catch (InvalidDataException failure)
        {
            throw new InvalidDataException($"{path} is damaged in its package: {failure.Message}", failure);
        }
    }

    /// <summary>A byte-order mark stays in the text.</summary>
    public static string? ReadAllText(string path) => ReadAllText(path, Encoding.UTF8);

    public static string? ReadAllText(string path, Encoding encoding) =>
        ReadAllBytes(path) is { } content ? encoding.GetString(content) : null;

    /// <summary>A byte-order mark chooses the encoding, and is dropped.</summary>
    public static string[]? ReadAllLines(string path)
    {
        if (ReadAllBytes(path) is not { } content)
            return null;

        using var reader = new StreamReader(new MemoryStream(content));
        List<string> lines = [];
        while (reader.ReadLine() is { } line)
            lines.Add(line);
        return [.. lines];
    }

    private static (ZipReader Archive, string Entry)? FindEntry(string path)
    {
        var (package, entry) = PackageConfig.Format.Locate(path);
        return zipFileDict_.TryGetValue(package, out var archive) && archive.Has(entry) ? (archive, entry) : null;
    }

    private sealed class Mounted
    {
        public Dictionary<string, ZipReader> Archives { get; } = [];
    }
}
