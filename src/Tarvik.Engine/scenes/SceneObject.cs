namespace Tarvik.Engine;

/// <summary>A named node of a scene that carries a transform and other components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const string kDefaultLayer = "Default";

    /// <summary>Makes an empty, active object at the top of the current scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, App.Current.Scenes.Current, isUi: false)
    {
    }

    internal SceneObject(string name, Scene? scene, bool isUi)
    {
        Name = name;
        Transform = (Transform)Attach(isUi ? typeof(UiRect) : typeof(Transform));
        IsActiveInHierarchy = scene is not null;
        MoveToTopOf(scene);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The name by which cameras and ray casts select objects.</summary>
    public string Layer { get; set; } = kDefaultLayer;

    /// <summary>Its own flag, whatever its parents' flags are.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    /// <summary>It is in a loaded scene, and it and all its parents are active.</summary>
    public bool IsActiveInHierarchy { get; private set; }

    /// <summary>The scene it is in; null for a part of an object template and for a destroyed object.</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootOf;

    /// <summary>The names from its root down to it, joined by "/".</summary>
    public string Path => Transform.Parent is { } parent ? $"{parent.SceneObject.Path}/{Name}" : Name;

    /// <summary>Its destruction has begun, so that it can never be active again.</summary>
    internal bool IsDying { get; private set; }

    private Scene? RootOf { get; set; }

    public void SetActive(bool active)
    {
        if (active == IsActiveSelf)
            return;
        IsActiveSelf = active;
        Transform.Parent?.ChildrenVersion += 1;
        App.Activation.Refresh(this);
    }

    /// <summary>Makes this root, with its children, outlive scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (RootOf is null)
            App.Console.Warn($"{Path} is not at the top of a scene, so it cannot be kept across scenes by itself.");
        else
            MoveToTopOf(App.Scenes.Persistent);
    }

    /// <summary>
    /// Copies it with its children. Under a parent the copy has the same local placement;
    /// without one it stands in the current scene with the same world placement.
    /// </summary>
    public SceneObject Copy(Transform? parent = null)
    {
        ThrowIfDestroyed();
        if (parent is not null && parent.SceneObject.Scene is null)
            throw new ArgumentException($"The parent {parent.SceneObject.Path} is in no scene.", nameof(parent));

        var copy = TreeCopier.Copy(this);
        if (parent is not null)
        {
            copy.Transform.Link(parent);
        }
        else
        {
            copy.MoveToTopOf(App.Scenes.Current);
            if (Transform.Parent is not null)
                copy.Transform.SetWorld(Transform.Position, Transform.Rotation, Transform.WorldScale);
        }

        App.Activation.Refresh(copy);
        return copy;
    }

    public override string ToString() => Path;

    /// <summary>Makes an object outside every scene. Nothing on it runs until it is put into one.</summary>
    internal static SceneObject CreateDetached(string name, bool isUi) => new(name, null, isUi);

    internal void MoveToTopOf(Scene? scene)
    {
        RootOf?.RemoveRoot(this);
        RootOf = scene;
        scene?.AddRoot(this);
    }

    /// <summary>Brings the cached flag up to date and says whether it changed. Parents go first.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        var before = IsActiveInHierarchy;
        IsActiveInHierarchy = IsActiveSelf && !IsDying
            && (Transform.Parent?.SceneObject.IsActiveInHierarchy ?? RootOf is not null);
        return IsActiveInHierarchy != before;
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"The object {Name} has been destroyed.");
    }

    internal override void CheckDestroyable()
    {
        if (Scene is null && !IsDying)
            throw new InvalidOperationException($"{Path} belongs to a template. Only its copies can be destroyed.");
    }

    internal override void DestroyNow()
    {
        if (!IsDying)
        {
            IsDying = true;
            App.Activation.Refresh(this);

            // By index, and from the live list of children, because the callbacks may add to both.
            for (var i = 0; i < components_.Count; i++)
                components_[i].Retire();
            while (Transform.ChildCount > 0)
                Transform.GetChild(Transform.ChildCount - 1).SceneObject.DestroyNow();

            foreach (var component in components_)
                component.MarkDestroyed();
            IsDestroyed = true;
        }

        // Also when one of its own callbacks led back here: callers loop until it has left their list.
        Transform.Link(null);
        MoveToTopOf(null);
    }
}
