namespace Tarvik;

/// <summary>Reads loose files: from the editor's folder in an editor run, else from the working directory.</summary>
public sealed class LuaRawLoader : LuaLoader
{
    protected override byte[]? ReadFile(string filePath)
    {
        var file = Where(filePath);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    protected override string NoFile(string filePath) => base.NoFile(Where(filePath));

    private static string Where(string filePath) => Path.Combine(App.Current.Device.EditorFolder ?? "", filePath);
}
