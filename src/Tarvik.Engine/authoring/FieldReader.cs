namespace Tarvik.Engine;

/// <summary>Sets the authored fields of a component on the holder. References start from the holder.</summary>
internal sealed class FieldReader(SceneObject holder, SceneObject[] roots, AssetStore assets)
{
    public void Fill(object target, YamlNode node)
    {
        var owner = target.GetType();
        var fields = AuthoredField.AllOf(owner);
        foreach (var (name, written) in node.AsEntries($"the fields of {owner.Name}"))
        {
            var field = Array.Find(fields, field => field.Name == name.Text)
                ?? throw name.Unknown($"{owner.Name} field", fields.Select(field => field.Name));
            var value = Read(written, field.Type);
            try
            {
                field.Set(target, value);
            }
            catch (ArgumentException refusal)
            {
                throw written.Mistake(refusal.Message);
            }
        }
    }

    private object? Read(YamlNode node, Type type)
    {
        var optional = Nullable.GetUnderlyingType(type);
        if (node is YamlScalar { IsNull: true } && (optional is not null || !type.IsValueType))
            return null;

        type = optional ?? type;
        return type switch
        {
            _ when type == typeof(bool) => node.AsBool(),
            _ when type == typeof(int) => node.AsInt(),
            _ when type == typeof(float) => node.AsFloat(),
            _ when type == typeof(string) => node.AsText("a text"),
            _ when type == typeof(Vector2) => node.AsVector2(),
            _ when type == typeof(Vector3) => node.AsVector3(),
            _ when type == typeof(Color) => node.AsColor(),
            _ when type == typeof(Material) => node.AsMaterial(),
            _ when type == typeof(Sprite) => node.AsAsset(assets.LoadSprite),
            _ when type.IsEnum => Enum.Parse(type, node.AsOneOf(type.Name, Enum.GetNames(type))),
            _ when type.IsAssignableTo(typeof(EngineObject)) => ReadReference(node, type),
            _ when ListType.ElementOf(type) is { } element => ReadList(node, type, element),
            _ when AuthoredField.IsRecord(type) => ReadRecord(node, type),
            _ => throw node.Mistake($"a {type.Name} cannot be written in a file"),
        };
    }

    private object ReadList(YamlNode node, Type type, Type element) =>
        node is YamlSequence sequence
            ? ListType.Create(type, [.. sequence.Items.Select(item => Read(item, element))])
            : throw node.Expected("a list");

    private object ReadRecord(YamlNode node, Type type)
    {
        var record = Activator.CreateInstance(type)!;
        Fill(record, node);
        return record;
    }

    /// <summary>A path or a template's key; then "@" and a class name if the field's type leaves it open.</summary>
    private EngineObject ReadReference(YamlNode node, Type type)
    {
        var parts = node.AsText("the path of an object").Split('@', 2);
        var (path, className) = (parts[0], parts.ElementAtOrDefault(1));
        var target = path.EndsWith(AssetStore.kObjectExtension, StringComparison.Ordinal)
            ? node.AsAsset(_ => assets.LoadTemplate(path)).Root
            : Follow(node, path);
        if (className is null && type.IsInstanceOfType(target))
            return target;

        var components = target.Components.ToArray();
        return components.Where(type.IsInstanceOfType)
            .FirstOrDefault(found => className is null || className == NameOf(found))
            ?? throw node.Mistake(
                $"'{target.Path}' has no {className ?? type.Name} for this field; "
                + $"it has: {string.Join(", ", components.Select(NameOf))}");

        static string NameOf(Component component) => component.GetType().Name;
    }

    private SceneObject Follow(YamlNode node, string path)
    {
        // Null stands for the top of the file, whose children are the roots.
        var at = path.StartsWith('/') ? null : holder;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(step => step != "."))
        {
            if (step == "..")
            {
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
