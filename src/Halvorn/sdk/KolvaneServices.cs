using System.Text.Json.Nodes;
using Halvorn;

/// <summary>
/// The game service's client: signed JSON requests, enciphered answers, and the token of the last login.
/// Its requests run on one host object, made when the class is first used and the client is configured.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The scripts' names.")]
public sealed partial class KolvaneServices : ScriptComponent
{
    public const string kUnconfigured = "没有配置KolvaneService配置";

    private static readonly DateTime kEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static string ConfigSync { get => State.Paths[0]; set => State.Paths[0] = value; }

    public static string UserLogin { get => State.Paths[1]; set => State.Paths[1] = value; }

    public static string UserSync { get => State.Paths[2]; set => State.Paths[2] = value; }

    public static string UserSyncStream { get => State.Paths[3]; set => State.Paths[3] = value; }

    public static string UserHeartbeat { get => State.Paths[4]; set => State.Paths[4] = value; }

    public static string UserLeaderboard { get => State.Paths[5]; set => State.Paths[5] = value; }

    public static string UserUploadScore { get => State.Paths[6]; set => State.Paths[6] = value; }

    public static string UserGetUserRank { get => State.Paths[7]; set => State.Paths[7] = value; }

    public static string feedback { get => State.Paths[8]; set => State.Paths[8] = value; }

    public static string getActivitiesWithChannel { get => State.Paths[9]; set => State.Paths[9] = value; }

    public static string gameAnoncementsWithChannel { get => State.Paths[10]; set => State.Paths[10] = value; }

    /// <summary>The root of the maker's web pages, such as the leaderboard's.</summary>
    public static string URL_ROOT { get => State.UrlRoot; set => State.UrlRoot = value; }

    /// <summary>The host component; null while the client is not configured.</summary>
    public static KolvaneServices? instance => State.Host is { } host && host.Exists() ? host : null;

    public static string apiUrl => State.ApiUrl;

    public static string gameId => State.GameId;

    public static string tokenid => State.TokenId;

    public static string userid => State.UserId;

    public static int GameServerArchiveversion
    {
        get => State.ArchiveVersion;
        set => State.ArchiveVersion = value;
    }

    public static DateTime _date => kEpoch;

    private static ServiceState State => App.Current.State<ServiceState>();

    public static void Init()
    {
    }

    /// <summary>The leaderboard's page for this player; every value is escaped.</summary>
    public static string GetLeaderboardLink(string rankId) =>
        $"{URL_ROOT}/ranking/index?gameid={Uri.EscapeDataString(gameId)}&userid={Uri.EscapeDataString(userid)}"
        + $"&rankid={Uri.EscapeDataString(rankId ?? "")}";

    public static int GetUnixTime() =>
        (int)Math.Round((App.Current.Time.UtcNow.UtcDateTime - kEpoch).TotalSeconds, MidpointRounding.ToEven);

    public static string ShowLog(string msg)
    {
        App.Current.Console.Info(msg);
        return msg;
    }

    public static JsonObject GetBaseJsonData()
    {
        var state = State;
        var json = new JsonObject
        {
            [nameof(userid)] = state.UserId,
            ["token"] = state.TokenId,
            ["gameid"] = state.GameId,
        };
        AddNonceAndTime(json);
        return json;
    }

    private static void AddNonceAndTime(JsonObject json)
    {
        json["nonce"] = App.Current.Random.Next(0,
            100_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        json["timestamp"] = GetUnixTime();
    }

    /// <summary>What the client keeps for the app's run; configured at the first use.</summary>
    private sealed class ServiceState
    {
        public ServiceState()
        {
            var app = App.Current;
            var service = app.State<ClientSettings>().GameService;
            (ApiUrl, GameId, GameKey, Iv) = (service.Url?.AbsoluteUri.TrimEnd('/') ?? "",
                FennickMobileContent.GameId ?? "",
                FennickMobileContent.GameSecret ?? "", service.Iv);
            UrlRoot = app.State<ClientSettings>().ApiUrl?.AbsoluteUri.TrimEnd('/') ?? "";

            // The answer key is the secret's first 8 characters, so a shorter one cannot work.
            if (ApiUrl.Length == 0 || GameId.Length == 0 || GameKey.Length < 8 || Iv is not { Length: 8 })
            {
                app.Console.Error(kUnconfigured);
                return;
            }

            app.Console.Info($"KolvaneService: {ApiUrl}={GameId}");
            var host = new SceneObject(nameof(KolvaneServices));
            host.KeepAcrossScenes();
            Host = host.AddComponent<KolvaneServices>();
        }

        public string[] Paths { get; } =
        [
            "/api/Config/Sync", "/api/User/Login", "/api/User/Sync", "/api/User/SyncStream", "/api/User/Heartbeat",
            "/api/User/Leaderboard", "/api/User/UploadScore", "/api/User/GetUserRank", "/api/Feedback/Submit",
            "/api/Activity/GetActivitiesWithChannel", "/api/Anoncement/GameAnoncementsWithChannel",
        ];

        public string UrlRoot { get; set; }

        public string ApiUrl { get; }

        public string GameId { get; }

        /// <summary>The game secret. It signs and keys, and is never logged.</summary>
        public string GameKey { get; }

        public byte[]? Iv { get; }

        public KolvaneServices? Host { get; }

        public string TokenId { get; set; } = "";

        public string UserId { get; set; } = "";

        public int ArchiveVersion { get; set; }
    }
}
