/*
 * Holds stream bytes between calls and cuts them by their 2-byte big-endian lengths, so a message
 * split over several reads comes out once, when its last byte arrives.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Halvorn.LocalServices;

/// <summary>Collects a stream's bytes, in whatever pieces they come, into the texts of whole messages.</summary>
public sealed class GameFrames
{
    private readonly ArrayBufferWriter<byte> held_ = new();

    public List<string> Add(ReadOnlySpan<byte> data)
    {
        held_.Write(data);
        var texts = new List<string>();
        var rest = held_.WrittenSpan;
        while (rest.Length >= GameMessage.kHeaderSize
               && rest.Length - GameMessage.kHeaderSize >= BinaryPrimitives.ReadUInt16BigEndian(rest))
        {
            var end = GameMessage.kHeaderSize + BinaryPrimitives.ReadUInt16BigEndian(rest);
            texts.Add(Encoding.UTF8.GetString(rest[GameMessage.kHeaderSize..end]));
            rest = rest[end..];
        }

        // Copied out first, because rest is a view into the buffer that the write after the reset
        // fills again.
        var unfinished = rest.ToArray();
        held_.ResetWrittenCount();
        held_.Write(unfinished);
        return texts;
    }
}
