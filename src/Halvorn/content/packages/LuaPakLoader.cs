using Tarvik.Package;

namespace Tarvik;

/// <summary>Reads the scripts from the mounted packages.</summary>
public sealed class LuaPakLoader : LuaLoader
{
    protected override byte[]? ReadFile(string filePath) => PackageLoader.ReadAllBytes(filePath);

    protected override string NoFile(string filePath) => base.NoFile(filePath) + " in the packages";
}
