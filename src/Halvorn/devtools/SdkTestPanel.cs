/*
 * Drives the mobile SDK by hand from a grid of buttons. On the first frame the panel gives its
 * label strings to the scroll grid, hooks the grid's click event, initializes the SDK, and only
 * then attaches handlers to the two hub instances. A click comes back as a label, which
 * `ButtonBeClickEvent` compares with the same label fields to pick the SDK call. Answers arrive
 * separately as hub events, and the handlers from `Subscribe` turn most of them into console
 * lines. The static screenshot helpers run as a routine on the component passed in; the share
 * button uses them with the panel itself.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using static FennickMobileBase;

/// <summary>
/// The SDK test panel: a button per SDK operation, called with fixed test arguments, and a console line for
/// every answer that arrives on the two hubs.
/// </summary>
public sealed class SdkTestPanel : ScriptComponent
{
    /// <summary>
    /// Shared by the score upload and the rank query, so the rank asked for belongs to the ranking
    /// the score was sent to.
    /// </summary>
    private const string kRankingId = "900a4b40-783e-4c1e-b77d-d75570ae23ce";

    /// <summary>
    /// Each of these strings is both the text given to the grid and the key a click is matched by.
    /// The comparison is ordinal, so case and the line break count, and two equal labels would fire
    /// both their calls.
    /// </summary>
    public string loadVideo = "load\nRewarded";
    public string loadInters = "load\nInterstitial";
    public string loadBanner = "load\nbanner";
    public string loadAppOpen = "load\nApp Open";
    public string showAppOpen = "Show\nApp Open";
    public string showVideo = "Show\nRewarded Video";
    public string showInters = "show\nInterstitial";
    public string gameCenterLogin = "GameCenter 登录";
    public string sev_login = "Login";
    public string sev_UploadScore = "Upload\nScore";
    public string sev_GetUserRank = "Get\nUserRank";
    public string sev_HeartBeat = "Heart\nbeat";
    public string sev_getActivitiesWithChannel = "getActivitiesWithChannel";
    public string sev_userSync = "userSync";
    public string sev_feedback = "feedback";
    public string sev_configSync = "config\nSync";
    public string shareFB = "shareFB\nimg";
    public string sev_Serverinfo = "Server\ninfo";
    public string loadInterstitialRewarded = "load\nInterstitialRewarded";
    public string showInterstitialRewarded = "show\nInterstitialRewarded";
    public string loadGame = "load\ngame";
    public string uploadGame = "upload\ngame";
    public string deleGame = "dele\ngame";
    public string loadAllGame = "load all\ngame";
    public string resloveGame = "reslove\ngame";

    /// <summary>At the end of the frame, a texture of the screen's pixels in the rectangle, at its size.</summary>
    public static IEnumerator ScreenShot(Rect rect, Action<Texture>? outTextrue)
    {
        // The read waits for the end of the frame, when the screen's contents have been drawn.
        yield return Wait.EndOfFrame;
        var texture = App.Current.Screen.ReadPixels(rect);
        // The texture passes to the callback, which has to dispose of it, as `SaveScreenShot`
        // does.
        outTextrue?.Invoke(texture);
    }

    /// <summary>Saves the screenshot as the product's name and "_1111.png" in IMG of the data folder.</summary>
    public static void SaveScreenShot(ScriptComponent behaviour, Rect rect, Action<string>? outPath)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        // The call returns before the picture is taken, so the path can only be delivered through
        // `outPath`.
        behaviour.StartRoutine(ScreenShot(rect, texture =>
        {
            // Releases the texture even if creating the folder, encoding, writing or the callback
            // throws.
            using (texture)
            {
                var app = App.Current;
                var folder = Path.Combine(app.DataFolder, "IMG");
                Directory.CreateDirectory(folder);
                // The name is the same for every shot on a device, so a new one takes the place of
                // the last.
                var path = Path.Combine(folder, app.Device.ProductName + "_1111.png");
                AtomicFile.Write(path, texture.EncodePng());
                // Runs only after the write has returned; if an earlier step throws, the caller
                // hears nothing here.
                outPath?.Invoke(path);
            }
        }));
    }

    /// <summary>
    /// The choice rests on `btnName` alone. The tests are independent ifs, not a chain, and a name
    /// that matches none leaves only the log line.
    /// </summary>
    public void ButtonBeClickEvent(int idx, string btnName)
    {
        Line("ButtonBeClickEvent--" + btnName);
        if (btnName == loadAppOpen)
            FennickMobileAndroid._LoadAppOpenAd();
        if (btnName == showAppOpen)
            FennickMobileAndroid._ShowAppOpenAd();
        if (btnName == loadInterstitialRewarded)
            FennickMobileAndroid._LoadRewardedInterstitialAd();
        if (btnName == showInterstitialRewarded)
            FennickMobileAndroid._ShowRewardedInterstitialAd();
        if (btnName == sev_Serverinfo)
            FennickMobileServicesAndroid._Serverinfo();
        if (btnName == loadVideo)
            FennickMobileAndroid._LoadRewardedVideoAd();
        if (btnName == loadInters)
            FennickMobileAndroid._LoadInterstitialAd();
        if (btnName == loadBanner)
            FennickMobileAndroid._LoadAndShowBannerAd(AdPosition.BottomCenter, AdSize.H_50);
        if (btnName == showVideo)
        {
            // The answer is only logged; the show call follows whether it is true or false.
            Line("hasvideo--" + FennickMobileAndroid._HasRewardedVideo());
            FennickMobileAndroid._ShowRewardedVideoAd();
        }

        if (btnName == showInters)
            FennickMobileAndroid._ShowInterstitialAd();
        if (btnName == gameCenterLogin)
            FennickMobileAndroid._GameLogin();
        if (btnName == sev_login)
            FennickMobileServicesAndroid._userLogin("test", 0, "test", "test");
        if (btnName == sev_UploadScore)
            FennickMobileServicesAndroid._userUploadScore(10, "测试排行榜描述第10名", kRankingId);
        if (btnName == sev_GetUserRank)
            FennickMobileServicesAndroid._userGetUserRank(kRankingId);
        if (btnName == sev_HeartBeat)
            FennickMobileServicesAndroid._userHeartbeat();
        if (btnName == sev_getActivitiesWithChannel)
        {
            // One press sends two requests, whose answers have separate handlers in `Subscribe`.
            Line("Fennick-->getActivitiesWithChannel");
            FennickMobileServicesAndroid._getActivitiesWithChannel("0", "CN");
            FennickMobileServicesAndroid._getGameAnoncementsWithChannel("3", "2.0", "CN");
        }

        if (btnName == sev_userSync)
            FennickMobileServicesAndroid._userSync("", 11);
        if (btnName == sev_feedback)
            FennickMobileAndroid._showFeedBackHtml(null);
        if (btnName == sev_configSync)
            FennickMobileServicesAndroid._configSync("11", 10);
        // The rectangle covers the whole screen from the origin. `ShareSaved` uploads the picture
        // once its path is known.
        if (btnName == shareFB)
            SaveScreenShot(this, new Rect(0, 0, App.Screen.Width, App.Screen.Height), ShareSaved);
        if (btnName == loadGame)
            FennickMobileAndroid._LoadGame("UserData");
        // Writes three named saves in one press; the load button asks only for "UserData".
        if (btnName == uploadGame)
        {
            FennickMobileAndroid._SavedGame("UserData", "qwewqe122dadqweqwe");
            FennickMobileAndroid._SavedGame("GameConfig", "ckxzjkljkweq564786478");
            FennickMobileAndroid._SavedGame(
                "ObjcConfig", "faxzwqewwfagaxzcaaczwqeqqgvaczdsadqwrqxzlkcjklasdklv,nza shdakdhoqwhczsblk");
        }

        if (btnName == deleGame)
            FennickMobileAndroid._DeleteGame("");
        if (btnName == loadAllGame)
            FennickMobileAndroid._LoadAllGame();
        if (btnName == resloveGame)
            FennickMobileAndroid._ResolveConflictGame("", "");
    }

    /// <summary>
    /// Discards the text. It stays an instance method because C# rejects a call to a static method
    /// through an instance, which would break such callers.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The scripts' contract.")]
    public void addText(string s) => _ = s;

    protected override void OnFirstFrame()
    {
        // Taken from the fields, not retyped, so the grid's texts equal the keys compared on a
        // click. A new button needs a field, an entry here and a branch in `ButtonBeClickEvent`.
        List<string> labels =
        [
            loadAppOpen, showAppOpen, loadInterstitialRewarded, showInterstitialRewarded, loadVideo, showVideo,
            loadInters, showInters, loadBanner, shareFB, gameCenterLogin, sev_login, sev_UploadScore,
            sev_GetUserRank, sev_HeartBeat, sev_getActivitiesWithChannel, sev_userSync, sev_feedback,
            sev_configSync, sev_Serverinfo, loadGame, uploadGame, deleGame, loadAllGame, resloveGame,
        ];

        var screen = App.Screen;
        var (width, height) = (screen.Width, screen.Height);
        Line(string.Create(CultureInfo.InvariantCulture,
            $"当前屏幕分辨率:{width} x {height} @ {App.TargetFrameRate}Hz ,屏幕宽高:（{width},{height}) ,DPI:{screen.Dpi}"));
        // On a 1080 x 1920 screen this gives w = 1060 and h = 960; the cell width below is then
        // (1060 - 10) * 0.5 = 525, so two cells take 1050 of the 1060.
        var (w, h) = (width - 20f, height * 0.5f);
        Line(string.Create(CultureInfo.InvariantCulture, $"ScrollView大小为:({w:F2}, {h:F2})"));

        // A missing grid stops the panel here, before the SDK is initialized or any event is
        // hooked.
        var grid = ScroolTest.Instance ?? throw new InvalidOperationException("The scene has no ScroolTest.");
        grid.InitScrollview(labels, new Vector3(width / 2, height / 3, 0), new Vector2(w, h),
            new Vector2((w - 10) * 0.5f, 100));
        grid.ButtonBeClickEvent += ButtonBeClickEvent;

        FennickMobileAndroid.InitializeSdk();
        FennickMobileAndroid.withLogDebug(true);
        // The `!` only quiets the compiler: a null hub would throw at its first subscription.
        // Subscribing comes before `_GetADID`, so the handlers are in place when its answer
        // arrives.
        Subscribe(FennickMobileManger.Instance!, FennickMobileServicesManger.Instance!);
        FennickMobileAndroid._GetADID();
    }

    private void Subscribe(FennickMobileManger hub, FennickMobileServicesManger services)
    {
        // Builds a new handler that puts the name before the payload: `Named("LoginStatusEvent")`
        // given "1" logs "LoginStatusEvent--1". It fits only events with a single string; the
        // others need their own lambda.
        Action<string> Named(string name) => payload => Line(name + "--" + payload);
        hub.MGetADIDEvent += Named("MGetADIDEvent");
        hub.MhasRewardedVideoEvent += HasRewardedVideo;
        hub.MloginDidCompleteEvent += payload => Line("登录的回调--" + payload);
        hub.MOnConversionDataEvent += payload => Line("onversionData--" + payload);
        hub.MOnImpressionDataEvent += payload => Line("ImpressionData--" + payload);
        // A loaded rewarded video shows up as a local notification, not as a console line.
        hub.MOnRewardedVideoLoadedEvent += _ =>
            FennickMobileAndroid._SetLocalNotification(1, "广告加载完成", "广告已经加载成功", 1);
        // Empty handlers such as this one take the event without logging it, so silence in the
        // console doesn't mean it never came.
        hub.MOnRewardedVideoReceivedRewardEvent += (_, _, _) => { };
        hub.MOnRewardedVideoClosedEvent += _ => { };
        hub.MOnInterstitialShownEvent += _ => { };
        hub.MloginUseFacebookEvent += Named("MloginUseFacebookEvent");
        // The logged name differs from the event's, which matters when searching the console for
        // it.
        hub.MloginGameEvent += payload => Line("MloginGameCenterEvent--" + payload);
        services.LoginStatusEvent += Named("LoginStatusEvent");
        // The login answer goes through `WithoutTokens` before it is logged; `Named` would print
        // the payload as it came.
        services.UserLoginResponsesEvent += payload =>
            Line("UserLoginResponsesEvent--" + Halvorn.Sdk.SdkJson.WithoutTokens(payload));
        services.UserUploadScoreResponsesEvent += Named("UserUploadScoreResponsesEvent");
        services.UserGetUserRankResponsesEvent += Named("UserGetUserRankResponsesEvent");
        services.UserHeartbeatResponsesEvent += Named("UserHeartbeatResponsesEvent");
        services.ConfigSyncResponsesEvent += Named("ConfigSyncResponsesEvent");
        services.GetActivitiesWithChannelkEvent += Named("GetActivitiesWithChannelkEvent");
        services.GameAnoncementsWithChannelEvent += Named("GameAnoncementsWithChannelEvent");
        hub.MloadGameEvent += Named("MloadGameEvent");
        hub.MsaveGameEvent += Named("MsaveGameEvent");
        hub.MdeleteGameEvent += Named("MdeleteGameEvent");
        hub.MloadAllGameEvent += Named("MloadAllGameEvent");
        hub.MresolveConflictGameEvent += Named("MresolveConflictGameEvent");
        services.UserSyncResponsesEvent += Named("UserSyncResponsesEvent");
        services.ServerinfoEvent += Named("ServerinfoEvent");
        hub.MShareCompleteEvent += _ => { };
        hub.MOnRewardedInterstitialClosedEvent += Named("MOnRewardedInterstitialClosedEvent");
        // Logs a fixed text, since none of the three arguments is printed.
        hub.MOnRewardedInterstitialReceivedRewardEvent += (_, _, _) =>
            Line("MOnRewardedInterstitialReceivedRewardEvent--");
        hub.MOnRewardedInterstitialLoadedEvent += Named("MOnRewardedInterstitialLoadedEvent");
        hub.MOnRewardedInterstitialFailedEvent += (payload, _) =>
            Line("MOnRewardedInterstitialFailedEvent--" + payload);
        hub.MOnAppOpenAdLoadedEvent += Named("MOnAppOpenAdLoadedEvent");
        hub.MOnAppOpenAdFailedEvent += (payload, _) => Line("MOnAppOpenAdFailedEvent--" + payload);
        hub.MOnAppOpenAdShownEvent += Named("MOnAppOpenAdShownEvent");
        hub.MOnAppOpenAdClosedEvent += Named("MOnAppOpenAdClosedEvent");

        // A second time, as the panel always has: each advertising id is logged twice.
        hub.MGetADIDEvent += Named("MGetADIDEvent");
    }

    /// <summary>
    /// Logs the value delivered for each key, then asks the SDK about that key again, so the two
    /// can be compared. An empty map logs nothing.
    /// </summary>
    private void HasRewardedVideo(Dictionary<string, object?>? map)
    {
        // Text that is not a JSON object comes as no map, and there is nothing to show.
        if (map is null)
            return;
        foreach (var (key, value) in map)
        {
            // A null value is written as empty text, because `Convert.ToString` doesn't throw on
            // null.
            Line(key + "的值" + Convert.ToString(value, CultureInfo.InvariantCulture));
            Line(key + "---" + FennickMobileAndroid._HasRewardedVideo(key));
        }
    }

    private static void ShareSaved(string path) => FennickMobileAndroid._uploadPhoto(path);

    /// <summary>
    /// Every console line of the panel passes through here, so this is the one place to redirect or
    /// filter them.
    /// </summary>
    private void Line(string text) => App.Console.Info(text);
}
