/*
 * Builds the object tree of a file in passes. ReadObject makes or finds each object, applies its
 * settings and attaches its components, noting each component and its unread fields in written_.
 * Read then goes through that list to fill the fields, to connect the wires, and last to check
 * needed components and Validate. A mistake in any pass throws, so the caller gets either the
 * finished roots or none.
 */
namespace Tarvik.Engine;

/// <summary>Builds the objects of a scene or template file. The format is told in docs/scenes.md.</summary>
internal sealed class ObjectReader
{
    private const string kObjects = "objects: each a name, a colon and its settings";

    private static readonly string[] objectKeys_ =
        ["template", "active", "layer", "position", "rotation", "scale", "children", .. RectReader.Keys];

    private readonly SceneVocabulary vocabulary_;
    private readonly AssetReader assets_;
    /// <summary>
    /// Filled by ReadSetting and walked by the later passes in Read, in the order the components
    /// were met.
    /// </summary>
    private readonly List<(Component Component, YamlNode Fields)> written_ = [];

    private ObjectReader(SceneVocabulary vocabulary, AssetReader assets)
    {
        vocabulary_ = vocabulary;
        assets_ = assets;
    }

    public static SceneObject[] Read(YamlNode file, SceneVocabulary vocabulary, AssetReader assets)
    {
        var reader = new ObjectReader(vocabulary, assets);
        // Spreading into an array runs ReadObject for the whole file here, so roots and written_
        // are complete before a reference is followed.
        SceneObject[] roots = [.. file.AsEntries(kObjects).Select(entry => reader.ReadObject(entry, parent: null))];

        // Fields come last, because they may refer to objects further down the file.
        var wires = reader.written_.ConvertAll(written =>
            new FieldReader(written.Component.SceneObject, roots, assets).Fill(written.Component, written.Fields));

        // And listeners after them, because setting a field may raise an event.
        foreach (var ((component, _), own) in reader.written_.Zip(wires))
            own.ForEach(wire => wire.Connect(component));
        foreach (var (component, fields) in reader.written_)
        {
            // The needed component may be written below this one on the same object, so it can
            // only be looked for after the whole object has been read.
            if (ComponentRules.NeededBy(component.GetType()) is { } needed
                && component.SceneObject.GetComponent(needed) is null)
            {
                throw fields.Mistake($"{component}: its object must also have a component {needed.Name}");
            }

            if ((component as IValidated)?.Validate() is { } problem)
                throw fields.Mistake($"{component}: {problem}");
        }

        return roots;
    }

    private SceneObject ReadObject(YamlEntry entry, Transform? parent)
    {
        var name = entry.Key.Text;
        if (name is "." or ".." || name.AsSpan().ContainsAny('/', '@'))
            throw entry.Key.Mistake($"'{name}' cannot name an object: '/', '@', '.' and '..' belong to references");

        var settings = entry.Value.AsEntries("an object's settings and components");
        // Null when there is no such setting, because the default entry has a null Value.
        var template = settings.FirstOrDefault(setting => setting.Key.Text == "template").Value;

        // A child that came with the parent's template is changed, not made again.
        var target = parent?.Find(name)?.SceneObject;
        if (target is null)
        {
            // A new object gets its kind of transform from its own settings: one UI component or
            // rect key is enough. A copy keeps the kind its template has, which is why the misfit
            // check below is needed.
            target = template is null
                ? SceneObject.CreateDetached(name, settings.Any(NeedsRect))
                : TreeCopier.Copy(template.AsAsset(assets_.Load<ObjectTemplate>).Root);
            target.Name = name;
            target.Transform.Link(parent);
        }
        else if (template is not null)
        {
            throw template.Mistake($"'{name}' comes with its parent's template, so it cannot have one of its own");
        }

        // The rect is laid out before the loop below, wherever its keys stand in the file, so
        // position, scale and children come after it. The loop leaves those keys out, as
        // ReadSetting would report them as unknown.
        if (target.Transform is UiRect rect)
            RectReader.Read(rect, settings);
        else if (settings.FirstOrDefault(NeedsRect).Key is { } misfit)
            throw misfit.Mistake($"'{misfit.Text}' is for UI objects, and the template does not make '{name}' one");

        foreach (var (key, value) in settings.Where(setting => !RectReader.Keys.Contains(setting.Key.Text)))
            ReadSetting(target, key, value);
        return target;
    }

    /// <summary>
    /// A name that is not in the vocabulary counts as no; ReadSetting reports it afterwards.
    /// </summary>
    private bool NeedsRect(YamlEntry setting) =>
        RectReader.Keys.Contains(setting.Key.Text)
        || (vocabulary_.Components.GetValueOrDefault(setting.Key.Text)?.IsSubclassOf(typeof(UiComponent)) ?? false);

    private void ReadSetting(SceneObject target, YamlScalar key, YamlNode value)
    {
        var transform = target.Transform;
        switch (key.Text)
        {
            // ReadObject has already used it; the case only keeps it from being reported as
            // unknown.
            case "template":
                break;
            case "active":
                target.SetActive(value.AsBool());
                break;
            case "layer":
                target.Layer = value.AsOneOf("layer", vocabulary_.Layers);
                break;
            case "position":
                transform.Offset = value.AsVector3();
                break;
            case "rotation":
                transform.LocalEulerAngles = value.AsRotation();
                break;
            case "scale":
                transform.LocalScale = value.AsScale();
                break;
            case "children":
                foreach (var child in value.AsEntries(kObjects))
                    ReadObject(child, transform);
                break;
            case var name when vocabulary_.Components.TryGetValue(name, out var type):
                // The type must match exactly; a subclass does not count. A component that came
                // with the template is filled again, so fields the file leaves out keep the
                // template's values. Only a new one is put to ComponentRules.Refusal, and before
                // it is attached.
                var fromTemplate = Array.Find(target.Components.ToArray(), component => component.GetType() == type);
                if (fromTemplate is null && ComponentRules.Refusal(target, type) is { } refusal)
                    throw key.Mistake(refusal);
                written_.Add((fromTemplate ?? target.Attach(type), value));
                break;
            // The first letter decides which names to offer: "postion" is answered with settings,
            // "Audioplayer" with components.
            case [>= 'a' and <= 'z', ..]:
                throw key.Unknown("setting", objectKeys_);
            default:
                throw key.Unknown("component", vocabulary_.Components.Keys);
        }
    }
}
