/*
 * Applies the sound switch to the audio source on activation, then polls it each frame and writes
 * only when it flips.
 */
using Tarvik;

/// <summary>Keeps an audio source on or off with the sound switch.</summary>
public sealed class AudioSourcePlay : ScriptComponent
{
    [Authored]
    public AudioSource? audioSource;

    private bool isOn_;

    /// <summary>
    /// With no audio manager the switch counts as off.
    /// </summary>
    private static bool IsSwitchOn => AudioManager.Instance?.EnableAudio ?? false;

    protected override void OnActivate()
    {
        audioSource ??= SceneObject.GetComponent<AudioSource>();
        isOn_ = IsSwitchOn;
        audioSource?.Enabled = isOn_;
    }

    protected override void OnFrame()
    {
        // Compares with the last value applied, not the source's own state, so an Enabled set
        // elsewhere stays until the switch flips or this reactivates.
        if (IsSwitchOn == isOn_)
            return;

        isOn_ = !isOn_;
        audioSource?.Enabled = isOn_;
    }
}
