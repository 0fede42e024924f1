/*
 * Builds the body of each service call, sends it through one shared path and turns the answer into
 * what the caller gets. Calls made for a logged-in player start from GetBaseJsonData, which
 * already holds the user, token, game, nonce and time; the others give their own members and let
 * Send add the last three. Send signs the finished body, posts it with PostJson and runs the
 * caller's reader only on an answer judged successful. Login's reader stores the token and user id
 * that the later calls and the archive key draw on, so it has to succeed before CommitArchive can
 * read an answer.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// The requests. Each calls back once: with 1 and the answer, or with 2 and why not; a failure changes nothing.
/// </summary>
public sealed partial class KolvaneServices
{
    private const string kMalformed = "应答格式错误";

    public static void ServerConfig(Action<int, string> callback)
    {
        var json = new JsonObject { ["appVer"] = "0", ["lastVer"] = 0 };
        Send(ConfigSync, json, false, callback, Deciphered);
    }

    /// <summary>
    /// The answer's data is read as plain JSON here, not deciphered. The callback gets the user id
    /// alone; the token stays in the state.
    /// </summary>
    public static void Login(string id, int type, string name, string icon, Action<int, string> callback)
    {
        var json = new JsonObject { ["markid"] = id, ["type"] = type, ["name"] = name, ["icon"] = icon };
        Send(UserLogin, json, false, callback, text =>
        {
            var data = Data(text);
            // The property names double as the wire names, so renaming tokenid or userid would
            // change which members are read. Both are read before either is stored, so an answer
            // with only one of them leaves the previous login whole.
            var (token, user) = (Text(data?[nameof(tokenid)]), Text(data?[nameof(userid)]));
            if (token is null || user is null)
                return null;
            (State.TokenId, State.UserId) = (token, user);
            return user;
        });
    }

    /// <summary>
    /// The answer's archive is enciphered with a key made from the login token, not with the answer
    /// key, and the key is made when the answer arrives.
    /// </summary>
    public static void CommitArchive(string archiveStr, long archiveVersion, Action<int, string> callback)
    {
        App.Current.Console.Info("CommitArchive_version = " + archiveVersion);
        var json = GetBaseJsonData();
        json.Add("archive", archiveStr);
        json.Add("archiveVersion", archiveVersion);
        Send(UserSync, json, true, callback, text =>
        {
            // The length test comes first because GetDescryptKey throws on a short token: "ab-cd"
            // leaves 4 characters and passes, "ab-c" leaves 3 and fails the request. Each later
            // step needs the one before it, and the first null ends the chain.
            if (tokenid.Replace("-", "", StringComparison.Ordinal).Length < 4
                || Text(Data(text)) is not { } cipher
                || TryDecrypt(cipher, GetDescryptKey()) is not { } plain
                || Parse(plain) is not JsonObject archive)
            {
                return null;
            }

            // Reached only once the archive has been read in full, so a malformed answer keeps the
            // old version. A version of 7 is stored as 7; a missing one, or the string "7", is
            // stored as 0.
            State.ArchiveVersion = archive["Archiveversion"] is JsonValue version && version.TryGetValue<int>(out var v)
                ? v
                : 0;
            // A string archive is handed over as it is, any other JSON value as its JSON text, and
            // a missing one as an empty string, which still counts as success.
            return Text(archive["Archive"]) ?? archive["Archive"]?.ToJsonString() ?? "";
        });
    }

    public static void _userHeartbeat(Action<int, string> callback) =>
        Send(UserHeartbeat, GetBaseJsonData(), true, callback, static text => text);

    public static void UploadScore(string rankingid, int score, string info, Action<bool> callback)
    {
        // Checked here because Send only sees the wrapping lambda, which is not null even when
        // this callback is.
        ArgumentNullException.ThrowIfNull(callback);
        var json = GetBaseJsonData();
        json.Add("rankingid", rankingid);
        json.Add("score", score);
        json.Add("info", info);
        Send(UserUploadScore, json, true, (code, _) => callback(code == 1), static text => text);
    }

    public static void _userGetUserRank(string rankingid, Action<int, string> callback)
    {
        var json = GetBaseJsonData();
        json.Add("rankingid", rankingid);
        Send(UserGetUserRank, json, true, callback, static text => text);
    }

    public static void ActivityBy(string channel, string language, Action<int, string> callback)
    {
        var json = new JsonObject { ["channel"] = channel, ["language"] = language };
        Send(getActivitiesWithChannel, json, false, callback, Deciphered);
    }

    public static void AnnouncementBy(string channel, string version, string language, Action<int, string> callback)
    {
        var json = new JsonObject { ["channel"] = channel, ["version"] = version, ["language"] = language };
        Send(gameAnoncementsWithChannel, json, false, callback, Deciphered);
    }

    public static void Feedback(
        string imsg, string contact, string savedata, string appVer, string deviceid, string countrycode,
        Action<int, string> callback)
    {
        var json = new JsonObject
        {
            ["msg"] = imsg,
            ["contact"] = contact,
            ["documentinfo"] = savedata,
            ["appVer"] = appVer,
            ["device"] = deviceid,
            ["countryCode"] = countrycode,
        };
        Send(feedback, json, false, callback, static text => text);
    }

    /// <summary>
    /// Completes the body and posts it. The reader turns the answer's text into what the callback gets, or null
    /// when it cannot, which fails the request.
    /// </summary>
    private static void Send(
        string path, JsonObject json, bool hasBase, Action<int, string> callback, Func<string, string?> read)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // This calls back before Send returns, whereas a posted request answers later from the
        // host's routine; callers must cope with both.
        if (instance is null)
        {
            callback(2, kUnconfigured);
            return;
        }

        // Bodies from GetBaseJsonData already carry these members.
        if (!hasBase)
        {
            AddNonceAndTime(json);
            json["gameid"] = gameId;
        }

        // Must come after every other member, since the sign covers the values present now. With
        // appVer "0", lastVer 0, timestamp 1700000000, nonce "42", gameid "g1" and secret
        // "secret12", the digested text is "0&0&1700000000&42&g1&secret12". Member names play no
        // part in it.
        json["sign"] = GetSign(json);
        PostJson(path, json, (code, text) =>
        {
            if (code != 1)
            {
                callback(code, text);
                return;
            }

            // Only null fails the request; an empty string is a valid result.
            if (read(text) is { } result)
            {
                callback(1, result);
                return;
            }

            App.Current.Console.Error($"{path}: {kMalformed}");
            callback(2, kMalformed);
        });
    }

    /// <summary>The answer's "data", deciphered with the answer key; null if it cannot be.</summary>
    private static string? Deciphered(string text) => Text(Data(text)) is { } data ? TryDecrypt(data, AnswerKey) : null;

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    /// <summary>
    /// An answer that is not a JSON object, or has no data member, gives null, so the readers treat
    /// both as malformed.
    /// </summary>
    private static JsonNode? Data(string text) => Parse(text) is JsonObject answer ? answer["data"] : null;

    private static JsonNode? Parse(string text) => Halvorn.Sdk.SdkJson.Parse(text);
}
