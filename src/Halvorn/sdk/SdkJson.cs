using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Halvorn.Sdk;

/// <summary>The SDK's JSON: compact, members in the order given, text as it reads.</summary>
public static class SdkJson
{
    /// <summary>Leaves non-ASCII text as it is, which the SDK and the game service expect.</summary>
    public static JsonSerializerOptions Options { get; } = new() { Encoder = Text };

    public static JsonWriterOptions WriterOptions { get; } = new() { Encoder = Text };

    /// <summary>
    /// A member named twice is malformed: read as a node it would otherwise throw at the first look-up, far from
    /// where the text was read.
    /// </summary>
    public static JsonDocumentOptions Reading { get; } = new() { AllowDuplicateProperties = false };

    private static JavaScriptEncoder Text => JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>The text's JSON, or null when it is not JSON.</summary>
    public static JsonNode? Parse(string? text)
    {
        try
        {
            return JsonNode.Parse(text ?? "", documentOptions: Reading);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>One object of string values in the map's order; the text null for no map.</summary>
    public static string Labels(IEnumerable<KeyValuePair<string, string>>? lable)
    {
        if (lable is null)
            return "null";

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            foreach (var (key, value) in lable)
                json.WriteString(key, value);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The text for the console: every "token" and "tokenid" blank, at any depth and also inside JSON carried as
    /// text, since a login token is a secret. Anything else comes back as it is.
    /// </summary>
    public static string WithoutTokens(string text)
    {
        var node = Parse(text);
        return Blank(node) ? node!.ToJsonString(Options) : text;
    }

    /// <summary>The members of a JSON object as plain values; null for anything else.</summary>
    public static Dictionary<string, object?>? ReadObject(string? json)
    {
        try
        {
            using var document = JsonDocument.Parse(json ?? "", Reading);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            return document.RootElement.EnumerateObject().ToDictionary(member =>
                member.Name, member => Plain(member.Value));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool Blank(JsonNode? node)
    {
        var blanked = false;
        switch (node)
        {
            case JsonObject members:
                foreach (var (name, value) in members.ToList())
                {
                    if (name is "token" or "tokenid")
                    {
                        members[name] = "";
                        blanked = true;
                    }
                    else if (value is JsonValue text && text.TryGetValue<string>(out var inner)
                        && inner.StartsWith('{'))
                    {
                        var cleaned = WithoutTokens(inner);
                        blanked |= cleaned != inner;
                        members[name] = cleaned;
                    }
                    else
                    {
                        blanked |= Blank(value);
                    }
                }

                break;
            case JsonArray items:
                foreach (var item in items)
                    blanked |= Blank(item);
                break;
        }

        return blanked;
    }

    private static object? Plain(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => value.GetRawText(),
    };
}
