/*
 * Handles two requests under its path as a step in the request pipeline: a GET for health and a
 * POST that tracks events. Other requests go on to the next handler. A tracked body is read up to
 * a limit, parsed, and then queued whole or refused with 400.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Halvorn.LocalServices;

/// <summary>Takes analytics events and keeps the latest of them; answers its health check.</summary>
public sealed class AnalyticsServer
{
    public const string kPath = "/analytics";

    /// <summary>
    /// This is 262,144 bytes; a longer body reads as null and is refused like a malformed one.
    /// </summary>
    private const int kMaxBody = 256 << 10;
    private const int kKept = 1000;

    /// <summary>The events received, oldest first, each a JSON object.</summary>
    public ConcurrentQueue<JsonObject> Events { get; } = [];

    internal async Task Serve(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        if (!request.Path.StartsWithSegments(kPath, out var rest))
        {
            await next(context);
            return;
        }

        if (HttpMethods.IsGet(request.Method) && rest == "/health-check")
        {
            await context.Response.WriteAsync("ok");
            return;
        }

        if (!HttpMethods.IsPost(request.Method) || rest != "/track")
        {
            await next(context);
            return;
        }

        var events = Parse(await Body.Read(request, kMaxBody, context.RequestAborted));
        if (events is null)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        foreach (var one in events)
            Events.Enqueue(one);
        // With 1000 events kept and 3 added, three dequeues drop the three oldest.
        while (Events.Count > kKept)
            Events.TryDequeue(out _);
        await context.Response.WriteAsync("ok");
    }

    /// <summary>An array of objects that each name their event; null for anything else.</summary>
    private static List<JsonObject>? Parse(string? body)
    {
        try
        {
            // One bad item refuses the whole batch, while an empty array passes. The clones have
            // no parent, so a kept event does not hold on to its array.
            return body is not null && Body.Json(body) is JsonArray array
                && array.All(item => item is JsonObject { } one && one["event"] is JsonValue)
                    ? [.. array.Select(item => (JsonObject)item!.DeepClone())]
                    : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
