namespace Tarvik.Engine;

/// <summary>Turns built assets into sprites, templates and scene objects. Sprites and templates load once.</summary>
public sealed class AssetStore
{
    /// <summary>Ends the key of a scene or an object template.</summary>
    public const string kObjectExtension = ".yaml";

    /// <summary>Ends the key of a sprite.</summary>
    public const string kSpriteExtension = ".svg";

    private readonly IAssetSource source_;
    private readonly SceneVocabulary vocabulary_;
    private readonly Dictionary<string, Sprite> sprites_ = [];
    private readonly Dictionary<string, ObjectTemplate> templates_ = [];
    private readonly Dictionary<string, AnimationClip> clips_ = [];
    private readonly HashSet<string> beingRead_ = [];

    internal AssetStore(IAssetSource source, SceneVocabulary vocabulary)
    {
        source_ = source;
        vocabulary_ = vocabulary;
    }

    /// <exception cref="AssetException">It is missing or damaged.</exception>
    public Sprite LoadSprite(string key)
    {
        if (sprites_.TryGetValue(key, out var sprite))
            return sprite;

        try
        {
            return sprites_[key] = Sprite.Decode(key, Read(key, kSpriteExtension));
        }
        catch (InvalidDataException failure)
        {
            throw new AssetException(key, null, failure.Message);
        }
    }

    /// <exception cref="AssetException">It is missing or has a mistake.</exception>
    public ObjectTemplate LoadTemplate(string key)
    {
        if (templates_.TryGetValue(key, out var template))
            return template;

        var roots = ReadObjects(key);
        return roots is [var root]
            ? templates_[key] = new ObjectTemplate(root)
            : throw new AssetException(key, null, $"a template has one object at its top, not {roots.Length}");
    }

    /// <exception cref="AssetException">It is missing or has a mistake.</exception>
    public AnimationClip LoadClip(string key) =>
        clips_.GetValueOrDefault(key)
        ?? (clips_[key] = new ClipReader(vocabulary_, this).Read(YamlReader.Read(key, Read(key, kObjectExtension))));

    /// <summary>Builds the objects of a scene or template file. They are in no scene, and nothing has run.</summary>
    /// <exception cref="AssetException">It is missing or has a mistake.</exception>
    public SceneObject[] ReadObjects(string key)
    {
        if (!beingRead_.Add(key))
            throw new AssetException(key, null, "a template cannot contain itself");

        try
        {
            return ObjectReader.Read(YamlReader.Read(key, Read(key, kObjectExtension)), vocabulary_, this);
        }
        finally
        {
            beingRead_.Remove(key);
        }
    }

    internal void Dispose()
    {
        foreach (var sprite in sprites_.Values)
            sprite.Texture.Dispose();
        sprites_.Clear();
    }

    private byte[] Read(string key, string extension)
    {
        bool Fits(string candidate) => candidate.EndsWith(extension, StringComparison.Ordinal);

        return (Fits(key) ? source_.Read(key) : null)
            ?? throw new AssetException(key, null, $"no such asset; {Choices.Offer(key, source_.Keys.Where(Fits))}");
    }
}
