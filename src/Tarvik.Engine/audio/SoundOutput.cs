namespace Tarvik.Engine;

/// <summary>Where a host makes sounds heard. It mixes them, and lets go of each that has played to its end.</summary>
public interface ISoundOutput
{
    IVoice Play(AudioClip clip, float volume, bool loop);

    void SetPaused(bool paused);
}

/// <summary>One sound that is being played. Both operations are harmless after its end.</summary>
public interface IVoice
{
    void SetVolume(float volume);

    void Stop();
}
