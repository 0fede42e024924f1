using Tarvik.Package;

namespace Tarvik;

/// <summary>Reads the scripts from the mounted packages.</summary>
public sealed class LuaPakLoader : LuaLoader
{
    protected override byte[]? ReadFile(string filePath) => PackageLoader.ReadAllBytes(filePath);
}
