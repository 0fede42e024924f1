namespace Tarvik.Engine;

/// <summary>Plays one of its clips at a time. A clip that runs to its end leaves its last pose.</summary>
public sealed class ClipPlayer : AnimationPlayer
{
    private readonly Dictionary<AnimationClip, Playhead> playheads_ = [];
    private Playhead? playing_;

    /// <summary>The first is the default clip.</summary>
    [Authored]
    public List<AnimationClip?> Clips { get; set; } = [];

    [Authored]
    public bool PlayOnActivate { get; set; } = true;

    public bool IsPlaying => playing_ is not null;

    /// <summary>Plays the default clip, if there is one.</summary>
    public void Play() => Play(Clips.FirstOrDefault());

    /// <summary>Plays the clip from its start, unless it is playing already.</summary>
    public void Play(string name)
    {
        if (Clips.Find(clip => clip?.Name == name) is { } found)
            Play(found);
        else
            ReportUnknown("clip", name, Clips.OfType<AnimationClip>().Select(clip => clip.Name));
    }

    public void Rewind() => playing_?.Seek(0);

    public void Stop()
    {
        playing_ = null;
        WritePose();
    }

    protected override void OnActivate()
    {
        if (PlayOnActivate && !IsPlaying)
            Play();
    }

    protected override void OnDeactivate() => Stop();

    private protected override void OnAnimate()
    {
        if (playing_ is not { } playhead)
            return;

        playhead.Advance(Step, PassedEvents);
        playhead.Mix(1);
        WritePose();
        if (playhead == playing_ && playhead.HasEnded)
        {
            playing_ = null;
            KeepPose();
        }

        CallEvents();
    }

    private void Play(AnimationClip? clip)
    {
        if (clip is null || clip == playing_?.Clip)
            return;

        if (!playheads_.TryGetValue(clip, out playing_))
            playheads_[clip] = playing_ = Bind(clip);
        playing_.Seek(0);
    }
}
