namespace Tarvik;

/// <summary>From each activation, ramps the volume of its object's source, then stops it and disables itself.</summary>
public sealed class AudioFader : ScriptComponent
{
    public AudioSource? AudioSource;

    [Authored]
    public float InitialVolume;

    [Authored]
    public float TargetVolume;

    [Authored]
    public float Duration;

    private float elapsedTime_;

    protected override void OnCreate() => AudioSource = SceneObject.GetComponent<AudioSource>();

    protected override void OnActivate() => elapsedTime_ = 0;

    protected override void OnFrame()
    {
        if (AudioSource.IsNull())
        {
            Enabled = false;
            throw new InvalidOperationException("It has no AudioSource to fade.");
        }

        // The volume goes first, so that a fade-in does not begin with a loud instant.
        elapsedTime_ += Time.Delta;
        var progress = elapsedTime_ < Duration ? elapsedTime_ / Duration : 1;
        AudioSource.Volume = float.Lerp(InitialVolume, TargetVolume, progress);
        if (!AudioSource.IsPlaying)
            AudioSource.Play();

        if (elapsedTime_ > Duration)
        {
            AudioSource.Stop();
            Enabled = false;
        }
    }
}
