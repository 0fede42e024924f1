using System.Text;

namespace Tarvik.Engine;

/// <summary>A file as it is.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    /// <summary>The name of its file, without folder or extension.</summary>
    public string Name => name;

    public byte[] Bytes => bytes;

    /// <summary>Its bytes as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(bytes).TrimStart('\ufeff');

    public override string ToString() => name;
}
