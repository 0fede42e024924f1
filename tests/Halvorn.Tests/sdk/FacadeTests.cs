/*
 * Pins down what the Android facades send to Java: which class and method, in which order and with
 * which typed arguments. Each test makes an SdkRun of the device kind, which records the calls as
 * text; TakeCalls hands over that record and empties it, and Short strips the common package
 * prefix. The table in Calls feeds one theory, while the other tests cover the start of the SDK,
 * the printed lines and the settings file. The first use of a facade can make calls of its own, so
 * a test has to take or expect those too.
 */
using static FennickMobileBase;

namespace Halvorn.Tests;

/// <summary>
/// AdPosition and AdSize are nested in FennickMobileBase and come in through the using static. Its
/// TimeSpan is written with the class name in front, because System has a TimeSpan as well and the
/// short name would be ambiguous.
/// </summary>
public class FacadeTests
{
    /// <summary>
    /// The activity as the record writes an object argument: the word Object, then the class name.
    /// The class lies outside the prefix that Short removes, so the full name stays.
    /// </summary>
    private const string kActivity = "Object com.tarvik.engine.GameActivity";

    /// <summary>
    /// A row holds a name for the failure message, the call, and the expected record. A # marks a
    /// call on an object and a dot a static call, so autoLoad goes to the manager and onMopubPause
    /// to its class. Arguments are written as type and value, and several calls are joined by line
    /// feeds. A method with optional parameters needs a lambda, because a method group does not
    /// fill in defaults: the banner without a size sends position 5 and size 50, and the one with
    /// H_90 sends 90.
    /// </summary>
    public static TheoryData<string, Action, string> Calls => new()
    {
        { "autoLoadAd", FennickMobileAndroid.autoLoadAd, "advert.KolvaneAdManager#autoLoad()" },
        { "_GetADID", FennickMobileAndroid._GetADID, $"advert.KolvaneAdManager#getADID({kActivity})" },
        {
            "banner at a position",
            () => FennickMobileAndroid._LoadAndShowBannerAd(AdPosition.BottomCenter),
            "advert.KolvaneAdManager#loadAndShowBannerAd(int 5, int 50)"
        },
        {
            "rewarded video by id",
            () => FennickMobileAndroid._ShowRewardedVideoAd("v1"),
            "advert.KolvaneAdManager#showRewardedVideoAd(String v1)"
        },
        { "_HideBannerAd", FennickMobileAndroid._HideBannerAd, "advert.KolvaneAdManager#hideBannerAd()" },
        { "withLogDebug", () => FennickMobileAndroid.withLogDebug(false), "core.KolvaneSdk.setDebug(bool False)" },
        { "onPause", FennickMobileAndroid.onPause, "advert.KolvaneAdManager.onMopubPause()" },
        {
            "feedback page without labels",
            () => FennickMobileAndroid._showFeedBackHtml(null),
            $"core.KolvaneSdk.showFeedBackHtml({kActivity}, String null)"
        },
        {
            "forum by mail",
            () => FennickMobileAndroid._ShowBBSWithEmail("7", "a@b"),
            $"core.KolvaneSdk.showbbsEmail({kActivity}, String 7, String a@b)"
        },
        {
            "_ShowWebView",
            () => FennickMobileAndroid._ShowWebView("https://x"),
            $"webview.WebViewUtil.openHtml({kActivity}, String https://x)"
        },
        { "_LoginUseGoogle", FennickMobileAndroid._LoginUseGoogle, $"login.LoginActivity.jump({kActivity}, int 1)" },
        { "_LoginUseFacebook", FennickMobileAndroid._LoginUseFacebook,
            $"login.LoginActivity.jump({kActivity}, int 0)" },
        { "_LogOutFacebook", FennickMobileAndroid._LogOutFacebook, "login.LoginUtils.loginOutToFacebook()" },
        { "_ShareText", () => FennickMobileAndroid._ShareText("hi"),
            $"core.utils.ShareUtil.shareText({kActivity}, String hi)" },
        { "launchReview", FennickMobileAndroid.launchReview, $"google.GoogleReviewManager.launchReview({kActivity})" },
        { "_hideLoading", FennickMobileAndroid._hideLoading, "com.tarvik.engine.GameActivity#hideLoading()" },
        {
            "a score is a long",
            () => FennickMobileAndroid._SubmitLeaderBoardScore("lb", 7),
            "google.GoogleGameManager.getInstance()\ngoogle.GoogleGameManager#submitLeaderBoardScore(String lb, long 7)"
        },
        {
            "a weekly board",
            () => FennickMobileAndroid._ShowLeaderBoard("lb", FennickMobileBase.TimeSpan.TIME_SPAN_WEEKLY),
            "google.GoogleGameManager.getInstance()\ngoogle.GoogleGameManager#showLeaderBoard(String lb, int 1)"
        },
        {
            "two games calls make one handle",
            () =>
            {
                // The first games call fetches the handle through getInstance and the second
                // reuses it, so getInstance appears once in the record. Both leave the name to its
                // default, gamesave. The other games rows expect getInstance again, so the handle
                // must not outlive a run.
                FennickMobileAndroid._LoadGame();
                FennickMobileAndroid._SavedGame("d");
            },
            "google.GoogleGameManager.getInstance()\n"
            + $"google.GoogleGameManager#loadGame({kActivity}, String gamesave)\n"
            + $"google.GoogleGameManager#saveGame({kActivity}, String gamesave, String d)"
        },
        {
            "operations that do nothing",
            () =>
            {
                // None of the four reaches Java, so the record stays empty, and Short leaves an
                // empty text as it is. If one of them is given a Java call, it needs a row of its
                // own.
                FennickMobileAndroid._DeleteGame("a");
                FennickMobileAndroid._LoadAllGame();
                FennickMobileAndroid._ResolveConflictGame("a", "b");
                FennickMobileAndroid._LoginUseAppleSign();
            },
            ""
        },
        {
            "a custom event sends its labels as JSON",
            () => FennickMobileAndroid._CustomEvent("k", new() { ["a"] = "甲", ["b"] = "\"" }),
            """statistics.StatisticsManager.customEvent(String k, String {"a":"甲","b":"\""})"""
        },
        {
            "game info is a custom event",
            () => FennickMobileAndroid._KolvaneGameInfo([]),
            "statistics.StatisticsManager.customEvent(String kolvanegameinfo, String {})"
        },
        {
            "_BonusItem",
            () => FennickMobileAndroid._BonusItem("gem", 2, 1.5, 3),
            "statistics.StatisticsManager.bonus(String gem, int 2, double 1.5, int 3)"
        },
        {
            "_SetLocalNotification",
            () => FennickMobileAndroid._SetLocalNotification(1, "t", "c", 5),
            "notification.local.NotificationUtil.SetLocalNotification(int 1, String t, String c, int 5)"
        },
        {
            "_isGooglePlayServicesAvailable",
            () => FennickMobileAndroid._isGooglePlayServicesAvailable(),
            "google.GoogleGameManager.isGooglePlayServicesAvailable()"
        },
        {
            "a score goes first",
            () => FennickMobileServicesAndroid._userUploadScore(10, "info", "rid"),
            "api.ApiManager.userUploadScore(int 10, String info, String rid)"
        },
        {
            "no game info is an empty object",
            () => FennickMobileServicesAndroid._GameInfoUpload([]),
            "api.ApiManager.gameInfoUpload(String {})"
        },
        { "_configSync", () => FennickMobileServicesAndroid._configSync("11", 10),
            "api.ApiManager.configSync(String 11, int 10)" },
        { "device id", () => FennickMobileUtilsAndroid._GetDeviceId(), $"core.utils.PhoneUtils.getMd5Id({kActivity})" },
        {
            "_consentInformationReset",
            FennickMobileAndroid._consentInformationReset,
            "advert.KolvaneAdManager#consentInformationReset()"
        },
        {
            "_LoadInterstitialAd",
            FennickMobileAndroid._LoadInterstitialAd,
            "advert.KolvaneAdManager#loadInterstitialAd()"
        },
        {
            "_ShowInterstitialAd",
            FennickMobileAndroid._ShowInterstitialAd,
            "advert.KolvaneAdManager#showInterstitialAd()"
        },
        {
            "_LoadRewardedInterstitialAd",
            FennickMobileAndroid._LoadRewardedInterstitialAd,
            "advert.KolvaneAdManager#loadRewardedInterstitialAd()"
        },
        {
            "_ShowRewardedInterstitialAd",
            FennickMobileAndroid._ShowRewardedInterstitialAd,
            "advert.KolvaneAdManager#showRewardedInterstitialAd()"
        },
        {
            "_LoadAppOpenAd",
            FennickMobileAndroid._LoadAppOpenAd,
            "advert.KolvaneAdManager#fetchAd()"
        },
        {
            "_ShowAppOpenAd",
            FennickMobileAndroid._ShowAppOpenAd,
            "advert.KolvaneAdManager#showAdIfAvailable()"
        },
        {
            "_LoadRewardedVideoAd",
            FennickMobileAndroid._LoadRewardedVideoAd,
            "advert.KolvaneAdManager#loadRewardedVideoAd()"
        },
        {
            "_ShowRewardedVideoAd",
            () => FennickMobileAndroid._ShowRewardedVideoAd(),
            "advert.KolvaneAdManager#showRewardedVideoAd()"
        },
        {
            "_HasRewardedVideo",
            () => _ = FennickMobileAndroid._HasRewardedVideo(),
            "advert.KolvaneAdManager#hasRewardedVideo()"
        },
        {
            "_HasRewardedVideo by id",
            () => _ = FennickMobileAndroid._HasRewardedVideo("v"),
            "advert.KolvaneAdManager#hasRewardedVideo(String v)"
        },
        {
            "banner of a size",
            () => FennickMobileAndroid._LoadAndShowBannerAd(AdPosition.TopLeft, AdSize.H_90),
            "advert.KolvaneAdManager#loadAndShowBannerAd(int 0, int 90)"
        },
        {
            "onResume",
            FennickMobileAndroid.onResume,
            "advert.KolvaneAdManager.onMopubResume()"
        },
        {
            "_FeedBackSubmit",
            () => FennickMobileAndroid._FeedBackSubmit("m", "c", "d"),
            "core.KolvaneSdk.feedback(String m, String c, String d)"
        },
        {
            "feedback page with labels",
            () => FennickMobileAndroid._showFeedBackHtml(new() { ["k"] = "v" }),
            $"core.KolvaneSdk.showFeedBackHtml({kActivity}, String {{\"k\":\"v\"}})"
        },
        {
            "_Showbbs",
            () => FennickMobileAndroid._Showbbs("1", "u"),
            $"core.KolvaneSdk.showbbs({kActivity}, String 1, String u)"
        },
        {
            "_ShowGameRecommendView",
            FennickMobileAndroid._ShowGameRecommendView,
            $"core.KolvaneSdk.showGameRecommend({kActivity})"
        },
        {
            "_LoginUseGoogleInClient",
            () => FennickMobileAndroid._LoginUseGoogleInClient("c"),
            $"login.LoginActivity.jumpGoogle({kActivity}, String c)"
        },
        {
            "_ShareImgByFacebook",
            () => FennickMobileAndroid._ShareImgByFacebook("p"),
            $"login.LoginActivity.jumpShare({kActivity}, String p)"
        },
        {
            "_LogOutGoogle",
            FennickMobileAndroid._LogOutGoogle,
            $"login.LoginUtils.loginOutToGoogle({kActivity})"
        },
        {
            "_openFriendFinderDeepLink",
            FennickMobileAndroid._openFriendFinderDeepLink,
            $"login.LoginUtils.openFriendFinderDeepLink({kActivity})"
        },
        {
            "_uploadPhoto",
            () => FennickMobileAndroid._uploadPhoto("p"),
            $"login.LoginUtils.uploadPhoto({kActivity}, String p)"
        },
        {
            "_uploadVideo",
            () => FennickMobileAndroid._uploadVideo("p"),
            $"login.LoginUtils.uploadVideo({kActivity}, String p)"
        },
        {
            "_GameLogin",
            FennickMobileAndroid._GameLogin,
            $"google.GoogleGameManager.getInstance()\ngoogle.GoogleGameManager#loginGame({kActivity})"
        },
        {
            "_LoadGame by name",
            () => FennickMobileAndroid._LoadGame("n"),
            $"google.GoogleGameManager.getInstance()\ngoogle.GoogleGameManager#loadGame({kActivity}, String n)"
        },
        {
            "_SavedGame by name",
            () => FennickMobileAndroid._SavedGame("n", "d"),
            "google.GoogleGameManager.getInstance()\n"
            + $"google.GoogleGameManager#saveGame({kActivity}, String n, String d)"
        },
        {
            "_ShowLeaderBoard",
            () => FennickMobileAndroid._ShowLeaderBoard(),
            "google.GoogleGameManager.getInstance()\ngoogle.GoogleGameManager#showLeaderBoard()"
        },
        {
            "_LoadLeaderBoard",
            () => FennickMobileAndroid._LoadLeaderBoard("lb", FennickMobileBase.TimeSpan.TIME_SPAN_DAILY),
            "google.GoogleGameManager.getInstance()\ngoogle.GoogleGameManager#loadLeaderBoard(String lb, int 0)"
        },
        {
            "_StartLevel",
            () => FennickMobileAndroid._StartLevel("1"),
            "statistics.StatisticsManager.startLevel(String 1)"
        },
        {
            "_FinishLevel",
            () => FennickMobileAndroid._FinishLevel("1"),
            "statistics.StatisticsManager.finishLevel(String 1)"
        },
        {
            "_FailLevel",
            () => FennickMobileAndroid._FailLevel("1"),
            "statistics.StatisticsManager.failLevel(String 1)"
        },
        {
            "_Bonus",
            () => FennickMobileAndroid._Bonus(2.5, 1),
            "statistics.StatisticsManager.bonus(double 2.5, int 1)"
        },
        {
            "_Buy",
            () => FennickMobileAndroid._Buy("gem", 2, 1.5),
            "statistics.StatisticsManager.buy(String gem, int 2, double 1.5)"
        },
        {
            "_Use",
            () => FennickMobileAndroid._Use("gem", 2, 1.5),
            "statistics.StatisticsManager.use(String gem, int 2, double 1.5)"
        },
        {
            "_CustomEventFacebook",
            () => FennickMobileAndroid._CustomEventFacebook("k", []),
            "statistics.StatisticsManager.customEventFacebook(String k, String {})"
        },
        {
            "_CustomLogEventFacebook",
            () => FennickMobileAndroid._CustomLogEventFacebook("k", 3.5, []),
            "statistics.StatisticsManager.faceBookLogEvent(String k, double 3.5, String {})"
        },
        {
            "_CustomEventFirebase",
            () => FennickMobileAndroid._CustomEventFirebase("k", []),
            "statistics.StatisticsManager.customEventFirebase(String k, String {})"
        },
        {
            "_CustomEventAppsflyer",
            () => FennickMobileAndroid._CustomEventAppsflyer("k", []),
            "statistics.StatisticsManager.customEventAf(String k, String {})"
        },
        {
            "_CustomEventUmeng",
            () => FennickMobileAndroid._CustomEventUmeng("k", []),
            "statistics.StatisticsManager.customEventUm(String k, String {})"
        },
        {
            "_CancelLocalNotification",
            () => FennickMobileAndroid._CancelLocalNotification(3),
            "notification.local.NotificationUtil.CancelLocalNotification(int 3)"
        },
        {
            "_CancelAllLocalNotification",
            FennickMobileAndroid._CancelAllLocalNotification,
            "notification.local.NotificationUtil.CancelAllLocalNotification()"
        },
        {
            "_userLogin",
            () => FennickMobileServicesAndroid._userLogin("i", 1, "n", "c"),
            "api.ApiManager.userLogin(String i, int 1, String n, String c)"
        },
        {
            "_userSync",
            () => FennickMobileServicesAndroid._userSync("a", 11),
            "api.ApiManager.userSync(String a, int 11)"
        },
        {
            "_userHeartbeat",
            FennickMobileServicesAndroid._userHeartbeat,
            "api.ApiManager.userHeartbeat()"
        },
        {
            "_userGetUserRank",
            () => FennickMobileServicesAndroid._userGetUserRank("r"),
            "api.ApiManager.userGetUserRank(String r)"
        },
        {
            "_getActivitiesWithChannel",
            () => FennickMobileServicesAndroid._getActivitiesWithChannel("0", "CN"),
            "api.ApiManager.getActivitiesWithChannel(String 0, String CN)"
        },
        {
            "_getGameAnoncementsWithChannel",
            () => FennickMobileServicesAndroid._getGameAnoncementsWithChannel("3", "2.0", "CN"),
            "api.ApiManager.gameAnoncementsWithChannel(String 3, String 2.0, String CN)"
        },
        {
            "services _FeedBackSubmit",
            () => FennickMobileServicesAndroid._FeedBackSubmit("m", "c", "d"),
            "api.ApiManager.feedbackSubmit(String m, String c, String d)"
        },
        {
            "_Serverinfo",
            FennickMobileServicesAndroid._Serverinfo,
            "api.ApiManager.Serverinfo()"
        },
        {
            "_GetNetworkType",
            () => _ = FennickMobileUtilsAndroid._GetNetworkType(),
            "core.utils.PhoneUtils.getNetworkType()"
        },
        {
            "_GetLanguage",
            () => _ = FennickMobileUtilsAndroid._GetLanguage(),
            $"core.utils.PhoneUtils.getLanguage({kActivity})"
        },
        {
            "_HasNotchScreen",
            () => _ = FennickMobileUtilsAndroid._HasNotchScreen(),
            "core.utils.PhoneUtils.hasNotchScreen()"
        },
        {
            "_GetSystemVersion",
            () => _ = FennickMobileUtilsAndroid._GetSystemVersion(),
            "core.utils.PhoneUtils.getSDKVersionName()"
        },
        {
            "_GetSimOperatorByMnc",
            () => _ = FennickMobileUtilsAndroid._GetSimOperatorByMnc(),
            "core.utils.PhoneUtils.getSimOperatorByMnc()"
        },
        {
            "_GetModel",
            () => _ = FennickMobileUtilsAndroid._GetModel(),
            "core.utils.PhoneUtils.getModel()"
        },
        {
            "_RestartApplication",
            FennickMobileUtilsAndroid._RestartApplication,
            $"core.utils.PhoneUtils.restartApplication({kActivity})"
        },
        {
            "_hiedLoading",
            FennickMobileUtilsAndroid._hiedLoading,
            "com.tarvik.engine.GameActivity#hideLoading()"
        },
    };

