using System.Buffers.Binary;

namespace Tarvik.Engine;

/// <summary>A sound in memory: one channel of 16-bit little-endian samples.</summary>
public sealed class AudioClip
{
    public const int kSampleRate = 44_100;

    private readonly byte[] built_;

    private AudioClip(string name, byte[] built) => (Name, built_) = (name, built);

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)Samples.Length / sizeof(short) / kSampleRate;

    public ReadOnlySpan<byte> Samples => built_.AsSpan(Mark.Length);

    // The built form is this mark and then the samples.
    private static ReadOnlySpan<byte> Mark => "SND1"u8;

    /// <summary>The built form of samples from -1 to 1.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[Mark.Length + samples.Length * sizeof(short)];
        Mark.CopyTo(bytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = (short)MathF.Round(Math.Clamp(samples[i], -1, 1) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(Mark.Length + i * sizeof(short)), sample);
        }

        return bytes;
    }

    public override string ToString() => Name;

    internal static AudioClip Decode(string name, byte[] built) =>
        built.AsSpan().StartsWith(Mark) && built.Length > Mark.Length && built.Length % sizeof(short) == 0
            ? new AudioClip(name, built)
            : throw new InvalidDataException("it is not a built sound");
}
