/*
 * Plays two voices of one clip through Speakers and reads the levels back from the file that SDL
 * writes. The driver hints have to be set before the speakers open, and Hear keeps calling Tend
 * while it waits for the expected levels.
 */
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Halvorn.Desktop.Tests;

[Collection("SDL")]
public class SpeakersTests
{
    /// <summary>SDL's disk driver writes to a file what a sound card would have played.</summary>
    [Fact]
    public void Voices_are_mixed_at_their_volumes_and_a_loop_outlasts_its_clip()
    {
        using var host = new TestHost();
        host.AddAsset("Audio/Level.yaml", AudioClip.Encode([.. Enumerable.Repeat(0.4f, AudioClip.kSampleRate / 5)]));
        var (clip, output) = (host.Load<AudioClip>("Audio/Level.yaml"), host.Folder["out.raw"]);
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "disk", SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, output);

        using (var speakers = Speakers.TryOpen()!)
        {
            // Paused, so that both voices begin together and neither is heard alone first.
            // Together they give 0.4 + 0.2, heard as 6; once the clip has run out, the loop alone
            // gives 2, and later 0.4 × 0.25 gives 1.
            speakers.SetPaused(true);
            var (once, loop) = (speakers.Play(clip, 1, loop: false), speakers.Play(clip, 0.5f, loop: true));
            speakers.SetPaused(false);
            Hear(speakers, "6 2");

            once.Stop();
            loop.SetVolume(0.25f);
            Hear(speakers, "6 2 1");
        }

        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);

        // The levels in the order in which they first came, in tenths.
        void Hear(Speakers speakers, string levels) => host.StepUntil(() =>
        {
            speakers.Tend();
            var samples = MemoryMarshal.Cast<byte, short>(File.ReadAllBytes(output)).ToArray();
            // Full scale is 32768, so 3276.8 is one tenth. Except drops the silence and also
            // repeated levels, keeping the order of first appearance.
            return string.Join(' ', samples.Select(sample => Math.Round(sample / 3276.8)).Except([0])) == levels;
        });
    }
}
