/*
 * Sends a JSON body from a routine on the host component and reduces the outcome to a message,
 * where an empty one means success. PostJson logs and encodes the body, then HttpPost starts
 * HttpPostHelper, which waits for the transport and hands the finished request back. CheckError
 * then weighs the transport's result first and the answer's own code second. The host must exist
 * before anything is posted, as it is what runs the routine.
 */
using System.Collections;
using System.Collections.Frozen;
using System.Text;
using System.Text.Json.Nodes;

/// <summary>Posting a request and judging its answer.</summary>
public sealed partial class KolvaneServices
{
    private const string kOther = "其他";

    /// <summary>
    /// The codes with an empty message are the successes; a code not listed here is a failure with
    /// the general message.
    /// </summary>
    private static readonly FrozenDictionary<int, string> messages_ = new Dictionary<int, string>
    {
        [200] = "",
        [2000] = "",
        [2100] = "",
        [2200] = "",
        [4001] = "错误的随机数",
        [4002] = "错误的时间",
        [4003] = "错误的签名",
        [4004] = "错误的游戏",
        [4005] = "错误的授权",
        [4007] = "错误的标识",
        [4008] = "用户登录异常",
        [4009] = "服务器维护中",
    }.ToFrozenDictionary();

    /// <summary>The failure's message; empty for success.</summary>
    public static string CheckError(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // The order matters: a transport failure is reported before the text is looked at, and the
        // text is parsed only when there is some. The -1 and 0 are only for the log. An answer
        // {"code":4003} yields its listed message, and {"code":500} the general one.
        var (code, message) = request switch
        {
            { Result: HttpResult.ConnectionError or HttpResult.StatusError } => (-1, request.Error ?? kOther),
            { Text.Length: 0 } => (0, kOther),
            _ => CodeOf(request.Text) is { } answered ? (answered, messages_.GetValueOrDefault(answered, kOther))
                : (0, kOther),
        };
        if (message.Length > 0)
        {
            App.Current.Console.Error(string.Format(
                System.Globalization.CultureInfo.InvariantCulture, "CheckErrcode : code = {0}, Msg = {1}", code,
                    message));
        }

        return message;
    }

    /// <summary>Posts the object; the callback has (1, the answer's text) or (2, why it failed), once.</summary>
    public static void PostJson(string path, JsonObject json, Action<int, string> callback)
    {
        ArgumentNullException.ThrowIfNull(json);
        var body = json.ToJsonString(Halvorn.Sdk.SdkJson.Options);
        // Only the logged copy has its tokens blanked; the bytes posted below come from the
        // untouched body.
        App.Current.Console.Info("PostJson:Url=" + path + ",data=" + Halvorn.Sdk.SdkJson.WithoutTokens(body));

        // Send makes the same test, but this method is public and can be called without it.
        if (instance is not { } host)
        {
            callback(2, kUnconfigured);
            return;
        }

        HttpPost(host, path, Encoding.UTF8.GetBytes(body), request =>
        {
            var message = CheckError(request);
            if (message.Length == 0)
                callback(1, request.Text);
            else
                callback(2, message);
        });
    }

    public static void HttpPost(
        ScriptComponent behaviour, string path, byte[] body, Action<HttpRequest> callback, int timeoutSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviour.StartRoutine(HttpPostHelper(path, body, callback, timeoutSeconds));
    }

    /// <summary>
    /// Being an iterator, it runs nothing, not even the null check, until the routine is first
    /// advanced. The path must begin with a slash, because apiUrl has its trailing one trimmed.
    /// </summary>
    public static IEnumerator HttpPostHelper(string path, byte[] body, Action<HttpRequest> callback, int timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(callback);

        // No time-out of its own leaves the transport's longest.
        var request = App.Current.Http.Post(
            apiUrl + path,
            body,
            timeoutSeconds >= 1 ? timeoutSeconds : float.MaxValue,
            ("Content-Type", "application/json;charset=utf-8"));
        yield return request;
        callback(request);
    }

    /// <summary>
    /// Null when the text is not a JSON object or its code is not a JSON integer that fits an int;
    /// the string "200" is therefore no code, and CheckError counts it as a failure.
    /// </summary>
    private static int? CodeOf(string text) =>
        Halvorn.Sdk.SdkJson.Parse(text) is JsonObject { } answer && answer["code"] is JsonValue code
            && code.TryGetValue<int>(out var value) ? value : null;
}
