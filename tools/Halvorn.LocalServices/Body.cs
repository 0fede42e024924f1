using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Halvorn.LocalServices;

internal static class Body
{
    private static readonly JsonDocumentOptions reading_ = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// Parses a body as JSON. A member named twice fails here, as a <see cref="JsonException"/>, instead of throwing
    /// some other exception at its first look-up.
    /// </summary>
    public static JsonNode? Json(string body) => JsonNode.Parse(body, documentOptions: reading_);

    /// <summary>The request's body as UTF-8; null when it is longer than the limit.</summary>
    public static async Task<string?> Read(HttpRequest request, int limit, CancellationToken aborted)
    {
        using var text = new MemoryStream();
        var chunk = new byte[8192];
        while (await request.Body.ReadAsync(chunk, aborted) is > 0 and var count)
        {
            if (text.Length + count > limit)
                return null;
            text.Write(chunk, 0, count);
        }

        return Encoding.UTF8.GetString(text.GetBuffer(), 0, (int)text.Length);
    }
}
