using System.Globalization;
using System.Text.RegularExpressions;

namespace Halvorn.ContentBuilder;

internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>A hiss, which is the brighter the higher its note.</summary>
    Noise,
}

/// <summary>A sound or a piece of music, as it is written in assets/Audio.</summary>
internal sealed class Score : IValidated
{
    private const float kLongestSeconds = 600;

    /// <summary>Beats per minute. At 60 a beat is a second.</summary>
    [Authored]
    public float Tempo { get; set; } = 60;

    /// <summary>What rings on past the last beat is heard at the start, so that it repeats without a seam.</summary>
    [Authored]
    public bool Loop { get; set; }

    [Authored]
    public Voice[] Voices { get; set; } = [];

    public double BeatSeconds => 60.0 / Tempo;

    public double Seconds => Voices.Max(voice => voice.Beats * voice.Repeat * BeatSeconds + (Loop ? 0 : voice.Release));

    public string? Validate() =>
        Voices.Length == 0 || Tempo <= 0 ? "a sound needs Voices, and a Tempo above 0"
        : Seconds is < 0.001 or > kLongestSeconds ? $"a sound lasts from a millisecond to {kLongestSeconds} seconds"
        : null;
}

/// <summary>One instrument and what it plays. Times are in seconds.</summary>
internal sealed partial class Voice : IValidated
{
    [Authored]
    public Wave Wave { get; set; }

    [Authored]
    public float Volume { get; set; } = 0.25f;

    /// <summary>How long a note takes to come in.</summary>
    [Authored]
    public float Attack { get; set; } = 0.004f;

    /// <summary>How long it takes to fall two thirds of the way to its sustain; 0 to hold.</summary>
    [Authored]
    public float Decay { get; set; }

    /// <summary>The share of its volume that a decay falls to and then holds.</summary>
    [Authored]
    public float Sustain { get; set; }

    /// <summary>How long it takes to go once its beats are over.</summary>
    [Authored]
    public float Release { get; set; } = 0.02f;

    /// <summary>The semitones by which its pitch moves over its beats.</summary>
    [Authored]
    public float Slide { get; set; }

    /// <summary>Hertz above which a gentle low-pass softens it, by 12 dB an octave; 0 leaves it open.</summary>
    [Authored]
    public float Cutoff { get; set; }

    /// <summary>Cents between two copies of each note, whose slow beating warms it; 0 plays one.</summary>
    [Authored]
    public float Detune { get; set; }

    /// <summary>How many times over it plays its notes, so that a bass line or a beat is written once.</summary>
    [Authored]
    public int Repeat { get; set; } = 1;

    /// <summary>Such as "C4:0.5 E4 - C4+E4+G4:2": a length holds until the next, and "-" is a rest.</summary>
    [Authored]
    public string Notes { get; set => Read(field = value); } = "";

    public List<(double Start, double Beats, double Hertz)> Tones { get; } = [];

    /// <summary>The length of its notes, played once.</summary>
    public double Beats { get; private set; }

    /// <summary>Its tones, repeats and all.</summary>
    public IEnumerable<(double Start, double Beats, double Hertz)> Played =>
        Enumerable.Range(0, Repeat)
            .SelectMany(pass => Tones.Select(tone => tone with { Start = tone.Start + pass * Beats }));

    public string? Validate() =>
        Beats <= 0 || Attack < 0 || Decay < 0 || Release is < 0 or > 10
            ? "a voice needs Notes, and its times cannot be negative, nor its Release above 10"
        : Sustain is < 0 or > 1 || Cutoff < 0 || Detune is < 0 or > 100 || Repeat < 1
            ? "a voice's Sustain goes from 0 to 1, its Detune from 0 to 100 cents, its Cutoff from 0, its Repeat from 1"
        : null;

    [GeneratedRegex(@"^(?:-|(?:(?<pitch>[A-G][#b]?[0-9])(?:\+(?=[A-G]))?)+)(?::(?<beats>[0-9]*\.?[0-9]+))?$")]
    private static partial Regex Note();

    private static double Hertz(string pitch)
    {
        var accidental = pitch[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var aboveA4 = "C D EF G A B".IndexOf(pitch[0]) + accidental + 12 * (pitch[^1] - '4') - 9;
        return 440 * Math.Pow(2, aboveA4 / 12.0);
    }

    private void Read(string notes)
    {
        var length = 1.0;
        foreach (var written in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (Note().Match(written) is not { Success: true, Groups: var parts })
                throw new ArgumentException($"expected a note such as C#4, A3+C4:0.5 or -, found '{written}'");

            length = parts["beats"].Success ? double.Parse(parts["beats"].Value, CultureInfo.InvariantCulture) : length;
            Tones.AddRange(parts["pitch"].Captures.Select(pitch => (Beats, length, Hertz(pitch.Value))));
            Beats += length;
        }
    }
}
