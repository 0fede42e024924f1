namespace Tarvik.Engine;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene. Only the roots that are kept across scenes stay.</summary>
    Single,

    /// <summary>Joins the loaded scenes.</summary>
    Additive,
}

/// <summary>Root objects that were loaded together and are unloaded together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots_ = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; private set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots_.AsReadOnly();

    public override string ToString() => Name;

    internal void AddRoot(SceneObject root) => roots_.Add(root);

    internal void RemoveRoot(SceneObject root) => roots_.RemoveAt(roots_.LastIndexOf(root));

    /// <summary>All roots are deactivated first, so that no OnDeactivate meets a destroyed neighbour.</summary>
    internal void Deactivate()
    {
        foreach (var root in roots_.ToArray())
            root.SetActive(false);
    }

    internal void Destroy()
    {
        while (roots_.Count > 0)
            roots_[^1].DestroyNow();
        IsLoaded = false;
    }
}
