namespace Tarvik;

/// <summary>Plays the music and the sound effects by their catalog keys. Each has a switch that is kept.</summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    private const string kMusic = "Music", kAudio = "Audio";

    [Authored]
    public AudioSource? MusicSource;

    [Authored]
    public AudioSource? AudioSource;

    // The latest load of each key, which keeps its clip loaded.
    private readonly Dictionary<string, AssetOperation> clips_ = [];
    private string? lastMusic;

    // The one load that may still start the music.
    private AssetOperation? musicLoad_;

    public bool EnableMusic
    {
        get => MusicSource is { Enabled: true };
        set
        {
            Switch(MusicSource, kMusic, value);
            if (value && !string.IsNullOrEmpty(lastMusic))
                PlayMusic(lastMusic);
        }
    }

    public bool EnableAudio
    {
        get => AudioSource is { Enabled: true };
        set => Switch(AudioSource, kAudio, value);
    }

    /// <summary>While the music is off it only notes the key, for when it is switched on.</summary>
    public void PlayMusic(string key)
    {
        lastMusic = key;
        musicLoad_ = !EnableMusic ? null : LoadClip(key, load =>
        {
            if (load != musicLoad_)
                return;
            MusicSource?.Clip = load.Result;
            PlayMusic();
        });
    }

    /// <summary>Plays the current music from its start.</summary>
    public void PlayMusic()
    {
        if (EnableMusic)
            MusicSource!.Play();
    }

    public void StopMusic()
    {
        musicLoad_ = null;
        MusicSource?.Stop();
    }

    public void PlayAudio(string key)
    {
        if (EnableAudio)
            LoadClip(key, load => AudioSource?.PlayOnce(load.Result));
    }

    public void PlayAudio(AudioClip? clip)
    {
        if (EnableAudio)
            AudioSource!.PlayOnce(clip);
    }

    protected override void OnAwake()
    {
        MusicSource = MusicSource.Exists() ? MusicSource : MakeSource(nameof(MusicSource), loop: true);
        AudioSource = AudioSource.Exists() ? AudioSource : MakeSource(nameof(AudioSource), loop: false);
        EnableAudio = App.Preferences.GetInt(kAudio, 1) == 1;
        EnableMusic = App.Preferences.GetInt(kMusic, 1) == 1;
    }

    private AudioSource MakeSource(string name, bool loop)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(Transform);
        var source = holder.AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }

    private void Switch(AudioSource? source, string preference, bool isOn)
    {
        source?.Enabled = isOn;
        App.Preferences.SetInt(preference, isOn ? 1 : 0);
        App.Preferences.Save();
    }

    private AssetOperation<AudioClip> LoadClip(string key, Action<AssetOperation<AudioClip>> then)
    {
        var load = App.Assets.Load<AudioClip>(key);
        load.Completed += _ =>
        {
            // One load holds a clip as well as many, and every shot would add one.
            clips_.GetValueOrDefault(key)?.Release();
            clips_[key] = load;
            then(load);
        };
        return load;
    }
}
