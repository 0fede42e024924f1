/*
 * Sends each game-service operation to a static method of the SDK's Java class and returns
 * nothing, because the answers come back later by name on the FennickMobileServicesManger hub.
 * Each call first reads PluginClass, whose Handle looks up the Java class and makes sure the hub
 * exists, so the receiver is there before the request goes out. The strings naming Java methods,
 * and the order and types of the arguments, must match the Java class.
 */
using Halvorn.Sdk;

/// <summary>The device facade of the game service: each operation is one static call on the SDK's API class.</summary>
public class FennickMobileServicesAndroid : FennickMobileServicesBase
{
    private protected FennickMobileServicesAndroid()
    {
    }

    public static IJavaClass PluginClass => App.Current.State<Handle>().PluginClass;

    public static void _configSync(string appVer, int lastVer) => PluginClass.CallStatic("configSync", appVer, lastVer);

    public static void _userLogin(string id, int type, string name, string icon) =>
        PluginClass.CallStatic("userLogin", id, type, name, icon);

    public static void _userSync(string archive, int archiveVersion) =>
        PluginClass.CallStatic("userSync", archive, archiveVersion);

    public static void _userHeartbeat() => PluginClass.CallStatic("userHeartbeat");

    public static void _userUploadScore(int score, string info, string rankingid) =>
        PluginClass.CallStatic("userUploadScore", score, info, rankingid);

    public static void _userGetUserRank(string rankingid) => PluginClass.CallStatic("userGetUserRank", rankingid);

    public static void _getActivitiesWithChannel(string channel, string language) =>
        PluginClass.CallStatic("getActivitiesWithChannel", channel, language);

    /// <summary>
    /// The Java method has no "get" in its name, so the string cannot be derived from the C# name.
    /// </summary>
    public static void _getGameAnoncementsWithChannel(string channel, string version, string language) =>
        PluginClass.CallStatic("gameAnoncementsWithChannel", channel, version, language);

    public static void _FeedBackSubmit(string msg, string connect, string docInfo) =>
        PluginClass.CallStatic("feedbackSubmit", msg, connect, docInfo);

    /// <summary>
    /// A null map is replaced by an empty one, so SdkJson.Labels is never given null.
    /// </summary>
    public static void _GameInfoUpload(Dictionary<string, string>? lable) =>
        PluginClass.CallStatic("gameInfoUpload", SdkJson.Labels(lable ?? []));

    public static void _Serverinfo() => PluginClass.CallStatic("Serverinfo");

    private sealed class Handle
    {
        public Handle()
        {
            PluginClass = App.Current.Bridge().Class("com.kolvane.api.ApiManager");
            // Does nothing when a hub is already present, so an existing hub and its subscribers
            // are kept.
            InitManager();
        }

        public IJavaClass PluginClass { get; }
    }
}
