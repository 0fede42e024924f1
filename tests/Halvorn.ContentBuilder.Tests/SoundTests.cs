using System.Globalization;
using System.Runtime.InteropServices;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>Sounds as they are heard: measured in the samples that the builder writes.</summary>
public sealed class SoundTests
{
    // In decibels below full scale, by what each kind of sound is for.
    private static readonly (double Quietest, double Loudest) effects_ = (-27, -20), stings_ = (-30, -25);
    private static readonly (double Quietest, double Loudest) music_ = (-33, -29);

    private static readonly string[] loops_ = ["Audio/Music/Title.yaml", "Audio/Music/Table.yaml"];

    [Theory]
    // A sustain holds the note at its share, and a decay without one lets it die away.
    [InlineData("Decay: 0.05, Sustain: 0.5", 0.5, 0.9, 0.177)]
    [InlineData("Decay: 0.05", 0.5, 0.9, 0)]
    // Two poles: a tone four times above the cutoff keeps a seventeenth of its level, one far below keeps it all.
    [InlineData("Cutoff: 110", 0.2, 0.9, 0.354 / 17)]
    [InlineData("Cutoff: 4400", 0.2, 0.9, 0.354 / 1.01)]
    // A hundred cents apart, the two copies cancel 20 ms in and are back in step 39 ms in.
    [InlineData("Detune: 100", 0.019, 0.0205, 0.008)]
    [InlineData("Detune: 100", 0.038, 0.041, 0.35)]
    public void A_voice_is_shaped_as_its_score_says(string shape, double from, double to, double rms)
    {
        using var shop = new Workshop();
        shop.Write("Bundles.yaml", "Shipped: [Audio]");
        shop.Write("Audio/Beep.yaml", $"Voices: [{{ Notes: 'A4:1', Volume: 0.5, {shape} }}]");
        shop.Build();
        using var host = new TestHost(contentFolder: shop.Folder["out/shipped"]);

        var samples = SamplesOf(host.Load<AudioClip>("Audio/Beep.yaml"));

        var heard = Rms(samples.AsSpan(Sample(from), Sample(to) - Sample(from)));
        Assert.InRange(heard, rms * 0.9 - 0.003, rms * 1.1 + 0.003);
    }

    [Fact]
    public void The_game_s_sounds_are_even_clear_of_clipping_and_the_music_sits_under_them()
    {
        using var folder = new TempFolder();
        var source = Checkout.PathOf("assets");

        // The battle's sounds are tuned along with the battle.
        var keys = Directory.GetFiles(Path.Combine(source, "Audio"), "*.yaml", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(source, file).Replace('\\', '/'))
            .Where(key => !key.StartsWith("Audio/Battle/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var key in keys)
            folder.Write($"assets/{key}", File.ReadAllText(Path.Combine(source, key)));
        folder.Write("assets/Bundles.yaml", "Shipped: [Audio]");
        Assert.Empty(ContentBuild.Run(folder["assets"], folder["out"], new ClientSettings()));
        using var host = new TestHost(contentFolder: folder["out/shipped"]);

        var sounds = keys.ToDictionary(key => key, key => SamplesOf(host.Load<AudioClip>(key)));
        var loudness = sounds.ToDictionary(sound => sound.Key, sound => Decibels(Rms(sound.Value)));
        var stings = keys.Where(key => key.StartsWith("Audio/Music/", StringComparison.Ordinal)).Except(loops_);
        var effects = keys.Where(key => !key.StartsWith("Audio/Music/", StringComparison.Ordinal)).ToList();

        // Room for a few at once over the music, since the device adds them up.
        foreach (var (key, samples) in sounds)
            Assert.InRange(samples.Max(Math.Abs), 0.01, loops_.Contains(key) ? 0.2 : 0.4);
        Assert.All(effects, key => Assert.InRange(loudness[key], effects_.Quietest, effects_.Loudest));
        Assert.All(stings, key => Assert.InRange(loudness[key], stings_.Quietest, stings_.Loudest));
        Assert.All(loops_, key => Assert.InRange(loudness[key], music_.Quietest, music_.Loudest));
        Assert.True(loops_.Max(key => loudness[key]) + 4 <= effects.Min(key => loudness[key]), "the music is too loud");

        foreach (var loop in loops_.Select(key => sounds[key]))
        {
            Assert.True(loop.Length >= 30 * AudioClip.kSampleRate, "a loop this short soon grates");
            var steps = loop.Zip(loop.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToList();
            Assert.InRange(Math.Abs(loop[0] - loop[^1]), 0, 2 * steps[steps.Count * 99 / 100]);
        }

        // Each step of a streak is a note higher, heard by how often it crosses zero once its knock is over.
        var streak = keys.Where(key => key.StartsWith("Audio/Table/Play", StringComparison.Ordinal))
            .OrderBy(key => int.Parse(key["Audio/Table/Play".Length..^".yaml".Length], CultureInfo.InvariantCulture))
            .Select(key => Crossings(sounds[key].AsSpan(Sample(0.03), Sample(0.07))))
            .ToList();
        Assert.True(streak.Count >= 5, "a streak has a sound for each of its first steps");
        Assert.Equal(streak.Order(), streak);
        Assert.Equal(streak.Count, streak.Distinct().Count());
    }

    private static double[] SamplesOf(AudioClip clip) =>
        [.. MemoryMarshal.Cast<byte, short>(clip.Samples).ToArray().Select(sample => sample / (double)short.MaxValue)];

    private static int Sample(double seconds) => (int)(seconds * AudioClip.kSampleRate);

    private static double Rms(ReadOnlySpan<double> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
            sum += sample * sample;
        return Math.Sqrt(sum / samples.Length);
    }

    private static double Decibels(double rms) => 20 * Math.Log10(rms);

    private static int Crossings(ReadOnlySpan<double> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
            count += samples[i - 1] <= 0 && samples[i] > 0 ? 1 : 0;
        return count;
    }
}