    /// <summary>
    /// Each row has its own device run, so rows do not depend on their order. The whole text is
    /// compared: an extra call, a missing one, a swapped argument or an int sent in place of a long
    /// breaks the match.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_facade_call_sends_its_arguments_to_Java_in_order(string name, Action call, string expected)
    {
        // With no game service set, a request that the stand-in passes on fails at once, and nothing is posted.
        using var run = new SdkRun(SdkKind.Device);
        // Reading the three handles brings on the first-use work of the facades, such as fetching
        // the ad manager and setting its repeat time. The tuple is there just to have all three
        // evaluated; its value is dropped.
        _ = (FennickMobileAndroid.AdClass, FennickMobileServicesAndroid.PluginClass,
            FennickMobileUtilsAndroid.PhoneUtilsClass);
        // Empties the record of that first-use work. Without this the row for _HideBannerAd would
        // start with getInstance and setRepeatTime ahead of its own line. The games handle is not
        // fetched by this point, which is why its rows list getInstance.
        run.TakeCalls();

        // No frame is stepped after the call, so the facade has to reach Java before it returns;
        // work put off to a later frame would be missing from the record.
        call();

        // The name is the message of the assertion and tells which row failed. The two texts are
        // not shown, so they have to be looked at separately when a row breaks.
        Assert.True(expected == Short(run.TakeCalls()), name);

        // A services row may have left a failed request among the problems. They are taken and
        // dropped, since the row is about the Java call alone.
        run.Host.TakeProblems();
    }

