/*
 * Copies in three passes over one map from originals to copies. CopyStructure first builds the
 * objects and components and fills the map, then CopyFields sets the authored fields, and the
 * wires are connected at the end. The map must be complete before CopyValue runs, because a field
 * may refer to an object anywhere in the tree.
 */
using System.Collections;

namespace Tarvik.Engine;

/// <summary>Copies a tree of objects with its authored fields. References into the tree lead into the copy.</summary>
internal sealed class TreeCopier
{
    private readonly Dictionary<EngineObject, EngineObject> copies_ = [];

    /// <summary>The copy is in no scene, and none of its callbacks has run.</summary>
    public static SceneObject Copy(SceneObject original)
    {
        var copier = new TreeCopier();
        var copy = copier.CopyStructure(original, null);
        foreach (var (from, to) in copier.copies_)
            copier.CopyFields(from, to);

        // Last, because setting a field may raise an event.
        foreach (var (from, to) in copier.copies_)
        {
            // Only the target is translated; the original keeps its own wire.
            foreach (var wire in (from as Component)?.Wires ?? [])
                (wire with { Target = (Component)copier.CopyValue(wire.Target)! }).Connect((Component)to);
        }

        return copy;
    }

    /// <summary>
    /// The parent is linked before its children are copied, so they are appended in their original
    /// order.
    /// </summary>
    private SceneObject CopyStructure(SceneObject original, Transform? parent)
    {
        var copy = SceneObject.CreateDetached(original.Name, original.Transform is UiRect);
        copy.Layer = original.Layer;
        copy.SetActive(original.IsActiveSelf);
        copy.Transform.Link(parent);

        copies_.Add(original, copy);
        // The new object already has its transform, so that one is only paired, while the other
        // components are attached by type.
        foreach (var component in original.Components)
            copies_.Add(component, component is Transform ? copy.Transform : copy.Attach(component.GetType()));
        foreach (var child in original.Transform.Children)
            CopyStructure(child.SceneObject, copy.Transform);
        return copy;
    }

    private void CopyFields(object from, object to)
    {
        foreach (var field in AuthoredField.AllOf(from.GetType()))
            field.Set(to, CopyValue(field.Get(from)));
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null or string or ValueType:
                return value;

            case EngineObject target:
                // A target outside the tree is not in the map and stays as it is, so both trees
                // then refer to the same object.
                return copies_.GetValueOrDefault(target, target);

            case AssetReference reference:
                return new AssetReference(reference.Key);

            case IList list:
                // Elements go through CopyValue too, so a list of the tree's components becomes a
                // new list of their copies.
                return ListType.Create(list.GetType(), [.. list.Cast<object?>().Select(CopyValue)]);

            case var record when AuthoredField.IsRecord(record.GetType()):
                // Two fields that share one record end up with a separate copy each, since records
                // are not entered in the map.
                var copy = Activator.CreateInstance(record.GetType())!;
                CopyFields(record, copy);
                return copy;

            default:
                // An asset, which copies share.
                return value;
        }
    }
}
