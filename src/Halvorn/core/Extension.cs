using System.Diagnostics.CodeAnalysis;

namespace Tarvik;

/// <summary>Small operations on the engine's objects. The scripts see them as methods of those objects.</summary>
public static class Extension
{
    /// <summary>The names from the root down, joined by "/". It opens most messages about a scene object.</summary>
    public static string ScenePath(this SceneObject sceneObject) => sceneObject.Path;

    public static string ScenePath(this Transform transform) => transform.SceneObject.Path;

    public static string ScenePath(this Component component) => component.SceneObject.Path;

    /// <summary>True for none, and for an object that has been destroyed.</summary>
    public static bool IsNull([NotNullWhen(false)] this EngineObject? target) => !target.Exists();

    /// <summary>The first component of that type, which is added when there is none.</summary>
    public static Component RequireComponent(this SceneObject sceneObject, Type type) =>
        sceneObject.GetComponent(type) ?? sceneObject.AddComponent(type);

    public static Component RequireComponent(this Component component, Type type) =>
        component.SceneObject.RequireComponent(type);

    public static T RequireComponent<T>(this SceneObject sceneObject) where T : Component =>
        (T)sceneObject.RequireComponent(typeof(T));

    public static T RequireComponent<T>(this Component component) where T : Component =>
        component.SceneObject.RequireComponent<T>();
}
