/*
 * Plays the part of the SDK's game service on the desktop by sending requests through
 * KolvaneServices and feeding the answers to the same hub that serves the device. Each operation
 * passes a callback from the shared Answers object; when the reply comes, the callback wraps it as
 * JSON and calls the hub, which raises the event. Reading Deliver creates that object and with it
 * the hub, so this has to happen before any answer is delivered.
 */
using System.Text.Json.Nodes;
using Halvorn.Sdk;

/// <summary>
/// The game-service facade of the desktop: it sends the requests itself and hands each answer to the hub as
/// {"code", "data"}, with 200 for success and 4000 for failure.
/// </summary>
public class FennickMobileServicesEditor : FennickMobileServicesBase
{
    private FennickMobileServicesEditor()
    {
    }

    private static Answers Deliver => App.Current.State<Answers>();

    public static void _configSync(string appVer, int lastVer) => KolvaneServices.ServerConfig(Deliver.ConfigSync);

    public static void _userLogin(string id, int type, string name, string icon) =>
        KolvaneServices.Login(id, type, name, icon, Deliver.UserLogin);

    public static void _userSync(string archive, int archiveVersion) =>
        KolvaneServices.CommitArchive(archive, archiveVersion, Deliver.UserSync);

    public static void _userHeartbeat() => KolvaneServices._userHeartbeat(Deliver.UserHeartbeat);

    /// <summary>
    /// The ranking id moves to the front for UploadScore, and the answer is a bare bool instead of
    /// a code and text.
    /// </summary>
    public static void _userUploadScore(int score, string info, string rankingid) =>
        KolvaneServices.UploadScore(rankingid, score, info, Deliver.UserUploadScore);

    public static void _userGetUserRank(string rankingid) =>
        KolvaneServices._userGetUserRank(rankingid, Deliver.UserGetUserRank);

    public static void _getActivitiesWithChannel(string channel, string language) =>
        KolvaneServices.ActivityBy(channel, language, Deliver.Activities);

    public static void _getGameAnoncementsWithChannel(string channel, string version, string language) =>
        KolvaneServices.AnnouncementBy(channel, version, language, Deliver.Announcements);

    public static void _FeedBackSubmit(string msg, string connect, string docInfo) =>
        KolvaneServices.Feedback(msg, connect, "", "", "", "", Deliver.Feedback);

    /// <summary>
    /// Sends no request and raises no answer event; touching Deliver only makes sure the hub
    /// exists.
    /// </summary>
    public static void _GameInfoUpload(Dictionary<string, string>? lable) => _ = Deliver;

    public static void _Serverinfo() => _ = Deliver;

    /// <summary>The answer as the scripts read it on both platforms, written to the console too.</summary>
    public static string GETJsonString(int code, string data)
    {
        // Scripts may call this method directly, so the hub is set up here as well.
        _ = Deliver;
        // Code 1 becomes 200, 2 becomes 4000, and any other code, say 404, stays as it is. The
        // data goes in as a JSON string, so data that is itself JSON has to be parsed a second
        // time by the reader.
        var json = new JsonObject { ["code"] = code switch { 1 => 200, 2 => 4000, _ => code }, ["data"] = data };
        var text = json.ToJsonString(SdkJson.Options);
        App.Current.Console.Info(text);
        return text;
    }

    /// <summary>
    /// Relies on InitManager having run through Deliver. The instance is read at each answer, not
    /// captured when the request is sent.
    /// </summary>
    private static FennickMobileServicesManger Hub => FennickMobileServicesManger.Instance!;

    /// <summary>The answer callbacks, made once and reused.</summary>
    private sealed class Answers
    {
        /// <summary>
        /// The callbacks below are initialised before this body runs, which is fine because they
        /// look up the hub only when an answer arrives.
        /// </summary>
        public Answers() => InitManager();

        public Action<int, string> ConfigSync { get; } = static (code, data) =>
            Hub.ConfigSync(GETJsonString(code, data));

        public Action<int, string> UserLogin { get; } = static (code, data) => Hub.UserLogin(GETJsonString(code, data));

        public Action<int, string> UserSync { get; } = static (code, data) => Hub.UserSync(GETJsonString(code, data));

        public Action<int, string> UserHeartbeat { get; } =
            static (code, data) => Hub.UserHeartbeat(GETJsonString(code, data));

        /// <summary>
        /// Builds its own JSON, so data is a real boolean here: success gives
        /// {"code":200,"data":true}. It bypasses GETJsonString, so the answer's text is not written
        /// to the console.
        /// </summary>
        public Action<bool> UserUploadScore { get; } = static done =>
            Hub.UserUploadScore(new JsonObject { ["code"] = done ? 200 : 4000, ["data"] = done }.ToJsonString());

        /// <summary>
        /// Uses the Raise method instead of the public callback, so the console shows the JSON from
        /// GETJsonString but no hub line.
        /// </summary>
        public Action<int, string> UserGetUserRank { get; } =
            static (code, data) => Hub.RaiseUserGetUserRank(GETJsonString(code, data));

        public Action<int, string> Activities { get; } =
            static (code, data) => Hub.RaiseActivities(GETJsonString(code, data));

        public Action<int, string> Announcements { get; } =
            static (code, data) => Hub.RaiseAnnouncements(GETJsonString(code, data));

        public Action<int, string> Feedback { get; } = static (code, data) =>
            Hub.RaiseFeedback(GETJsonString(code, data));
    }
}
