namespace Tarvik.Engine;

/// <summary>An asset is missing or has a mistake. The message begins with its file, and the line if known.</summary>
public sealed class AssetException(string file, int? line, string problem)
    : Exception(line is null ? $"{file}: {problem}" : $"{file}:{line}: {problem}")
{
    public int? Line => line;
}
