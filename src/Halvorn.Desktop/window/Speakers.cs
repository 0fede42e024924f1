using SDL;
using static SDL.SDL3;

namespace Halvorn.Desktop;

/// <summary>
/// The default sound device. Each voice is a stream that SDL converts and mixes on a thread of its own,
/// so a slow frame or a garbage collection is never heard.
/// </summary>
internal sealed unsafe class Speakers : ISoundOutput, IDisposable
{
    // A loop is kept this many bytes ahead, which is the two seconds that a stall may last.
    private const int kLoopReserve = 2 * AudioClip.kSampleRate * sizeof(short);

    private readonly SDL_AudioDeviceID device_;
    private readonly List<Voice> voices_ = [];

    private Speakers(SDL_AudioDeviceID device) => device_ = device;

    /// <summary>Null on a machine without one, where the game is silent.</summary>
    public static Speakers? TryOpen()
    {
        // Asked for a card that is not there, ALSA fills the terminal with its complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");

        return SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            && SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null) is not 0 and var device
                ? new Speakers(device)
                : null;
    }

    public IVoice Play(AudioClip clip, float volume, bool loop)
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_S16LE,
            channels = 1,
            freq = AudioClip.kSampleRate,
        };
        var voice = new Voice(SDL_CreateAudioStream(&format, null), clip, loop);
        voice.SetVolume(volume);
        voice.Start(device_);
        voices_.Add(voice);
        return voice;
    }

    public void SetPaused(bool paused) => _ = paused ? SDL_PauseAudioDevice(device_) : SDL_ResumeAudioDevice(device_);

    /// <summary>Once per frame: tops the loops up, and lets go of what has ended.</summary>
    public void Tend() => voices_.RemoveAll(static voice => !voice.Tend());

    public void Dispose()
    {
        foreach (var voice in voices_)
            voice.Stop();
        SDL_CloseAudioDevice(device_);
    }

    // SDL answers a null stream with an error and nothing else, which is all that a stopped voice needs.
    private sealed class Voice(SDL_AudioStream* stream, AudioClip clip, bool loop) : IVoice
    {
        public void SetVolume(float volume) => SDL_SetAudioStreamGain(stream, volume);

        public void Stop()
        {
            SDL_DestroyAudioStream(stream);
            stream = null;
        }

        public void Start(SDL_AudioDeviceID device)
        {
            if (SDL_BindAudioStream(device, stream) && Queue() && (loop || SDL_FlushAudioStream(stream)))
                Tend();
            else
                Stop();
        }

        /// <summary>False once it is over.</summary>
        public bool Tend()
        {
            while (loop && SDL_GetAudioStreamQueued(stream) < kLoopReserve && Queue())
            {
            }

            if (SDL_GetAudioStreamAvailable(stream) <= 0)
                Stop();
            return stream is not null;
        }

        private bool Queue()
        {
            fixed (byte* samples = clip.Samples)
                return SDL_PutAudioStreamData(stream, (nint)samples, clip.Samples.Length);
        }
    }
}
