namespace Halvorn.ContentBuilder;

/// <summary>Plays a score into samples.</summary>
internal static class SoundBuilder
{
    private const int kRate = AudioClip.kSampleRate;

    // Built from a few harmonics, the waves stay mellow, and nothing folds back from above half the sample rate.
    private const int kHarmonics = 11;

    public static byte[] Build(string key, byte[] source)
    {
        var score = RecordFile.Read<Score>(key, source);
        var samples = new float[(int)Math.Round(score.Seconds * kRate)];
        var noise = new Random(0);
        foreach (var voice in score.Voices)
        {
            foreach (var (start, beats, hertz) in voice.Tones.Where(tone => tone.Beats > 0))
                Play(samples, (int)(start * score.BeatSeconds * kRate), beats * score.BeatSeconds, hertz, voice, noise);
        }

        var peak = samples.Max(MathF.Abs);
        return peak <= 1
            ? AudioClip.Encode(samples)
            : throw new AssetException(key, null, $"it would distort: divide its volumes by {peak:0.00} or more");
    }

    private static void Play(float[] samples, int start, double held, double hertz, Voice voice, Random noise)
    {
        var (phase, hiss) = (0.0, 0.0);
        for (var i = 0; i < (int)((held + voice.Release) * kRate); i++)
        {
            var time = (double)i / kRate;
            var pitch = Math.Min(hertz * Math.Pow(2, voice.Slide / 12 * Math.Min(time / held, 1)), kRate / 2.0);
            phase += pitch / kRate;
            if (voice.Wave == Wave.Noise)
                hiss += (noise.NextDouble() * 2 - 1 - hiss) * (1 - Math.Exp(-Math.Tau * pitch / kRate));

            var value = voice.Wave == Wave.Noise ? hiss : Tone(voice.Wave, phase, pitch);
            samples[(start + i) % samples.Length] += (float)(value * voice.Volume * Envelope(voice, time, held));
        }
    }

    private static double Envelope(Voice voice, double time, double held) =>
        (time < voice.Attack ? time / voice.Attack : 1)
        * (voice.Decay > 0 ? Math.Exp(-time / voice.Decay) : 1)
        * (time > held ? 1 - (time - held) / voice.Release : 1);

    private static double Tone(Wave wave, double phase, double pitch)
    {
        var sum = 0.0;
        for (var n = 1; n <= (wave == Wave.Sine ? 1 : kHarmonics) && n * pitch < kRate / 2; n++)
        {
            var weight = wave switch
            {
                Wave.Triangle => n % 2 * (n % 4 == 1 ? 0.81 : -0.81) / (n * n),
                Wave.Square => n % 2 * 1.0 / n,
                Wave.Saw => 0.55 / n,
                _ => 1,
            };
            sum += weight == 0 ? 0 : weight * double.SinPi(2 * n * phase);
        }

        return sum;
    }
}
