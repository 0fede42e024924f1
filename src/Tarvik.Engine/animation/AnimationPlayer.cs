namespace Tarvik.Engine;

/// <summary>
/// Plays clips on its object and those below it, in scaled time. When it lets go of a property, because it is
/// stopped or disabled or goes on to a clip without that property, it puts back the value that it found there.
/// </summary>
public abstract class AnimationPlayer : Component
{
    private const float kMaxSpeed = 100;

    private readonly List<Channel> channels_ = [];
    private readonly HashSet<string> reported_ = [];

    private protected AnimationPlayer()
    {
    }

    /// <summary>From 0, which freezes it, to 100.</summary>
    [Authored]
    public float Speed
    {
        get;
        set => field = value is >= 0 and <= kMaxSpeed
            ? value
            : throw new ArgumentException($"A player's speed must be from 0 to {kMaxSpeed}.");
    } = 1;

    /// <summary>The events that the playheads have passed. They are called once the pose is set.</summary>
    private protected Queue<string> PassedEvents { get; } = new();

    private protected TimeSpan Step => App.Time.Step * Speed;

    protected override void OnDeactivate() => WritePose();

    /// <summary>Finds what the clip drives. A track whose object or component is missing is left out.</summary>
    private protected Playhead Bind(AnimationClip clip)
    {
        List<(Track, Channel)> bound = [];
        foreach (var track in clip.Tracks)
        {
            var holder = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (holder?.SceneObject.GetComponent(track.Property.Owner) is not { } target)
            {
                Report($"has no {track.Property.Owner.Name} at '{track.Path}' for the clip '{clip}'");
                continue;
            }

            var channel = channels_.Find(known => known.Drives(target, track.Property));
            if (channel is null)
                channels_.Add(channel = new Channel(target, track.Property));
            bound.Add((track, channel));
        }

        return new Playhead(clip, [.. bound]);
    }

    private protected void EndLayer()
    {
        foreach (var channel in channels_)
            channel.EndLayer();
    }

    /// <summary>Sets what has been mixed since the last call, and puts back all the rest.</summary>
    private protected void WritePose()
    {
        // By index, because a property's listeners may play a clip that brings new channels.
        for (var i = 0; i < channels_.Count; i++)
            channels_[i].Write();
    }

    /// <summary>Lets go of every property as it stands.</summary>
    private protected void KeepPose()
    {
        foreach (var channel in channels_)
            channel.Keep();
    }

    private protected void CallEvents()
    {
        while (PassedEvents.TryDequeue(out var name))
        {
            var isHeard = false;
            for (var i = 0; i < SceneObject.Components.Length; i++)
                isHeard |= TryCall(SceneObject.Components[i], name);
            if (!isHeard)
                Report($"has no component with a public method {name}() for a clip's event");
        }
    }

    private protected void ReportUnknown(string what, string name, IEnumerable<string> known) =>
        Report($"has no {what} '{name}'; {Choices.Offer(name, known)}");

    private protected sealed override void Enrol() => App.Callbacks.Animated.Add(this);

    private bool TryCall(Component component, string name)
    {
        if (Wire.FindMethod(component.GetType(), name, []) is not { } method)
            return false;

        try
        {
            Wire.Call(method, component, null);
        }
        catch (Exception failure)
        {
            App.Console.Report(failure, $"{name} of {component}");
        }

        return true;
    }

    /// <summary>Says each thing once, since a caller may well ask again in every frame.</summary>
    private void Report(string problem)
    {
        if (reported_.Add(problem))
            App.Console.Error($"{this} {problem}");
    }
}
