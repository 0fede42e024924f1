/*
 * Answers a game API as a step in the request pipeline: a POST under its path is read, parsed,
 * checked and dispatched by the rest of the path, and other requests go to the next handler. A
 * refusal travels as a code inside the JSON answer, not as an HTTP status. Login turns a mark into
 * a player and a token, which the other user operations then need together with the user id.
 * Requests share the players, tokens and feedback through concurrent collections, and a player's
 * archive and scores are touched only under a lock on that player.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Halvorn.LocalServices;

/// <summary>
/// The publisher's game-service API: signed JSON posts, checked for game, nonce, time, signature and token,
/// answered with a code and data that is enciphered where the API enciphers it. It keeps its state in memory.
/// </summary>
public sealed partial class GameService(GameServiceSecrets secrets, TimeProvider clock)
{
    public const string kPath = "/gameservice";

    public const int kOk = 200, kBadNonce = 4001, kBadTime = 4002, kBadSign = 4003, kBadGame = 4004;
    public const int kBadToken = 4005, kBadMark = 4007, kLoginFailed = 4008, kMaintenance = 4009, kBadRequest = 4000;

    private const int kMaxBody = 1 << 20, kLoginTypes = 4;

    private static readonly JsonSerializerOptions json_ = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ConcurrentDictionary<string, Player> players_ = new();
    /// <summary>
    /// From token to player id. Each login adds an entry, so a player's earlier tokens go on
    /// working.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> tokens_ = new();
    private readonly ConcurrentQueue<string> feedback_ = new();

    /// <summary>While true, every request is answered that the server is under maintenance.</summary>
    public bool UnderMaintenance { get; set; }

    /// <summary>The messages that players have sent, oldest first.</summary>
    public IReadOnlyCollection<string> Feedback => feedback_;

    internal async Task Serve(HttpContext context, RequestDelegate next)
    {
        if (!HttpMethods.IsPost(context.Request.Method) || !context.Request.Path.StartsWithSegments(kPath,
            out var rest))
        {
            await next(context).ConfigureAwait(false);
            return;
        }

        var body = Parse(await Body.Read(context.Request, kMaxBody, context.RequestAborted).ConfigureAwait(false));
        var (code, data) = body is null ? (kBadRequest, "not a JSON object") : Answer(rest.Value ?? "", body);
        context.Response.ContentType = "application/json;charset=utf-8";
        await context.Response.WriteAsync(new JsonObject { ["code"] = code, ["data"] = data }.ToJsonString(json_))
            .ConfigureAwait(false);
    }

    /// <summary>Null for a body beyond the limit, said or not, or for one that is not an object.</summary>
    private static JsonObject? Parse(string? body)
    {
        if (body is null)
            return null;
        try
        {
            // The cast gives null for an array or a bare value, which is then answered like
            // malformed JSON.
            return Body.Json(body) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private (int Code, JsonNode? Data) Answer(string path, JsonObject body)
    {
        // Tested before the check, so a request turned away for maintenance does not use up its
        // nonce.
        if (UnderMaintenance)
            return (kMaintenance, "under maintenance");
        if (Check(body) is { } refused)
            return (refused, null);

        // A member that is missing or not a string reads as empty, so the operations below never
        // meet null.
        var text = (string name) => body[name] is JsonValue value && value.GetValueKind() == JsonValueKind.String
            ? value.GetValue<string>()
            : "";
        if (path == "/api/User/Login")
            return Login(text("markid"), body["type"]);

        // Under /api/User/ the token must be known, belong to the userid sent and lead to a
        // player. Passing that test sets this variable, which is why the user operations below may
        // use player! freely; for other paths it stays null.
        Player? player = null;
        if (path.StartsWith("/api/User/", StringComparison.Ordinal)
            && (!tokens_.TryGetValue(text("token"), out var owner) || owner != text("userid")
                || !players_.TryGetValue(owner, out player)))
        {
            return (kBadToken, null);
        }

        return path switch
        {
            "/api/Config/Sync" => (kOk, Encipher(new JsonObject { ["appVer"] = "1.0.0", ["dailyReward"] = 100 })),
            "/api/User/Sync" => Sync(player!, text("archive"), body["archiveVersion"], text("token")),
            "/api/User/Heartbeat" => (kOk, new JsonObject { ["time"] = clock.GetUtcNow().ToUnixTimeSeconds() }),
            "/api/User/UploadScore" => Upload(player!, text("rankingid"), body["score"], text("info")),
            "/api/User/GetUserRank" => (kOk, Rank(player!, text("rankingid"))),
            "/api/Activity/GetActivitiesWithChannel" => (kOk, Encipher(new JsonArray())),
            "/api/Anoncement/GameAnoncementsWithChannel" => (kOk, Encipher(new JsonArray(new JsonObject
            {
                ["title"] = "欢迎",
                ["content"] = "Welcome to the table.",
                ["channel"] = text("channel"),
                ["language"] = text("language"),
            }))),
            "/api/Feedback/Submit" => SubmitFeedback(text("msg")),
            _ => (kBadRequest, "no such operation"),
        };
    }

    private (int, JsonNode?) Login(string mark, JsonNode? type)
    {
        if (mark.Length == 0)
            return (kBadMark, null);
        // Types 0 to 3 pass. The type only has to be valid: it plays no part in the id.
        if (type is not JsonValue kind || !kind.TryGetValue<int>(out var number) || number is < 0 or >= kLoginTypes)
            return (kLoginFailed, null);

        // The id is "u" and the first 12 hex digits of the mark's SHA-256, so the same mark finds
        // the same player again.
        var id = "u" + Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(mark)))[..12];
        var player = players_.GetOrAdd(id, static id => new Player(id));
        var token = Guid.CreateVersion7().ToString();
        tokens_[token] = player.Id;
        return (kOk, new JsonObject { ["tokenid"] = token, ["userid"] = player.Id });
    }

    /// <summary>
    /// A non-empty archive replaces the stored one; the answer is the stored archive, under the token's key.
    /// </summary>
    private (int, JsonNode?) Sync(Player player, string archive, JsonNode? version, string token)
    {
        // Held over both the write and the answer, so that an archive always goes out with its own
        // version.
        lock (player)
        {
            if (archive.Length > 0)
            {
                player.Archive = archive;
                // A version that is missing or not an integer is stored as 0. Versions are not
                // compared: an archive of version 3 replaces one of version 5.
                player.ArchiveVersion = version is JsonValue number && number.TryGetValue<long>(out var given)
                    ? given : 0;
            }

            // Four characters of the token without its hyphens, then four of the secret: eight in
            // all, as long as the key that Encipher uses.
            var key = token.Replace("-", "", StringComparison.Ordinal)[..4] + secrets.GameSecret[..4];
            var plain = new JsonObject { ["Archive"] = player.Archive, ["Archiveversion"] = player.ArchiveVersion };
            return (kOk, GameServiceCipher.Encipher(plain.ToJsonString(json_), key, secrets.Iv));
        }
    }

    private static (int, JsonNode?) Upload(Player player, string ranking, JsonNode? score, string info)
    {
        if (score is not JsonValue number || !number.TryGetValue<int>(out var points))
            return (kBadRequest, false);
        lock (player)
        {
            // Only a higher score replaces the stored one, and its info goes with it: after 50,
            // another 50 changes nothing, and 60 replaces both.
            if (!player.Scores.TryGetValue(ranking, out var best) || points > best.Score)
                player.Scores[ranking] = (points, info);
        }

        return (kOk, true);
    }

    private JsonObject Rank(Player player, string ranking)
    {
        // Each player is locked just while its score is read, so uploads can go on between one
        // player and the next.
        var scores = players_.Values
            .Select(other =>
            {
                lock (other)
                    return (other.Id, Score: other.Scores.TryGetValue(ranking, out var best) ? best.Score : (int?)null);
            })
            .Where(entry => entry.Score is not null)
            .OrderByDescending(entry => entry.Score)
            .ToList();
        // FindIndex gives -1 for a player without a score here, which becomes rank 0 and score 0.
        // Equal scores still take separate ranks: 90, 70 and 70 are 1, 2 and 3.
        var place = scores.FindIndex(entry => entry.Id == player.Id);
        return new JsonObject
        {
            ["rankingid"] = ranking,
            ["rank"] = place + 1,
            ["score"] = place < 0 ? 0 : scores[place].Score,
            ["total"] = scores.Count,
        };
    }

    private (int, JsonNode?) SubmitFeedback(string message)
    {
        feedback_.Enqueue(message);
        return (kOk, "ok");
    }

    /// <summary>
    /// For data that is not tied to a token: the key is the secret's first eight characters, and a
    /// shorter secret throws.
    /// </summary>
    private string Encipher(JsonNode plain) =>
        GameServiceCipher.Encipher(plain.ToJsonString(json_), secrets.GameSecret[..8], secrets.Iv);

    private sealed class Player(string id)
    {
        public string Id => id;

        public string Archive { get; set; } = "";

        public long ArchiveVersion { get; set; }

        /// <summary>
        /// By ranking id. A plain dictionary, so it needs the lock on its player even for reading.
        /// </summary>
        public Dictionary<string, (int Score, string Info)> Scores { get; } = [];
    }
}
