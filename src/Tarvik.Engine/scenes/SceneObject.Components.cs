using System.Runtime.InteropServices;

namespace Tarvik.Engine;

public sealed partial class SceneObject
{
    private readonly List<Component> components_ = [];

    /// <summary>Its components in the order they were added, the transform first.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components_);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>On an active object the new component is created and activated before this returns.</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!SceneVocabulary.IsAddable(type))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        if (ComponentRules.Refusal(this, type) is { } refusal)
            throw new ArgumentException($"{refusal}.", nameof(type));
        if (ComponentRules.NeededBy(type) is { } needed && GetComponent(needed) is null)
            AddComponent(needed);

        var component = Attach(type);
        component.CreateIfDue();
        component.UpdateRunning();
        return component;
    }

    /// <summary>Its first component that is a <typeparamref name="T"/>, which may be an interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components_)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components_)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    /// <summary>The first match on it or below it, in hierarchy order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        FindComponent(typeof(T), includeInactive) as T;

    public Component? FindComponent(Type type, bool includeInactive = false) =>
        Tree(includeInactive).Select(found => found.GetComponent(type)).FirstOrDefault(match => match is not null);

    /// <summary>Every match on it or below it, in hierarchy order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        [.. Tree(includeInactive).SelectMany(found => found.components_).OfType<T>()];

    /// <summary>Itself and its descendants, each parent before its children.</summary>
    internal IEnumerable<SceneObject> Tree(bool includeInactive)
    {
        var pending = new Stack<SceneObject>([this]);
        while (pending.TryPop(out var next))
        {
            if (!includeInactive && !next.IsActiveInHierarchy)
                continue;

            yield return next;
            for (var i = next.Transform.ChildCount - 1; i >= 0; i--)
                pending.Push(next.Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Adds a component without running its callbacks, so that its fields can be set first.</summary>
    internal Component Attach(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.SceneObject = this;
        components_.Add(component);
        return component;
    }

    internal void Detach(Component component) => components_.Remove(component);
}
