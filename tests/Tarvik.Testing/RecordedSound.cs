namespace Tarvik.Testing;

/// <summary>Notes what the app asks of its sound device.</summary>
public sealed class RecordedSound : ISoundOutput
{
    private readonly List<string> entries_ = [];

    public IVoice Play(AudioClip clip, float volume, bool loop)
    {
        var name = AssetKeys.NameOf(clip.Name);
        entries_.Add($"{(loop ? "loop" : "play")}:{name}{(volume == 1 ? "" : $"@{volume}")}");
        return new Voice(name, entries_);
    }

    public void SetPaused(bool paused) => entries_.Add(paused ? "pause" : "resume");

    /// <summary>The entries since the last call, joined by blanks.</summary>
    public string Take()
    {
        var text = string.Join(' ', entries_);
        entries_.Clear();
        return text;
    }

    private sealed class Voice(string name, List<string> entries) : IVoice
    {
        public void SetVolume(float volume) => entries.Add($"{name}@{volume}");

        public void Stop() => entries.Add($"stop:{name}");
    }
}
