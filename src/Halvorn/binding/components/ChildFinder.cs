using System.Globalization;

namespace Tarvik;

/// <summary>A list of components of one class, found by the names of their objects.</summary>
[OnePerObject]
public sealed class ChildFinder : ScriptComponent, IValidated
{
    /// <summary>The short name of the class, or of one of its bases.</summary>
    [Authored]
    public string? Type;

    [Authored]
    public List<Component?> Children = [];

    public Component? Find(string? name) => Children.Find(child => child.Exists() && child.SceneObject.Name == name);

    /// <summary>Lists the component of each direct child, and may name those children "1", "2" and so on.</summary>
    public void FillChildren(bool rename)
    {
        Children.Clear();
        foreach (var child in Transform.Children)
        {
            Children.Add(ComponentOn(child.SceneObject));
            if (rename)
                child.SceneObject.Name = Children.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Before its object is in a scene, puts the component of <see cref="Type"/> in each entry.</summary>
    public bool ValidateChildren()
    {
        for (var i = 0; i < Children.Count && SceneObject.Scene is null; i++)
            Children[i] = Children[i] is { } entry ? ComponentOn(entry.SceneObject) : null;
        return true;
    }

    string? IValidated.Validate()
    {
        var misfit = Children.Find(entry => entry is not null && ComponentOn(entry.SceneObject) is null);
        ValidateChildren();
        return misfit is null ? null : $"{misfit.ScenePath()} has no component of the Type '{Type}'";
    }

    private Component? ComponentOn(SceneObject holder)
    {
        foreach (var component in holder.Components)
        {
            for (var kind = component.GetType(); kind is not null; kind = kind.BaseType)
            {
                if (kind.Name == Type)
                    return component;
            }
        }

        return null;
    }
}
