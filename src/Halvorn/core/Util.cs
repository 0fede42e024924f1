namespace Tarvik;

/// <summary>Small path and list operations for the scripts.</summary>
public static class Util
{
    /// <summary>
    /// The way from the start directory to the file, with "/" between its parts: "." when they are the same,
    /// and the file's absolute path when they lie on different roots.
    /// </summary>
    public static string MakeRelativePath(string filePath, string startPath) =>
        Path.GetRelativePath(startPath, filePath).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>The same list, for script calls that expect a sequence.</summary>
    public static IEnumerable<string> ToEnumerableString(List<string> list) => list;
}