    [Fact]
    public void The_first_use_makes_the_ad_manager_and_both_hubs_and_starts_with_the_settings()
    {
        using var run = new SdkRun(SdkKind.Device);
        // The hub class is asked and not the facade, because touching the facade would itself make
        // the hub.
        Assert.Null(FennickMobileManger.Instance);

        // These must be in place before the facade is touched, since the calls below take their
        // values from them. The repeat time, the ad ids, AndroidUmengAppid and AndroidPangleAppID
        // are left out so that the expected text shows their defaults. The channel is whitespace,
        // to show that it counts as not given.
        AdManagerSettings.instance = new AdManagerSettings
        {
            AndroidGameId = "g",
            AndroidGameSecret = "s",
            AndroidFacebookID = "fb",
            umengChannel = " \t",
        };
        FennickMobileAndroid.InitializeSdk();

        // Four calls in this order: fetch the manager, set its repeat time, which is 120 when not
        // given, start the API with id and secret, then start the ads. In the last one the unset
        // id lists become empty JSON arrays, the blank channel becomes GooglePlay, and the two
        // unset app ids go as a bare null. That is a null argument, unlike String null in the row
        // of the feedback page, which is the JSON text for no labels.
        Assert.Equal(
            "advert.KolvaneAdManager.getInstance()\nadvert.KolvaneAdManager.setRepeatTime(int 120)\n"
            + $"core.KolvaneSdk.initApi(String g, String s, {kActivity})\n"
            + $"core.KolvaneSdk.initGameAdSdk({kActivity}, "
            + """String {"bannerIds":[],"interstIds":[],"videoIds":[],"rewardedInterstitiaIds":[],"openIds":[]}, """
            + "String fb, String abcdefghij0123456789XY, null, String GooglePlay, String , null)",
            Short(run.TakeCalls()));
        // Only FennickMobileAndroid was used, yet the services hub must be there too, so its first
        // use makes both.
        Assert.NotNull(FennickMobileManger.Instance);
        Assert.NotNull(FennickMobileServicesManger.Instance);
        Assert.Equal("FennickMobile", FennickMobileManger.Instance.SceneObject.Name);
    }

