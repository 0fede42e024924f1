/*
 * Checks when an audio source starts, ends and falls silent by comparing the log of calls that
 * reached the host's sound output, which Take returns and empties.
 */
namespace Tarvik.Engine.Tests;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_and_not_during_a_pause()
    {
        using var host = Show("Clip: Audio/A.yaml, PlayOnActivate: true, Volume: 0.5");
        var source = host.Get<AudioSource>("A");
        host.App.Time.Scale = 0;

        host.Step(25);
        host.Mouse(InputKind.Pause, default);
        host.Step(100);
        host.Mouse(InputKind.Resume, default);
        // The clip lasts 50 unpaused steps: 25 before the pause and 24 after it make 49, so one
        // more ends it, although scaled time stands still.
        host.Step(24);
        Assert.True(source.IsPlaying);

        host.Step();
        Assert.Equal((false, "play:A@0.5 pause resume"), (source.IsPlaying, host.Sound.Take()));
    }

    [Fact]
    public void Play_restarts_while_play_once_overlaps_and_disabling_silences_both()
    {
        using var host = Show("Clip: Audio/A.yaml, Loop: true");
        var (source, other) = (host.Get<AudioSource>("A"), host.Load<AudioClip>("Audio/B.yaml"));

        source.Play();
        source.Play();
        source.PlayOnce(other);
        host.Step(100);
        source.PlayOnce(other);
        source.Volume = -3;
        // B starts twice but gets only one B@0, because its first play ended during the 100 steps.
        // The volume of -3 is held at 0.
        Assert.Equal("loop:A stop:A loop:A play:B play:B A@0 B@0", host.Sound.Take());

        source.Enabled = false;
        source.Play();
        source.PlayOnce(other);
        Assert.Equal((false, "stop:A stop:B"), (source.IsPlaying, host.Sound.Take()));
    }

    private static TestHost Show(string fields)
    {
        var host = new TestHost();
        host.AddSounds("AB");
        host.LoadScene($"A: {{ AudioSource: {{ {fields} }} }}");
        return host;
    }
}
