namespace Tarvik.Engine;

/// <summary>Built assets by key. A key is the path of the asset's source file, such as "Art/Plane.svg".</summary>
public interface IAssetSource
{
    IEnumerable<string> Keys { get; }

    /// <summary>Null when there is no such asset.</summary>
    byte[]? Read(string key);
}

/// <summary>The files below a folder. Keys are looked up in a listing, so none can lead outside it.</summary>
public sealed class FolderAssetSource(string folder) : IAssetSource
{
    private readonly Dictionary<string, string> files_ = Directory.Exists(folder)
        ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
        : [];

    public IEnumerable<string> Keys => files_.Keys;

    public byte[]? Read(string key) => files_.TryGetValue(key, out var file) ? File.ReadAllBytes(file) : null;
}

/// <summary>Assets that are held in memory.</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly SortedDictionary<string, byte[]> assets_ = new(StringComparer.Ordinal);

    public IEnumerable<string> Keys => assets_.Keys;

    public void Add(string key, byte[] content) => assets_[key] = content;

    public byte[]? Read(string key) => assets_.GetValueOrDefault(key);
}
