namespace Halvorn.ContentBuilder;

/// <summary>Plays a score into samples.</summary>
internal sealed class SoundBuilder
{
    private const int kRate = AudioClip.kSampleRate;
    private const double kNyquist = kRate / 2.0;

    // Built from a few harmonics, the waves stay mellow, and nothing folds back from above half the sample rate.
    private const int kHarmonics = 11;

    // One cycle of a wave, read between its points: within a millionth of its harmonics summed at every sample,
    // and many times faster, which a minute of music needs.
    private const int kCycle = 4096;

    // By wave and by the number of harmonics that fit under the note.
    private readonly double[]?[,] cycles_ = new double[]?[Enum.GetValues<Wave>().Length, kHarmonics + 1];
    private readonly Random noise_ = new(0);
    private readonly float[] samples_;
    private readonly bool loops_;

    private SoundBuilder(Score score) =>
        (samples_, loops_) = (new float[(int)Math.Round(score.Seconds * kRate)], score.Loop);

    public static byte[] Build(string key, byte[] source)
    {
        var score = RecordFile.Read<Score>(key, source);
        var builder = new SoundBuilder(score);
        foreach (var voice in score.Voices)
        {
            foreach (var (start, beats, hertz) in voice.Played.Where(tone => tone.Beats > 0))
                builder.Play((int)(start * score.BeatSeconds * kRate), beats * score.BeatSeconds, hertz, voice);
        }

        var peak = builder.samples_.Max(MathF.Abs);
        return peak <= 1
            ? AudioClip.Encode(builder.samples_)
            : throw new AssetException(key, null, $"it would distort: divide its volumes by {peak:0.00} or more");
    }

    private void Play(int start, double held, double hertz, Voice voice)
    {
        // A loop hears what rings on past its end at its start; anything else ends where its score does.
        var length = (int)((held + voice.Release) * kRate);
        length = loops_ ? length : Math.Min(length, samples_.Length - start);

        // Detuned, a note is two copies, one a little above it and one a little below.
        var copies = voice.Wave != Wave.Noise && voice.Detune > 0 ? 2 : 1;
        var spread = Math.Pow(2, voice.Detune / 2400);
        Span<double> phases = [0, 0];
        var (hiss, low, lower) = (0.0, 0.0, 0.0);
        var smoothing = voice.Cutoff > 0 ? Pole(voice.Cutoff) : 1;
        var (decayed, fall) = (1.0, voice.Decay > 0 ? Math.Exp(-1 / (voice.Decay * kRate)) : 1);
        for (var i = 0; i < length; i++)
        {
            var time = (double)i / kRate;
            var pitch = voice.Slide == 0 ? hertz : hertz * Math.Pow(2, voice.Slide / 12 * Math.Min(time / held, 1));
            var value = 0.0;
            if (voice.Wave == Wave.Noise)
            {
                hiss += (noise_.NextDouble() * 2 - 1 - hiss) * Pole(Math.Min(pitch, kNyquist));
                value = hiss;
            }
            else
            {
                for (var copy = 0; copy < copies; copy++)
                {
                    var heard = Math.Min(copy == 0 ? pitch / spread : pitch * spread, kNyquist);
                    phases[copy] = (phases[copy] + heard / kRate) % 1;
                    value += Read(Cycle(voice.Wave, heard), phases[copy]) / copies;
                }
            }

            // Two gentle poles in a row: one alone leaves a square nearly as buzzy as it was.
            low += (value - low) * smoothing;
            lower += (low - lower) * smoothing;

            var level = (time < voice.Attack ? time / voice.Attack : 1)
                * (voice.Sustain + (1 - voice.Sustain) * decayed)
                * (time > held ? 1 - (time - held) / voice.Release : 1);
            decayed *= fall;
            samples_[(start + i) % samples_.Length] += (float)(lower * voice.Volume * level);
        }
    }

    /// <summary>How far a one-pole filter at this frequency moves towards its input in a sample.</summary>
    private static double Pole(double hertz) => 1 - Math.Exp(-Math.Tau * hertz / kRate);

    private static double Read(double[] cycle, double phase)
    {
        var at = phase * kCycle;
        var point = (int)at;
        var next = cycle[(point + 1) % kCycle];
        return cycle[point] + (next - cycle[point]) * (at - point);
    }

    private double[] Cycle(Wave wave, double pitch)
    {
        var harmonics = 0;
        while (harmonics < (wave == Wave.Sine ? 1 : kHarmonics) && (harmonics + 1) * pitch < kNyquist)
            harmonics++;
        return cycles_[(int)wave, harmonics] ??= Sum(wave, harmonics);
    }

    private static double[] Sum(Wave wave, int harmonics)
    {
        var cycle = new double[kCycle];
        for (var n = 1; n <= harmonics; n++)
        {
            var weight = wave switch
            {
                Wave.Triangle => n % 2 * (n % 4 == 1 ? 0.81 : -0.81) / (n * n),
                Wave.Square => n % 2 * 1.0 / n,
                Wave.Saw => 0.55 / n,
                _ => 1,
            };
            for (var i = 0; weight != 0 && i < kCycle; i++)
                cycle[i] += weight * double.SinPi(2.0 * n * i / kCycle);
        }

        return cycle;
    }
}
