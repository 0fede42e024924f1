/*
 * Checks music, sound effects, the toggle-driven player and the fader by comparing a log of what
 * the host's sound output was told, such as "loop:A stop:A". Clips are loaded in the background,
 * so a test steps the host before it takes the log. The two switches are stored as preferences and
 * outlive a host.
 */
using Tarvik;

namespace Halvorn.Tests;

public class AudioTests
{
    private const string kA = "Audio/A.yaml", kB = "Audio/B.yaml";

    /// <summary>
    /// Looked up at each use, because one test runs two hosts in turn.
    /// </summary>
    private static AudioManager Audio => AudioManager.Instance!;

    [Fact]
    public void The_switches_start_on_and_are_kept_from_run_to_run()
    {
        using var data = new TempFolder();
        using (var first = new TestHost(data.Path))
        {
            Assert.Equal((true, true), (Audio.EnableMusic, Audio.EnableAudio));
            Assert.Equal((1, 1), (first.App.Preferences.GetInt("Audio"), first.App.Preferences.GetInt("Music")));
            Audio.EnableMusic = false;
            // Read while the first host is still running, so the switch must be saved at once and
            // not at shutdown.
            Assert.Contains("\"Music\"", File.ReadAllText(data["preferences.json"]));
        }

        using var second = new TestHost(data.Path);
        Assert.Equal((false, true), (Audio.EnableMusic, Audio.EnableAudio));
    }

    /// <summary>
    /// Music starts once its clip is loaded, so a stop in the same frame leaves silence. An unknown
    /// key stops what is playing. Music asked for while switched off is remembered and starts when
    /// the switch goes on, whereas an effect asked for while switched off is lost.
    /// </summary>
    [Theory]
    [InlineData("audio:PlayMusic(A) step() audio:PlayMusic(B) step() audio:StopMusic()", "loop:A stop:A loop:B stop:B")]
    [InlineData("audio:PlayMusic(A) step() audio:PlayMusic()", "loop:A stop:A loop:A")]
    [InlineData("audio:PlayMusic(A) audio:StopMusic()", "")]
    [InlineData("audio:PlayMusic(A) step() audio:PlayMusic('none')", "loop:A stop:A")]
    [InlineData("audio:PlayMusic(A) step() audio.EnableMusic = false audio.EnableMusic = true", "loop:A stop:A loop:A")]
    [InlineData("audio.EnableMusic = false audio:PlayMusic(B) step() audio.EnableMusic = true", "loop:B")]
    [InlineData("audio:PlayAudio(A) audio:PlayAudio(A) audio:PlayAudio('none')", "play:A play:A")]
    [InlineData("audio.EnableAudio = false audio:PlayAudio(A) audio.EnableAudio = true", "")]
    public void Scripts_play_music_and_effects_by_key(string script, string heard)
    {
        using var host = Start();

        Scripts.Run($"""
            local audio, A, B, step = Native.Tarvik.AudioManager.Instance, "{kA}", "{kB}", coroutine.yield
            Native.Tarvik.CoroutineManager.Instance:StartRoutine(function() {script} end)
            """);
        host.Step(5);

        Assert.Equal(heard, host.Sound.Take());
        Assert.InRange(host.App.Assets.ReferenceCount(kA), 0, 1);
    }

    [Fact]
    public void Music_whose_load_is_overtaken_stays_silent()
    {
        using var host = Start();
        host.Workers.IsHolding = true;
        Audio.PlayMusic(kA);
        Audio.PlayMusic(kB);

        // Finishes the later load, B, first. A's load then completes late and must neither start A
        // nor stop B.
        host.Workers.Run(^1);
        host.Step();
        host.Workers.Run(0);
        host.Step();

        Assert.Equal("loop:B", host.Sound.Take());
    }

    [Fact]
    public void A_player_sounds_when_its_toggle_goes_on_and_a_fader_ramps_then_stops()
    {
        using var host = Start();
        host.LoadScene("""
            A:
              Toggle: { ValueChanged: .@AudioPlayer.Play }
              AudioPlayer: { Clip: Audio/B.yaml }
              AudioSource: { Clip: Audio/A.yaml }
              AudioFader: { InitialVolume: 1, Duration: 0.5 }
            """);
        host.Get<Toggle>("A").IsOn = true;
        host.Get<Toggle>("A").IsOn = false;
        // One entry for two changes: switching the toggle off plays nothing.
        Assert.Equal("play:B", host.Sound.Take());

        for (var fade = 0; fade < 2; fade++)
        {
            host.Step(4, 0.25);
            // Steps of 0.25 over a duration of 0.5 take the volume from 1 to 0.5 and then 0. The
            // fader then stops the source and disables itself; enabling it again must repeat the
            // whole fade.
            Assert.Equal(("play:A@0.5 A@0 A@0 stop:A", false), (host.Sound.Take(), host.Get<AudioFader>("A").Enabled));
            host.Get<AudioFader>("A").Enabled = true;
        }
    }

    private static TestHost Start()
    {
        var host = new TestHost();
        host.AddSounds("AB");
        return host;
    }
}
