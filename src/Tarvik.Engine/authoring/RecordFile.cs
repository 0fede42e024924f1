namespace Tarvik.Engine;

/// <summary>Reads a YAML file of plain values, written as the fields of a component are.</summary>
public static class RecordFile
{
    /// <summary>Fills a class that has authored fields.</summary>
    /// <exception cref="AssetException">The file has a mistake.</exception>
    public static T Read<T>(string key, byte[] content) where T : class, new() =>
        (T)new ValueReader(null).ReadRecord(YamlReader.Read(key, content), typeof(T));
}
