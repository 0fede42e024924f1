using Halvorn.Sdk;

/// <summary>
/// The device facade: one static operation per SDK call, over Java handles made at the first use.
/// Answers come back later, on the hub, by name.
/// </summary>
public partial class FennickMobileAndroid : FennickMobileBase
{
    private protected FennickMobileAndroid()
    {
    }

    public static IJavaClass PluginClass => Handles.PluginClass;

    public static IJavaClass KolvaneClass => Handles.KolvaneClass;

    public static IJavaClass StatisticsClass => Handles.StatisticsClass;

    public static IJavaClass NotificationClass => Handles.NotificationClass;

    public static IJavaClass KolvaneAdManagerClass => Handles.KolvaneAdManagerClass;

    public static IJavaObject AdClass => Handles.AdClass;

    /// <summary>Null until the first games-service call.</summary>
    public static IJavaObject? GoogleGameManagerClass => Handles.GoogleGameManagerClass;

    private static AndroidHandles Handles => App.Current.State<AndroidHandles>();

    /// <summary>The bridge, once the handles exist: the first use of any operation makes them.</summary>
    private static IJavaBridge Java
    {
        get
        {
            _ = Handles;
            return App.Current.Bridge();
        }
    }

    /// <summary>The current activity, asked for anew on every call that passes it.</summary>
    private static JavaValue Activity => JavaValue.Of(JavaActivity.Current(Java));

    private static AdManagerSettings Settings =>
        AdManagerSettings.Instance ?? throw new InvalidOperationException(AdManagerSettings.kMissing);

    public static void InitializeSdk() =>
        InitializeSdk(
            FennickMobileContent.AdJsonString,
            Settings.AndroidFacebookID,
            null,
            Settings.AndroidUmengAppid,
            FennickMobileContent.umengChannel,
            "",
            Settings.AndroidPangleAppID);

    /// <param name="jsonAds">The ad units.</param>
    /// <param name="facebookid">The social app's id.</param>
    /// <param name="app_flyers_id">Not used: the attribution key is the build's own.</param>
    /// <param name="umengId">The analytics app's id.</param>
    /// <param name="umengChannel">The distribution channel.</param>
    /// <param name="pk">Passed on.</param>
    /// <param name="pangleAppID">The ad network's id.</param>
    public static void InitializeSdk(
        string? jsonAds,
        string? facebookid,
        string? app_flyers_id,
        string? umengId,
        string? umengChannel,
        string? pk,
        string? pangleAppID)
    {
        _ = app_flyers_id;
        var settings = Settings;
        PluginClass.CallStatic("setRepeatTime", settings.RepeatTime);
        var activity = Activity;
        KolvaneClass.CallStatic("initApi", settings.AndroidGameId, settings.AndroidGameSecret, activity);
        KolvaneClass.CallStatic(
            "initGameAdSdk",
            activity,
            jsonAds,
            facebookid,
            FennickMobileContent.APPSFLYER_DEV_KEY,
            umengId,
            umengChannel,
            pk,
            pangleAppID);
    }

    public static void withLogDebug(bool isDebug)
    {
        KolvaneClass.CallStatic("setDebug", isDebug);
        FennickMobileBase.isDebug = isDebug;
    }

    public static void onPause() => KolvaneAdManagerClass.CallStatic("onMopubPause");

    public static void onResume() => KolvaneAdManagerClass.CallStatic("onMopubResume");

    private static IJavaObject Games
    {
        get
        {
            var handles = Handles;
            return handles.GoogleGameManagerClass ??=
                Java.Class("com.kolvane.google.GoogleGameManager").CallStatic<IJavaObject>("getInstance");
        }
    }

    /// <summary>The handles of the long-lived SDK classes, made in this order, and then the hubs.</summary>
    private sealed class AndroidHandles
    {
        public AndroidHandles()
        {
            var java = App.Current.Bridge();
            PluginClass = java.Class("com.kolvane.advert.KolvaneAdManager");
            KolvaneClass = java.Class("com.kolvane.core.KolvaneSdk");
            StatisticsClass = java.Class("com.kolvane.statistics.StatisticsManager");
            NotificationClass = java.Class("com.kolvane.notification.local.NotificationUtil");
            KolvaneAdManagerClass = java.Class("com.kolvane.advert.KolvaneAdManager");
            AdClass = PluginClass.CallStatic<IJavaObject>("getInstance");
            InitManager();
        }

        public IJavaClass PluginClass { get; }

        public IJavaClass KolvaneClass { get; }

        public IJavaClass StatisticsClass { get; }

        public IJavaClass NotificationClass { get; }

        public IJavaClass KolvaneAdManagerClass { get; }

        public IJavaObject AdClass { get; }

        public IJavaObject? GoogleGameManagerClass { get; set; }
    }
}
