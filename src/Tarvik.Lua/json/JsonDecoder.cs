/*
 * Turns the JSON text in argument 1 into Lua values in one forward pass. PushValue pushes one
 * value for the reader's current token; PushObject and PushArray call it for their contents and
 * stop on their closing token. The reader is a struct and goes by reference, so that each level
 * continues where the last one stopped.
 */
using System.Text.Json;

namespace Tarvik.Lua;

/// <summary>A null member is left out of its object, where nil says it best. In an array it keeps its place.</summary>
internal static class JsonDecoder
{
    public static int Decode(LuaStack stack, JsonMarks marks)
    {
        if (stack.TypeAt(1) != LuaType.String)
            throw LuaMismatchException.At(stack, 1, "string");

        // The reader works on Lua's own bytes, which stay valid because the string remains at
        // index 1 throughout.
        var reader = new Utf8JsonReader(stack.BytesAt(1), new JsonReaderOptions { MaxDepth = JsonMarks.kMaxDepth });
        try
        {
            reader.Read();
            PushValue(ref reader, stack, marks);

            // Fails on anything but white space after the value.
            reader.Read();
            return 1;
        }
        catch (JsonException failure)
        {
            throw new LuaException(
                $"not valid JSON at line {failure.LineNumber + 1}, byte {failure.BytePositionInLine + 1}");
        }
    }

    private static void PushValue(ref Utf8JsonReader reader, LuaStack stack, JsonMarks marks)
    {
        // Reserved at each level, since an outer object keeps its table and key on the stack while
        // the inner value is built.
        stack.Reserve(4);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                PushObject(ref reader, stack, marks);
                break;
            case JsonTokenType.StartArray:
                PushArray(ref reader, stack, marks);
                break;
            case JsonTokenType.String or JsonTokenType.PropertyName:
                stack.Push(reader.GetString());
                break;
            // 12 becomes an integer; 1.5, and 9223372036854775808, which overflows a long, become
            // floats.
            case JsonTokenType.Number when reader.TryGetInt64(out var whole):
                stack.Push(whole);
                break;
            case JsonTokenType.Number:
                stack.Push(reader.GetDouble());
                break;
            case JsonTokenType.True or JsonTokenType.False:
                stack.Push(reader.GetBoolean());
                break;
            default:
                stack.PushNil();
                break;
        }
    }

    private static void PushObject(ref Utf8JsonReader reader, LuaStack stack, JsonMarks marks)
    {
        stack.PushNewTable();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            PushValue(ref reader, stack, marks);
            reader.Read();
            PushValue(ref reader, stack, marks);
            // Setting nil stores nothing and removes an earlier duplicate: {"a":1,"a":null} gives
            // an empty table.
            lua_rawset(stack.State, -3);
        }
    }

    private static void PushArray(ref Utf8JsonReader reader, LuaStack stack, JsonMarks marks)
    {
        stack.PushNewTable();
        // The metatable lets the encoder tell an empty array from an empty object.
        marks.ArrayMetatable.PushTo(stack);
        _ = lua_setmetatable(stack.State, -2);
        for (var position = 1; reader.Read() && reader.TokenType != JsonTokenType.EndArray; position++)
        {
            if (reader.TokenType == JsonTokenType.Null)
                JsonMarks.PushNull(stack);
            else
                PushValue(ref reader, stack, marks);
            lua_rawseti(stack.State, -2, position);
        }
    }
}
