namespace Tarvik.Engine;

/// <summary>A tree of objects that is in no scene and never runs. It exists to be copied.</summary>
public sealed class ObjectTemplate
{
    internal ObjectTemplate(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public override string ToString() => $"the template {Root.Name}";
}
