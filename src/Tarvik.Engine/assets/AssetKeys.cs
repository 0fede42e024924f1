namespace Tarvik.Engine;

/// <summary>A key is the path of an asset's source file, such as "Art/Plane.svg", and tells its kind.</summary>
public static class AssetKeys
{
    /// <summary>Ends the key of an object template, and that of a scene, a clip and a sound.</summary>
    public const string kObjectExtension = ".yaml";

    /// <summary>The class that the asset loads as.</summary>
    public static Type KindOf(string key) => (Path.GetExtension(key), key.Split('/')[0]) switch
    {
        (".svg", _) => typeof(Sprite),
        (kObjectExtension, "Scenes") => typeof(Scene),
        (kObjectExtension, "Animations") => typeof(AnimationClip),
        (kObjectExtension, "Audio") => typeof(AudioClip),
        (kObjectExtension, _) => typeof(ObjectTemplate),
        _ => typeof(TextAsset),
    };

    /// <summary>The name of its file, without folder or extension.</summary>
    public static string NameOf(string key) => Path.GetFileNameWithoutExtension(key);

    /// <summary>Whether the name is the key itself, or that of a folder somewhere above it.</summary>
    public static bool IsUnder(string key, string name) =>
        key.StartsWith(name, StringComparison.Ordinal) && (key.Length == name.Length || key[name.Length] == '/');

    /// <summary>A scene may be named without its folder and extension.</summary>
    internal static string OfScene(string name) =>
        name.EndsWith(kObjectExtension, StringComparison.Ordinal) ? name : $"Scenes/{name}{kObjectExtension}";
}
