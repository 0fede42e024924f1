/*
 * Turns the parsed YAML of a clip into an AnimationClip. Read goes through the top-level settings
 * in whatever order they come and checks the length only after the loop, once the keys are known.
 * Each track entry goes through ReadTrack, which splits its name and has FindProperty resolve the
 * member; the property's type then decides how the key values are read.
 */
namespace Tarvik.Engine;

/// <summary>Reads an animation clip. The format is told in docs/animation.md.</summary>
internal sealed class ClipReader(SceneVocabulary vocabulary, AssetReader assets)
{
    private static readonly string[] keys_ = ["length", "loop", "tracks", "events"];

    private readonly ValueReader values_ = new(assets);

    public AnimationClip Read(YamlNode file)
    {
        var (length, loops) = ((float?)null, false);
        Track[] tracks = [];
        Keyframe<string>[] events = [];
        foreach (var (key, value) in file.AsEntries("a clip: its tracks, events, length and loop"))
        {
            switch (key.Text)
            {
                case "length":
                    length = value.AsFloat();
                    break;
                case "loop":
                    loops = value.AsBool();
                    break;
                case "tracks":
                    tracks = [.. value.AsEntries("tracks: each a property, a colon and its keys").Select(ReadTrack)];
                    break;
                case "events":
                    events = value.AsKeyframes(method => method.AsText("a method's name"));
                    break;
                default:
                    throw key.Unknown("setting", keys_);
            }
        }

        // Only the final key of a track is looked at, so a track needs at least one key and its
        // latest must come last. Events may be in any order. With no keys at all this is 0.
        var lastKey = tracks.Select(track => track.Keys[^1].Time).Concat(events.Select(call => call.Time))
            .DefaultIfEmpty().Max();
        // A missing length is null, which compares as false, so the last key sets it. With keys up
        // to 2, no length gives 2, 3 stays 3, and 1 is refused.
        return length < lastKey
            ? throw file.Mistake($"the length is {length}, but there is a key at {lastKey}")
            : new AnimationClip(
                AssetKeys.NameOf(file.File),
                length ?? lastKey,
                loops,
                tracks,
                [.. events.Select(call => new ClipEvent(FrameTime.ToSpan(call.Time), call.Value))]);
    }

    private Track ReadTrack(YamlEntry entry)
    {
        // "Arm@rotation" gives the path "Arm" and the member "rotation"; "rotation" and
        // ".@rotation" both give the empty path.
        var (path, member) = entry.Key.Text.Split('@', 2) is [var before, var after]
            ? (before == "." ? "" : before, after)
            : ("", entry.Key.Text);
        var property = FindProperty(entry.Key with { Text = member });
        return new Track(path, property, entry.Value.AsKeyframes(value => property.Pack(member switch
        {
            "rotation" => value.AsRotation(),
            "scale" => value.AsScale(),
            _ => values_.Read(value, property.Type),
        })));
    }

    private AnimatedProperty FindProperty(YamlScalar member)
    {
        // Only a name with exactly one dot is taken as Class.Property.
        if (member.Text.Split('.') is not [var className, var name])
        {
            return AnimatedProperty.OfObjects.GetValueOrDefault(member.Text)
                ?? throw member.Unknown("track", [.. AnimatedProperty.OfObjects.Keys, "Class.Property"]);
        }

        var owner = className == nameof(UiRect) ? typeof(UiRect) : vocabulary.Components.GetValueOrDefault(className)
            ?? throw (member with { Text = className }).Unknown("component", vocabulary.Components.Keys);
        var properties = AnimatedProperty.AllOf(owner).ToList();
        return properties.Find(property => property.Name == name)
            ?? throw (member with { Text = name }).Unknown($"{className} track", properties.Select(own => own.Name));
    }
}
