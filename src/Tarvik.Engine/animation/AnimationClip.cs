namespace Tarvik.Engine;

/// <summary>Keyed values for the properties of an object and its descendants, and methods to call on the way.</summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, bool loops, Track[] tracks, ClipEvent[] events)
    {
        Name = name;
        Length = length;
        Loops = loops;
        Tracks = tracks;
        Events = events;
    }

    /// <summary>The name of its file, without folder or extension.</summary>
    public string Name { get; }

    public float Length { get; }

    public bool Loops { get; }

    internal Track[] Tracks { get; }

    /// <summary>In the order of their times.</summary>
    internal ClipEvent[] Events { get; }

    public override string ToString() => Name;
}

/// <summary>Calls the public method of that name on the animated object's components.</summary>
internal readonly record struct ClipEvent(TimeSpan Time, string Method);

/// <summary>What a clip can set: up to four numbers, which mix, or a choice such as a sprite, which does not.</summary>
internal readonly record struct TrackValue(Vector4 Numbers, object? Choice = null);

/// <summary>The keys of one property. The path leads from the animated object, and is empty for itself.</summary>
internal sealed record Track(string Path, AnimatedProperty Property, Keyframe<TrackValue>[] Keys)
{
    public TrackValue At(float time)
    {
        var (last, next, progress) = Keys.Around(time);
        return last with { Numbers = Vector4.Lerp(last.Numbers, next.Numbers, progress) };
    }
}
