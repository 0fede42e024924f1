/*
 * Converts a node to a value of a given type. Read chooses the conversion; lists and records go
 * through ReadItem, ReadRecord and ReadField, which calls Read again with each field's type.
 * FieldReader overrides ReadReference to find scene objects, while a plain ValueReader refuses
 * them. RecordFile uses the latter without an AssetReader.
 */
namespace Tarvik.Engine;

/// <summary>Reads a value by the type that it is meant for: plain values, assets, lists and records of them.</summary>
internal class ValueReader(AssetReader? assets)
{
    /// <summary>
    /// Classes read through RecordFile must have no asset fields, because this throws there, and
    /// not as a mistake with a line.
    /// </summary>
    protected AssetReader Assets => assets ?? throw new InvalidOperationException("This file cannot name assets.");

    public object? Read(YamlNode node, Type type)
    {
        var optional = Nullable.GetUnderlyingType(type);
        // A bare null or ~ counts only where the type can hold it. For an int it falls through and
        // fails as "expected a whole number".
        if (node is YamlScalar { IsNull: true } && (optional is not null || !type.IsValueType))
            return null;

        type = optional ?? type;
        // The first match wins, so a type with its own written form must stand above the general
        // tests for enums, objects, lists and records.
        return type switch
        {
            _ when type == typeof(bool) => node.AsBool(),
            _ when type == typeof(int) => node.AsInt(),
            _ when type == typeof(float) => node.AsFloat(),
            _ when type == typeof(string) => node.AsText("a text"),
            _ when type == typeof(Vector2) => node.AsVector2(),
            _ when type == typeof(Vector3) => node.AsVector3(),
            _ when type == typeof(Color) => node.AsColor(),
            _ when type == typeof(Edges) => node.AsEdges(),
            _ when type == typeof(Between) => node.AsBetween(),
            _ when type == typeof(Curve) => new Curve(node.AsKeyframes(YamlValues.AsFloat)),
            _ when type == typeof(Material) => node.AsMaterial(),
            _ when type == typeof(Sprite) => node.AsAsset(Assets.Load<Sprite>),
            _ when type == typeof(AnimationClip) => node.AsAsset(Assets.Load<AnimationClip>),
            _ when type == typeof(AudioClip) => node.AsAsset(Assets.Load<AudioClip>),
            _ when type == typeof(AssetReference) => node.AsAsset(Assets.Refer),
            _ when type.IsEnum => node.AsEnum(type),
            _ when type.IsAssignableTo(typeof(EngineObject)) => ReadReference(node, type),
            _ when ListType.ElementOf(type) is { } element => ReadList(node, type, element),
            _ when AuthoredField.IsRecord(type) => ReadRecord(node, type),
            _ => throw node.Mistake($"a {type.Name} cannot be written in a file"),
        };
    }

    /// <summary>
    /// The type needs a constructor without parameters. Fields left out keep what it gave them, so
    /// a blank node yields a record of defaults, which Validate still checks.
    /// </summary>
    public object ReadRecord(YamlNode node, Type type)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var entry in node.AsEntries($"the fields of {type.Name}"))
            ReadField(record, entry, []);
        return (record as IValidated)?.Validate() is { } problem ? throw node.Mistake(problem) : record;
    }

    protected virtual EngineObject ReadReference(YamlNode node, Type type) =>
        throw node.Mistake($"a {type.Name} cannot be written here");

    /// <summary>Sets one authored field. The other names are offered too when it is none of the target's.</summary>
    protected void ReadField(object target, YamlEntry entry, IEnumerable<string> otherNames)
    {
        var (name, written) = entry;
        var fields = AuthoredField.AllOf(target.GetType());
        var field = Array.Find(fields, field => field.Name == name.Text)
            ?? throw name.Unknown($"{target.GetType().Name} field", fields.Select(own => own.Name).Concat(otherNames));
        var value = Read(written, field.Type);
        // Reached with null only if the type allows it but this field does not.
        if (value is null && !field.TakesNull)
            throw written.Expected($"a value for {field.Name}");

        // A field may refuse a value with an ArgumentException, which becomes a mistake at the
        // value's line. Other exceptions pass through.
        try
        {
            field.Set(target, value);
        }
        catch (ArgumentException refusal)
        {
            throw written.Mistake(refusal.Message);
        }
    }

    /// <summary>
    /// Unlike a call on an event, a single value is not taken for a list of one.
    /// </summary>
    private object ReadList(YamlNode node, Type type, Type element) =>
        node is YamlSequence sequence
            ? ListType.Create(type, [.. sequence.Items.Select(item => ReadItem(item, element))])
            : throw node.Expected("a list");

    /// <summary>
    /// Records skip Read and its null check, so a null among the items of a record list is refused:
    /// AsEntries takes only a mapping or a blank.
    /// </summary>
    private object? ReadItem(YamlNode node, Type type) =>
        AuthoredField.IsRecord(type) ? ReadRecord(node, type) : Read(node, type);
}
