using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Halvorn.LocalServices;

/// <summary>Answers the version check: every version may run, unless an update link has been set.</summary>
public sealed class VersionGate
{
    public const string kPath = "/version/verify";

    // A body of a few fields; anything larger is not a version check.
    private const int kMaxBody = 16 << 10;

    /// <summary>When set, every answer demands an update from this link.</summary>
    public string? UpdateUrl { get; set; }

    /// <summary>The country that the answers place the player in.</summary>
    public string CountryCode { get; set; } = "ZZ";

    /// <summary>Each request's body, as it came.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    internal async Task Serve(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        if (!HttpMethods.IsPost(request.Method) || request.Path != kPath)
        {
            await next(context);
            return;
        }

        var body = await Body.Read(request, kMaxBody, context.RequestAborted);
        if (body is null || !IsCheck(body))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        Requests.Enqueue(body);
        JsonObject data = new() { ["countryCode"] = CountryCode };
        if (UpdateUrl is { } link)
            data["updateUrl"] = link;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(new JsonObject { ["code"] = 0, ["data"] = data }.ToJsonString());
    }

    private static bool IsCheck(string body)
    {
        try
        {
            return Body.Json(body) is JsonObject check && check["appVersion"] is JsonValue;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
