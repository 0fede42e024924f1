namespace Tarvik.Engine;

/// <summary>The catalog's record of a scene that it has loaded.</summary>
public sealed class SceneInstance
{
    internal SceneInstance(Scene scene) => Scene = scene;

    public Scene Scene { get; }
}
