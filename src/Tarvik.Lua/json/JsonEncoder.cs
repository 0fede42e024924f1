/*
 * Walks the value at index 1, writes it to a managed buffer, and pushes the text as a Lua string
 * at the end. Write chooses by type; WriteTable first surveys all keys, because only then is it
 * known whether the table is an array or an object, and sends the contents back through Write. The
 * levels share one stack and one writer, and WriteTable restores the top it found.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Tarvik.Lua;

/// <summary>
/// Writes compact JSON with sorted keys, so that equal tables give equal text. It makes no Lua value until it
/// is done, so no finaliser can change a table under its walk.
/// </summary>
internal sealed class JsonEncoder(LuaStack stack, JsonMarks marks, Utf8JsonWriter writer)
{
    // The text goes to peers and files, never into a web page, so only what JSON demands is escaped.
    private static readonly JsonWriterOptions options_ =
        new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Encode(LuaStack stack, JsonMarks marks)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Drops extra arguments and fills in a missing one with nil, which encodes as null.
        stack.Top = 1;
        // The writer must be disposed before the buffer is read, as disposal flushes what it still
        // holds.
        using (var writer = new Utf8JsonWriter(buffer, options_))
            new JsonEncoder(stack, marks, writer).Write(1);
        stack.PushBytes(buffer.WrittenSpan);
        return 1;
    }

    private void Write(int index)
    {
        switch (stack.TypeAt(index))
        {
            case LuaType.Nil:
            case LuaType.LightUserdata when JsonMarks.IsNull(stack, index):
                writer.WriteNullValue();
                break;
            case LuaType.Boolean:
                writer.WriteBooleanValue(stack.Read<bool>(index));
                break;
            // Integers do not pass through double, which would turn 9007199254740993 into
            // 9007199254740992.
            case LuaType.Number when lua_isinteger(stack.State, index) != 0:
                writer.WriteNumberValue(stack.Read<long>(index));
                break;
            case LuaType.Number:
                WriteFloat(stack.Read<double>(index));
                break;
            case LuaType.String:
                writer.WriteStringValue(Text(index));
                break;
            case LuaType.Table:
                WriteTable(index);
                break;
            default:
                throw new LuaException($"a {stack.Describe(index)} has no form in JSON");
        }
    }

    private void WriteFloat(double value)
    {
        if (!double.IsFinite(value))
            throw new LuaException("an infinite number or NaN has no form in JSON");

        // A whole float keeps its point, or it would come back as an integer.
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        // 2.0 formats as "2" and is written as 2.0, while 1E+20 stays as it is.
        writer.WriteRawValue(text.AsSpan().ContainsAny('.', 'E') ? text : text + ".0");
    }

    private void WriteTable(int table)
    {
        // The depth limit is also what ends the walk of a table that contains itself.
        if (writer.CurrentDepth >= JsonMarks.kMaxDepth)
            throw new LuaException($"the table contains itself, or is more than {JsonMarks.kMaxDepth} levels deep");

        var top = stack.Top;
        var (members, items, lastPosition) = Survey(table);
        // Positions are distinct and at least 1, so they run without a gap exactly when the
        // largest equals their count. Keys 1, 2 and 4 give 3 items but a last position of 4, and
        // are refused.
        if (items > 0 && (members.Count > 0 || lastPosition != items))
            throw new LuaException("a table must have either text keys, or positions from 1 without a gap");

        if (items > 0 || (members.Count == 0 && marks.IsMarkedArray(stack, table)))
            WriteArray(table, items);
        else
            WriteObject(members);
        stack.Top = top;
    }

    /// <summary>Leaves the values of the text keys on the stack, and counts the positions.</summary>
    private (SortedDictionary<string, int> Members, long Items, long LastPosition) Survey(int table)
    {
        SortedDictionary<string, int> members = new(StringComparer.Ordinal);
        var (items, lastPosition) = (0L, 0L);
        stack.Reserve(4);
        stack.PushNil();
        while (lua_next(stack.State, table) != 0)
        {
            // lua_next leaves the key just below its value, at the top.
            var key = stack.Top - 1;
            if (stack.TypeAt(key) == LuaType.String)
            {
                // Text is kept to string keys because BytesAt would turn a number into text in
                // place, and lua_next could not continue from that.
                members.Add(Text(key), key + 1);
                stack.Reserve(4);
                // The value stays at its recorded index, so a copy of the key goes on top for
                // lua_next to consume. Each member thus keeps two slots: from a top of 5, the
                // first key lies at 6 and its value at 7, the next pair at 8 and 9.
                lua_pushvalue(stack.State, key);
            }
            else if (lua_isinteger(stack.State, key) != 0 && stack.Read<long>(key) is > 0 and var position)
            {
                (items, lastPosition) = (items + 1, Math.Max(lastPosition, position));
                stack.Pop();
            }
            else
            {
                throw new LuaException($"a key must be text or a position from 1, not this {stack.Describe(key)}");
            }
        }

        return (members, items, lastPosition);
    }

    private void WriteArray(int table, long items)
    {
        writer.WriteStartArray();
        for (long position = 1; position <= items; position++)
        {
            // A raw read, so no metamethod runs. Its slot comes from Survey's reserve, as
            // positions leave nothing on the stack.
            lua_rawgeti(stack.State, table, position);
            Write(stack.Top);
            stack.Pop();
        }

        writer.WriteEndArray();
    }

    private void WriteObject(SortedDictionary<string, int> members)
    {
        writer.WriteStartObject();
        foreach (var (name, index) in members)
        {
            writer.WritePropertyName(name);
            // The index still holds, because nested tables put the top back.
            Write(index);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Decoding alone would silently replace invalid bytes, and two different keys could then
    /// become the same name.
    /// </summary>
    private string Text(int index) =>
        Utf8.IsValid(stack.BytesAt(index)) ? stack.TextAt(index) : throw new LuaException("a string is not UTF-8");
}
