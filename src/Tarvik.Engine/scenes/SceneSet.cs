using System.Runtime.ExceptionServices;

namespace Tarvik.Engine;

/// <summary>The loaded scenes, and searches through their active objects.</summary>
public sealed class SceneSet
{
    private readonly App app_;
    private readonly List<Scene> loaded_ = [new("Untitled")];

    internal SceneSet(App app) => app_ = app;

    /// <summary>The oldest loaded scene, into which new objects go.</summary>
    public Scene Current => loaded_[0];

    /// <summary>The running camera that is marked as the main one, or else the first that runs.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in app_.State<Roster<Camera>>())
            {
                if (camera.IsMain)
                    return camera;
                first ??= camera;
            }

            return first;
        }
    }

    internal Scene Persistent { get; } = new("Persistent");

    private IEnumerable<SceneObject> Roots => loaded_.Append(Persistent).SelectMany(scene => scene.Roots);

    private IEnumerable<SceneObject> ActiveObjects => Roots.SelectMany(root => root.Tree(includeInactive: false));

    /// <summary>Loads a scene by its key or its bare name, and blocks the frame until it is there.</summary>
    /// <exception cref="AssetException">It is missing or has a mistake. The loaded scenes stay as they are.</exception>
    public Scene Load(string key, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var load = app_.Assets.LoadScene(key, mode);
        load.WaitForCompletion();
        load.Release();
        if (load.Error is { } failure)
            ExceptionDispatchInfo.Throw(failure);
        return load.Result!.Scene;
    }

    /// <summary>Destroys the scene's objects at once. A scene that is not loaded is left alone.</summary>
    public void Unload(Scene scene)
    {
        if (!loaded_.Contains(scene))
            return;
        if (loaded_.Count == 1)
            loaded_.Add(new Scene("Untitled"));
        TakeDown(scene);
    }

    /// <summary>
    /// The first active object with that name, or at that path of names below any object.
    /// A leading "/" ties the path to a root.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var starts = path.StartsWith('/') ? Roots.Where(root => root.IsActiveInHierarchy) : ActiveObjects;
        var parts = path.TrimStart('/').Split('/', 2);
        return starts
            .Where(start => start.Name == parts[0])
            .Select(start => parts is [_, var rest] ? start.Transform.Find(rest, false)?.SceneObject : start)
            .FirstOrDefault(found => found is not null);
    }

    /// <summary>The first <typeparamref name="T"/> on an active object.</summary>
    public T? FindFirst<T>() where T : class => FindFirst(typeof(T)) as T;

    public Component? FindFirst(Type type) =>
        Roots.Select(root => root.FindComponent(type)).FirstOrDefault(match => match is not null);

    public List<T> FindAll<T>() where T : class => [.. Roots.SelectMany(root => root.FindComponents<T>())];

    internal Scene Enter(string name, SceneObject[] roots, SceneLoadMode mode)
    {
        var scene = new Scene(name);
        Scene[] replaced = mode == SceneLoadMode.Single ? [.. loaded_] : [];
        loaded_.Add(scene);
        TakeDown(replaced);

        // A callback of the old scenes has loaded yet another, and the later request wins.
        if (!scene.IsLoaded)
            return scene;

        foreach (var root in roots)
            root.MoveToTopOf(scene);
        app_.Activation.Refresh(roots);
        return scene;
    }

    /// <summary>The persistent roots go last: they hold the services that the other objects say goodbye to.</summary>
    internal void DestroyEverything()
    {
        Scene[] scenes = [.. loaded_, Persistent];
        foreach (var scene in scenes)
            scene.Deactivate();
        foreach (var scene in scenes)
            scene.Destroy();
    }

    private void TakeDown(params ReadOnlySpan<Scene> scenes)
    {
        foreach (var scene in scenes)
            scene.Deactivate();
        foreach (var scene in scenes)
        {
            scene.Destroy();
            loaded_.Remove(scene);
        }
    }
}
