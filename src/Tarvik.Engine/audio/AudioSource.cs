namespace Tarvik.Engine;

/// <summary>
/// Plays sounds while it runs, in real time. Whether one is playing goes by the app's clock and not by the device,
/// so the game behaves the same on a machine without one.
/// </summary>
public sealed class AudioSource : Component
{
    // More at once is only noise, so the oldest gives way.
    private const int kMaxOverlap = 16;

    private readonly List<Sound> overlapping_ = [];
    private Sound? own_;

    /// <summary>What <see cref="Play"/> plays.</summary>
    [Authored]
    public AudioClip? Clip { get; set; }

    /// <summary>From 0 to 1. It also holds for what is playing already.</summary>
    [Authored]
    public float Volume
    {
        get;
        set
        {
            field = Fraction.Clamp(value);
            own_?.Voice?.SetVolume(field);
            foreach (var sound in overlapping_)
                sound.Voice?.SetVolume(field);
        }
    } = 1;

    /// <summary>Counts from the next <see cref="Play"/>.</summary>
    [Authored]
    public bool Loop { get; set; }

    [Authored]
    public bool PlayOnActivate { get; set; }

    /// <summary>Its clip, or any that it was given to play once.</summary>
    public bool IsPlaying
    {
        get
        {
            DropEnded();
            return own_?.End > App.Time.Unpaused || overlapping_.Count > 0;
        }
    }

    /// <summary>Plays its clip from the start, in place of what it played before.</summary>
    public void Play()
    {
        own_?.Voice?.Stop();
        own_ = Start(Clip, Loop);
    }

    /// <summary>Plays a clip over whatever else it is playing.</summary>
    public void PlayOnce(AudioClip? clip)
    {
        if (Start(clip, loop: false) is not { } sound)
            return;

        DropEnded();
        if (overlapping_.Count == kMaxOverlap)
        {
            overlapping_[0].Voice?.Stop();
            overlapping_.RemoveAt(0);
        }

        overlapping_.Add(sound);
    }

    public void Stop()
    {
        own_?.Voice?.Stop();
        own_ = null;
        foreach (var sound in overlapping_)
            sound.Voice?.Stop();
        overlapping_.Clear();
    }

    protected override void OnActivate()
    {
        if (PlayOnActivate)
            Play();
    }

    protected override void OnDeactivate() => Stop();

    private Sound? Start(AudioClip? clip, bool loop) =>
        IsRunning && clip is not null
            ? new Sound(
                App.Sound?.Play(clip, Volume, loop),
                loop ? TimeSpan.MaxValue : App.Time.Unpaused + FrameTime.ToSpan(clip.Length))
            : null;

    private void DropEnded()
    {
        for (var i = overlapping_.Count - 1; i >= 0; i--)
        {
            if (overlapping_[i].End <= App.Time.Unpaused)
                overlapping_.RemoveAt(i);
        }
    }

    private readonly record struct Sound(IVoice? Voice, TimeSpan End);
}
