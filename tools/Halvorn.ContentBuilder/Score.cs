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

    public double Seconds => Voices.Max(voice => voice.Beats * BeatSeconds + (Loop ? 0 : voice.Release));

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

    /// <summary>How long it takes to fall to about a third; 0 to hold.</summary>
    [Authored]
    public float Decay { get; set; }

    /// <summary>How long it takes to go once its beats are over.</summary>
    [Authored]
    public float Release { get; set; } = 0.02f;

    /// <summary>The semitones by which its pitch moves over its beats.</summary>
    [Authored]
    public float Slide { get; set; }

    /// <summary>Such as "C4:0.5 E4 - C4+E4+G4:2": a length holds until the next, and "-" is a rest.</summary>
    [Authored]
    public string Notes { get; set => Read(field = value); } = "";

    public List<(double Start, double Beats, double Hertz)> Tones { get; } = [];

    public double Beats { get; private set; }

    public string? Validate() =>
        Beats > 0 && Attack >= 0 && Decay >= 0 && Release is >= 0 and <= 10
            ? null
            : "a voice needs Notes, and its times cannot be negative, nor its Release above 10";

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
