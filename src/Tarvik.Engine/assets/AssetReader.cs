namespace Tarvik.Engine;

/// <summary>Puts the assets of one load together on the main thread. It waits for any not yet prepared.</summary>
internal sealed class AssetReader(
    AssetLibrary library, SceneVocabulary vocabulary, Dictionary<string, Task<object>> prepared)
{
    private readonly HashSet<string> beingRead_ = [];

    /// <summary>The assets that the outermost file has asked for by itself.</summary>
    public SortedSet<string> Needs { get; } = new(StringComparer.Ordinal);

    /// <exception cref="AssetException">It is missing or has a mistake.</exception>
    public T Load<T>(string key) where T : class
    {
        library.Require(key, typeof(T));
        if (beingRead_.Count == 1)
            Needs.Add(key);
        if (library.Loaded(key) is T known)
            return known;

        var asset = Read(key);
        library.Remember(key, asset);
        return (T)asset;
    }

    /// <summary>Checks that something has that key or lies in that folder, without loading it.</summary>
    public AssetReference Refer(string key) =>
        library.Keys.Any(known => AssetKeys.IsUnder(known, key))
            ? new AssetReference(key)
            : throw new AssetException(key, null, $"no such asset or folder; {Choices.Offer(key, library.Keys)}");

    /// <summary>Makes the asset afresh. Of a scene it gives the root objects, on which nothing has run.</summary>
    public object Read(string key)
    {
        if (!beingRead_.Add(key))
            throw new AssetException(key, null, "a template cannot contain itself");

        try
        {
            var decoded = (prepared.GetValueOrDefault(key) ?? library.Decode(key)).GetAwaiter().GetResult();
            return decoded is YamlNode file ? Build(file, AssetKeys.KindOf(key)) : decoded;
        }
        finally
        {
            beingRead_.Remove(key);
        }
    }

    private object Build(YamlNode file, Type kind)
    {
        if (kind == typeof(AnimationClip))
            return new ClipReader(vocabulary, this).Read(file);

        var roots = ObjectReader.Read(file, vocabulary, this);
        return kind == typeof(Scene) ? roots
            : roots is [var root] ? new ObjectTemplate(root)
            : throw new AssetException(file.File, null, $"a template has one object at its top, not {roots.Length}");
    }
}
