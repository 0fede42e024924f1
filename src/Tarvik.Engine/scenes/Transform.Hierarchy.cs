using System.Runtime.InteropServices;

namespace Tarvik.Engine;

public partial class Transform
{
    // Trees are walked by recursion, and a stack overflow cannot be caught.
    private const int kMaxDepth = 256;

    private readonly List<Transform> children_ = [];

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => children_.Count;

    /// <summary>Its children in order. Do not change the hierarchy while walking it.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children_);

    /// <summary>Its place among its siblings, from 0. A value beyond either end moves it to that end.</summary>
    public int SiblingIndex
    {
        get => Parent?.children_.IndexOf(this) ?? 0;
        set
        {
            if (Parent?.children_ is not { } siblings)
                return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent.ChildrenVersion++;
        }
    }

    /// <summary>Changes whenever a child comes, goes, changes places, or is switched on or off.</summary>
    internal int ChildrenVersion { get; set; }

    /// <summary>The child at that place, from 0.</summary>
    public Transform GetChild(int index) =>
        (uint)index < (uint)children_.Count
            ? children_[index]
            : throw new ArgumentOutOfRangeException(
                nameof(index), $"{SceneObject.Path} has {children_.Count} children, so none at index {index}.");

    /// <summary>The descendant at a path of names such as "tip/pointer", active or not.</summary>
    public Transform? Find(string path) => Find(path, includeInactive: true);

    /// <summary>Makes it the last child of the parent, or a root of its scene when the parent is null.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
            return;

        var scene = SceneObject.Scene;
        if (scene is null || parent is { SceneObject.Scene: null })
            throw new InvalidOperationException($"{SceneObject.Path} or its new parent is in no scene.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Link(parent);
        SceneObject.MoveToTopOf(parent is null ? scene : null);
        if (keepWorldPlacement)
            SetWorld(position, rotation, scale);
        App.Activation.Refresh(SceneObject);
    }

    internal Transform? Find(ReadOnlySpan<char> path, bool includeInactive)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var child in children_)
        {
            if (!name.SequenceEqual(child.SceneObject.Name) || !(includeInactive || child.SceneObject.IsActiveSelf))
                continue;

            // Siblings may share a name, so a miss below one goes on with the next.
            if ((slash < 0 ? child : child.Find(path[(slash + 1)..], includeInactive)) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Changes the parent and nothing else.</summary>
    internal void Link(Transform? parent)
    {
        if (parent is not null)
            CheckRoomUnder(parent);

        // From the end, because trees are taken down last child first.
        Parent?.children_.RemoveAt(Parent.children_.LastIndexOf(this));
        Parent?.ChildrenVersion += 1;
        Parent = parent;
        parent?.children_.Add(this);
        parent?.ChildrenVersion += 1;
        MarkStale();
    }

    private void CheckRoomUnder(Transform parent)
    {
        var depth = Height();
        for (var above = parent; above is not null; above = above.Parent, depth++)
        {
            if (above == this)
                throw new InvalidOperationException($"{SceneObject.Path} cannot become a child of itself.");
        }

        if (depth > kMaxDepth)
            throw new InvalidOperationException($"{SceneObject.Name} would be more than {kMaxDepth} levels deep.");
    }

    private int Height()
    {
        var tallest = 0;
        foreach (var child in children_)
            tallest = Math.Max(tallest, child.Height());
        return tallest + 1;
    }
}
