namespace Tarvik.Engine;

/// <summary>A place in a clip that is bound to the objects of one player.</summary>
internal sealed class Playhead(AnimationClip clip, (Track Track, Channel Channel)[] tracks)
{
    private readonly TimeSpan length_ = FrameTime.ToSpan(clip.Length);

    // The place that it was set to counts as not yet passed, so that an event at time 0 is called.
    private bool isFresh_ = true;

    public AnimationClip Clip => clip;

    /// <summary>From 0 to the clip's length.</summary>
    public TimeSpan Time { get; private set; }

    public bool HasEnded => !isFresh_ && !Loops && Time >= length_;

    private bool Loops => clip.Loops && length_ > TimeSpan.Zero;

    public void Seek(float seconds)
    {
        Time = Confine(FrameTime.ToSpan(seconds));
        isFresh_ = true;
    }

    /// <summary>Moves on and notes the events that it passes, each once at most however far it moves.</summary>
    public void Advance(TimeSpan step, Queue<string>? passed)
    {
        var (from, to) = (isFresh_ ? Time - TimeSpan.FromTicks(1) : Time, Time + step);
        foreach (var (time, method) in clip.Events)
        {
            if (time > from && time <= to)
                passed?.Enqueue(method);
        }

        foreach (var (time, method) in Loops ? clip.Events : [])
        {
            if (time <= from && time + length_ <= to)
                passed?.Enqueue(method);
        }

        Time = Confine(to);
        isFresh_ = false;
    }

    public void Mix(float weight)
    {
        foreach (var (track, channel) in tracks)
            channel.Mix(track.At((float)Time.TotalSeconds), weight);
    }

    private TimeSpan Confine(TimeSpan time) =>
        new(Loops ? time.Ticks % length_.Ticks : Math.Min(time.Ticks, length_.Ticks));
}
