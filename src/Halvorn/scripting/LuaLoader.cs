namespace Tarvik;

/// <summary>Finds modules and files along search paths. A subclass says where the files are.</summary>
public abstract class LuaLoader
{
    private readonly List<string> searchPathList_ = [];

    public static implicit operator LuaModuleLoader(LuaLoader loader) => loader.SearchScript;

    public void AddSearchPath(string path) => searchPathList_.Add(path);

    /// <summary>Takes a module name such as ui.shop.main, and on success leaves the path of its file.</summary>
    public byte[]? SearchScript(ref string filePath)
    {
        var path = ModulePath(filePath);
        if (SearchFile(ref path) is not { } source)
            return null;

        filePath = path;
        return source;
    }

    /// <summary>The first file found that holds bytes; one of none is passed over. On success it leaves the path at
    /// which it was.</summary>
    public byte[]? SearchFile(ref string filePath)
    {
        foreach (var directory in searchPathList_)
        {
            var candidate = Combine(directory, filePath);
            if (ReadFile(candidate) is { Length: > 0 } content)
            {
                filePath = candidate;
                return content;
            }
        }

        return null;
    }

    /// <summary>Each file that <see cref="SearchScript"/> looks in for the module, as require reports it.</summary>
    public IEnumerable<string> Misses(string moduleName) =>
        searchPathList_.Select(directory => NoFile(Combine(directory, ModulePath(moduleName))));

    /// <summary>Null when there is no such file. Any other failure is thrown.</summary>
    protected abstract byte[]? ReadFile(string filePath);

    /// <summary>That there is no file at the path that <see cref="ReadFile"/> was given.</summary>
    protected virtual string NoFile(string filePath) => $"no file '{filePath}'";

    private static string ModulePath(string moduleName) => moduleName.Replace('.', '/') + ".lua";

    // Not Path.Combine, whose separator differs by platform: the result is a chunk name and a path in a package.
    private static string Combine(string directory, string filePath) =>
        filePath.StartsWith('/') ? filePath
        : directory is "" or [.., '/'] ? directory + filePath
        : $"{directory}/{filePath}";
}
