using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Halvorn.LocalServices;

/// <summary>
/// One of the game's messages inside the session's stream: a 2-byte big-endian length, then that many bytes of
/// UTF-8 text, its kind on the first line and a <c>key=value</c> on each line after it.
/// </summary>
public sealed record GameMessage(string Kind, IReadOnlyDictionary<string, string> Fields)
{
    public const int kHeaderSize = 2;

    public GameMessage(string kind, params (string Key, string Value)[] fields)
        : this(kind, fields.ToDictionary(field => field.Key, field => field.Value, StringComparer.Ordinal))
    {
    }

    /// <summary>The text form, which is also how the local server keeps progress in its files.</summary>
    /// <exception cref="FormatException">The text has no kind, or a line that is not key=value.</exception>
    public static GameMessage Parse(string text)
    {
        var lines = text.Split('\n');
        if (lines[0].Length == 0)
            throw new FormatException("the message has no kind on its first line");

        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var line = 1; line < lines.Length; line++)
        {
            var at = lines[line].IndexOf('=', StringComparison.Ordinal);
            if (at <= 0)
                throw new FormatException($"line {line + 1} is not key=value: \"{lines[line]}\"");
            fields[lines[line][..at]] = lines[line][(at + 1)..];
        }

        return new GameMessage(lines[0], fields);
    }

    /// <summary>A whole number from the field, within the bounds.</summary>
    /// <exception cref="FormatException">The field is missing, not a decimal, or out of bounds.</exception>
    public long Number(string key, long least, long most)
    {
        if (!Fields.TryGetValue(key, out var text))
            throw new FormatException($"{Kind} has no {key}");
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            || value < least || value > most)
        {
            throw new FormatException($"{Kind} has {key}={text}, where a whole number from {least} to {most} goes");
        }

        return value;
    }

    /// <summary>The fields in the order of their keys, so that the same message is always the same text.</summary>
    public override string ToString()
    {
        var text = new StringBuilder(Kind);
        foreach (var (key, value) in Fields.OrderBy(field => field.Key, StringComparer.Ordinal))
            text.Append('\n').Append(key).Append('=').Append(value);
        return text.ToString();
    }

    /// <summary>The message with its length in front, as it goes into the stream.</summary>
    public byte[] Frame()
    {
        var body = Encoding.UTF8.GetBytes(ToString());
        var frame = new byte[kHeaderSize + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(frame, checked((ushort)body.Length));
        body.CopyTo(frame, kHeaderSize);
        return frame;
    }
}