    [Fact]
    public void Debug_lines_show_only_while_debugging_and_a_banner_at_a_position_writes_its_line_twice()
    {
        using var run = new SdkRun(SdkKind.Device);
        FennickMobileAndroid.withLogDebug(true);
        // Drops whatever has been printed up to here, so that the next text holds just the
        // banner's lines.
        run.Host.TakePrinted();

        // The call without a size writes its line twice, and neither line tells the size, though
        // Calls expects a single Java call for it. No frame is stepped here, so the answer that
        // the banner is loaded is still to come.
        FennickMobileAndroid._LoadAndShowBannerAd(AdPosition.BottomCenter);
        Assert.Equal(
            "Fennick->_LoadAndShowBannerAd--BottomCenter Fennick->_LoadAndShowBannerAd--BottomCenter",
            run.Host.TakePrinted());

        FennickMobileAndroid.withLogDebug(false);
        FennickMobileAndroid._LoadInterstitialAd();
        // Two frames bring the answers for both the banner asked for above and this interstitial,
        // in the order of the requests. Those lines print with debugging off, while the Fennick->
        // line of the load itself does not.
        run.Host.Step(2);
        Assert.Equal("Android_onBannerLoaded Android_onInterstitialLoaded", run.Host.TakePrinted());
    }

    /// <summary>
    /// The first row has no settings file and gives the defaults: 120, empty lists, null ids and
    /// the channel GooglePlay. The second sets values that can be followed to their places:
    /// AndroidVideoID ends up under videoIds, AndroidInterstitialID under interstIds and RepeatTime
    /// as int 45. AndroidOpenID is given as an empty list and looks the same as when it is left
    /// out.
    /// </summary>
    [Theory]
    [InlineData(null, "int 120", "String {\"bannerIds\":[],\"interstIds\":[],\"videoIds\":[],"
        + "\"rewardedInterstitiaIds\":[],\"openIds\":[]}, null, String abcdefghij0123456789XY, null, "
        + "String GooglePlay, String , null")]
    [InlineData("""
        {
          "AdManager": {
            "AndroidBannerID": ["b1", "b2"], "AndroidInterstitialID": ["i1"], "AndroidVideoID": ["v1"],
            "AndroidOpenID": [], "AndroidRewardedInterstitialID": ["r1"], "RepeatTime": 45,
            "AndroidAdmobId": "admob", "AndroidUmengAppid": "umeng", "AndroidPangleAppID": "pangle",
            "AndroidFacebookID": "fb", "umengChannel": "Store"
          }
        }
        """, "int 45", "String {\"bannerIds\":[\"b1\",\"b2\"],\"interstIds\":[\"i1\"],\"videoIds\":[\"v1\"],"
        + "\"rewardedInterstitiaIds\":[\"r1\"],\"openIds\":[]}, String fb, String abcdefghij0123456789XY, "
        + "String umeng, String Store, String , String pangle")]
    public void The_settings_file_gives_what_the_sdk_is_started_with(string? file, string repeat, string start)
    {
        using var folder = new TempFolder();
        // A null path stands for having no settings file. The settings are read before the run is
        // made, because the run takes them at its start, ahead of any use of a facade.
        var settings = SettingsReader.Read(file is null ? null : folder.Write("settings.json", file), "NONE_");
        using var run = new SdkRun(SdkKind.Device, settings: settings);

        FennickMobileAndroid.InitializeSdk();

        // One call per entry: 0 fetches the manager, 1 sets the repeat time, 2 starts the API and
        // 3 starts the ads, as in the test of the first use. A call added in between moves these
        // places, and the two checks below have to follow.
        var calls = Short(run.TakeCalls()).Split('\n');
        Assert.Equal($"advert.KolvaneAdManager.setRepeatTime({repeat})", calls[1]);
        // The start text covers everything after the activity: the ids as JSON, AndroidFacebookID,
        // a text that is the same in both rows, AndroidUmengAppid, the channel, an empty text and
        // AndroidPangleAppID.
        Assert.Equal($"core.KolvaneSdk.initGameAdSdk({kActivity}, {start})", calls[3]);
        // AndroidAdmobId is not among the arguments of the start call, so it is checked where it
        // is kept; without a file it is null.
        Assert.Equal(file is null ? null : "admob", FennickMobileContent.Admob_appid);
        run.Host.TakeProblems();
    }

    /// <summary>
    /// Replaces the prefix wherever it stands, inside arguments as well as at the start of a line.
    /// Names under com.tarvik stay whole, so the hideLoading rows give the full class.
    /// </summary>
    private static string Short(string calls) => calls.Replace("com.kolvane.", "", StringComparison.Ordinal);
}
