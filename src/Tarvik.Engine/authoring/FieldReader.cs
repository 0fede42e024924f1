/*
 * Turns the mapping written under a component into field values and event wires. Fill sorts the
 * entries by name: one that matches a wireable event becomes Wire records, which the caller
 * connects later, and the rest go to the inherited ReadField. That comes back to ReadReference
 * here when a field holds an engine object. Follow walks paths through the finished tree, so the
 * objects must all exist before Fill runs.
 */
using System.Reflection;

namespace Tarvik.Engine;

/// <summary>Reads what a file says about a component on the holder. References start from the holder.</summary>
internal sealed class FieldReader(SceneObject holder, SceneObject[] roots, AssetReader assets) : ValueReader(assets)
{
    /// <summary>Sets its authored fields, and gives the listeners that are to be put on its events.</summary>
    public List<Wire> Fill(Component target, YamlNode node)
    {
        var events = Wire.EventsOf(target.GetType()).ToDictionary(source => source.Name);
        List<Wire> wires = [];
        foreach (var entry in node.AsEntries($"the fields of {target.GetType().Name}"))
        {
            // A single call may be written without a list, so it is wrapped in one here. An empty
            // list adds no wires.
            var calls = (entry.Value as YamlSequence)?.Items ?? [entry.Value];
            if (events.TryGetValue(entry.Key.Text, out var source))
                wires.AddRange(calls.Select(call => ReadWire(call, source)));
            else
                ReadField(target, entry, events.Keys);
        }

        return wires;
    }

    /// <summary>A path or a template's key; then "@" and a class name if the field's type leaves it open.</summary>
    protected override EngineObject ReadReference(YamlNode node, Type type)
    {
        var parts = node.AsText("the path of an object").Split('@', 2);
        var (path, className) = (parts[0], parts.ElementAtOrDefault(1));
        var target = path.EndsWith(AssetKeys.kObjectExtension, StringComparison.Ordinal)
            ? node.AsAsset(_ => Assets.Load<ObjectTemplate>(path)).Root
            : Follow(node, path);
        if (className is null && type.IsInstanceOfType(target))
            return target;

        var components = target.Components.ToArray();
        // The class name must equal the component's own type name, so naming a base class finds
        // nothing. Without a class name, the first component that fits the field wins.
        return components.Where(type.IsInstanceOfType)
            .FirstOrDefault(found => className is null || className == NameOf(found))
            ?? throw node.Mistake(
                $"'{target.Path}' has no {className ?? type.Name} for this field; "
                + $"it has: {string.Join(", ", components.Select(NameOf))}");

        static string NameOf(Component component) => component.GetType().Name;
    }

    private Wire ReadWire(YamlNode node, EventInfo source)
    {
        const string kForm = "a method to call, as in Speaker@AudioPlayer.Play";
        var text = node.AsText(kForm);
        var dot = text.LastIndexOf('.');
        // The dot must come after the "@", since a path may hold dots too: in
        // "../Speaker@AudioPlayer" the last dot is at 1 and the "@" at 10, so no method is named.
        if (!text.Contains('@') || dot < text.IndexOf('@'))
            throw node.Expected(kForm);

        // AsText has let only a scalar through, so the first cast holds. The text kept still has
        // its "@", which makes ReadReference pick a component and not the object.
        var target = (Component)ReadReference((YamlScalar)node with { Text = text[..dot] }, typeof(Component));
        var (owner, name) = (target.GetType(), text[(dot + 1)..]);
        var values = source.EventHandlerType!.GenericTypeArguments;
        var fitting = owner.GetMethods()
            .Where(method => !method.IsSpecialName && Wire.FindMethod(owner, method.Name, values) is not null)
            .Select(method => method.Name);
        return new Wire(source, target, Wire.FindMethod(owner, name, values) ?? throw node.Mistake(
            $"{owner.Name} has no public method '{name}' that {source.Name} can call; {Choices.Offer(name, fitting)}"));
    }

    private SceneObject Follow(YamlNode node, string path)
    {
        // Null stands for the top of the file, whose children are the roots.
        var at = path.StartsWith('/') ? null : holder;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(step => step != "."))
        {
            if (step == "..")
            {
                // The parent of a root is null, so one ".." from a root reaches the top, where
                // "../Door" finds the root Door. A further ".." has nowhere to go.
                at = (at ?? throw node.Mistake($"'{path}' leads out of the file")).Transform.Parent?.SceneObject;
                continue;
            }

            var below = at is null ? roots : [.. at.Transform.Children.ToArray().Select(child => child.SceneObject)];
            at = Array.Find(below, child => child.Name == step) ?? throw node.Mistake(
                $"no object '{step}' {(at is null ? "at the top of the file" : $"under '{at.Path}'")}; "
                + Choices.Offer(step, below.Select(child => child.Name)));
        }

        return at ?? throw node.Mistake($"'{path}' is the top of the file, not an object");
    }
}
