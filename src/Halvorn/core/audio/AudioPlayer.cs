namespace Tarvik;

/// <summary>Plays its clip as a sound effect. A widget's event is wired to it.</summary>
public sealed class AudioPlayer : ScriptComponent
{
    [Authored]
    public AudioClip? Clip;

    public void Play() => AudioManager.Instance?.PlayAudio(Clip);

    public void Play(bool value)
    {
        if (value)
            Play();
    }
}
