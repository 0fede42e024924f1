namespace Tarvik;

/// <summary>Reads loose files: from the editor's folder in an editor run, else from the working directory.</summary>
public sealed class LuaRawLoader : LuaLoader
{
    protected override byte[]? ReadFile(string filePath)
    {
        var file = Path.Combine(App.Current.Device.EditorFolder ?? "", filePath);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }
}
