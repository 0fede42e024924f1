/*
 * Stands in for the device SDK on the desktop, with the same operations but no Java calls. Touch
 * reads the app's Steps object, whose making creates the hubs. The load and show calls for
 * interstitials and rewarded videos hand one of its stored actions to WaitOneFrame, which runs it
 * as a routine on the hub; a show action queues a second one for the frame after. Scripts thus get
 * their events later, as on a device, and never inside the call.
 */
using System.Collections;
using Halvorn.Sdk;

/// <summary>
/// The SDK facade of the desktop: most calls do nothing, and the ads play the SDK's answers on the hub,
/// one frame apart. Every operation starts with <see cref="Touch"/>, so whichever comes first makes both hubs.
/// </summary>
public class FennickMobileEditor : FennickMobileBase
{
    private FennickMobileEditor()
    {
    }

    private static Steps Deferred => App.Current.State<Steps>();

    /// <summary>
    /// Reads no settings, so unlike on the device it cannot fail because they are missing.
    /// </summary>
    public static void InitializeSdk() => Touch();

    public static void InitializeSdk(
        string? jsonAds, string? facebookid, string? app_flyers_id, string? umengId, string? umengChannel,
        string? pk, string? pangleAppID) => Touch();

    /// <summary>
    /// The parameter is dropped: FennickMobileBase.isDebug keeps its value, and scripts that want
    /// the debug lines here set that property.
    /// </summary>
    public static void withLogDebug(bool isDebug) => Touch();

    public static void onPause() => Touch();

    public static void onResume() => Touch();

    public static void autoLoadAd() => Touch();

    public static void _GetADID() => Touch();

    public static void _consentInformationReset() => Touch();

    public static void _LoadInterstitialAd()
    {
        Line("_LoadInterstitialAd");
        // Only the loaded event follows. No state is kept, so showing does not depend on an
        // earlier load.
        WaitOneFrame(Deferred.InterstitialLoaded);
    }

    public static void _ShowInterstitialAd()
    {
        Line("_ShowInterstitialAd");
        // Called in frame 10, this gives the shown event in frame 11 and the dismissed event in
        // frame 12.
        WaitOneFrame(Deferred.InterstitialShown);
    }

    public static void _LoadRewardedVideoAd()
    {
        Line("_LoadRewardedVideoAd");
        WaitOneFrame(Deferred.RewardedVideoLoaded);
    }

    public static void _ShowRewardedVideoAd()
    {
        Line("_ShowRewardedVideoAd");
        // Called in frame 10, this gives the shown event in frame 11, then the reward and the
        // closed event together in frame 12.
        WaitOneFrame(Deferred.RewardedVideoShown);
    }

    /// <summary>
    /// The id is ignored, so the events are the same for every ad unit.
    /// </summary>
    public static void _ShowRewardedVideoAd(string adid) => _ShowRewardedVideoAd();

    /// <summary>
    /// True even before any load, so scripts that ask first always go on to show the video.
    /// </summary>
    public static bool _HasRewardedVideo() => Touch(true);

    public static bool _HasRewardedVideo(string adId) => Touch(true);

    /// <summary>
    /// Writes the placement's name and drops the size; no banner event follows.
    /// </summary>
    public static void _LoadAndShowBannerAd(AdPosition adPostion, AdSize adSize) =>
        Line("_LoadAndShowBannerAd--" + adPostion);

    public static void _LoadAndShowBannerAd(AdPosition adPostion) => Line("_LoadAndShowBannerAd--" + adPostion);

    public static void _HideBannerAd() => Touch();

    /// <summary>
    /// Rewarded interstitials and app-open ads only log while debugging. They raise no events, so a
    /// script that waits for one gets no answer from here.
    /// </summary>
    public static void _LoadRewardedInterstitialAd() => Log("_LoadRewardedInterstitialAd");

    public static void _ShowRewardedInterstitialAd() => Log("_ShowRewardedInterstitialAd");

    public static void _LoadAppOpenAd() => Log("_LoadAppOpenAd");

    public static void _ShowAppOpenAd() => Log("_ShowAppOpenAd");

    public static void _FeedBackSubmit(string msg, string connect, string docInfo) => Touch();

    /// <summary>
    /// Writes the labels as SdkJson.Labels gives them, with "###" marking the end, whether
    /// debugging is on or not.
    /// </summary>
    public static void _showFeedBackHtml(Dictionary<string, string>? lable) => Line(SdkJson.Labels(lable) + "###");

    public static void _Showbbs(string bbsId, string userId) => Touch();

    public static void _ShowBBSWithEmail(string bbsId, string emial) => Touch();

    public static void _ShowGameRecommendView() => Touch();

    public static void _ShowWebView(string url) => Touch();

    public static void _LoginUseGoogle() => Touch();

    public static void _LoginUseFacebook() => Touch();

    public static void _LoginUseGoogleInClient(string clientId) => Log("_LoginUseGoogleInClient");

    public static void _ShareImgByFacebook(string path) => Touch();

    public static void _LogOutGoogle() => Touch();

    public static void _LogOutFacebook() => Touch();

    public static void _openFriendFinderDeepLink() => Touch();

    public static void _uploadPhoto(string path) => Touch();

    public static void _uploadVideo(string path) => Touch();

    public static void _ShareText(string extraText) => Touch();

    public static void launchReview() => Touch();

    public static void _hideLoading() => Touch();

    /// <summary>
    /// The games calls from here on raise no event, so sign-in, loading and saving get no answer on
    /// the desktop.
    /// </summary>
    public static void _GameLogin() => Touch();

    public static void _LoadGame() => Touch();

    public static void _LoadGame(string name) => Touch();

    public static void _SavedGame(string data) => Touch();

    public static void _SavedGame(string name, string data) => Touch();

    public static void _DeleteGame(string name) => Touch();

    public static void _LoadAllGame() => Touch();

    public static void _ResolveConflictGame(string name, string data) => Touch();

    public static void _ShowLeaderBoard() => Touch();

    public static void _ShowLeaderBoard(string id, TimeSpan timeSpan) => Touch();

    public static void _LoadLeaderBoard(string id, TimeSpan timeSpan) => Touch();

    public static void _SubmitLeaderBoardScore(string id, long score) => Touch();

    public static void _StartLevel(string levelName) => Touch();

    public static void _FinishLevel(string levelName) => Touch();

    public static void _FailLevel(string levelName) => Touch();

    public static void _Bonus(double coin, int source) => Touch();

    public static void _BonusItem(string itemName, int amount, double price, int source) => Touch();

    public static void _Buy(string itemName, int amount, double price) => Touch();

    public static void _Use(string itemName, int amount, double price) => Touch();

    /// <summary>
    /// The labels are not turned into text here, so nothing about them is checked on the desktop.
    /// </summary>
    public static void _CustomEvent(string key, Dictionary<string, string>? lable) => Touch();

    public static void _CustomEventFacebook(string key, Dictionary<string, string>? lable) => Touch();

    public static void _CustomLogEventFacebook(string key, double valueToSum, Dictionary<string, string>? lable) =>
        Touch();

    public static void _CustomEventFirebase(string key, Dictionary<string, string>? lable) => Touch();

    public static void _CustomEventAppsflyer(string key, Dictionary<string, string>? lable) => Touch();

    public static void _CustomEventUmeng(string key, Dictionary<string, string>? lable) => Touch();

    public static void _KolvaneGameInfo(Dictionary<string, string>? lable) => Touch();

    public static void _SetLocalNotification(int id, string title, string content, int delayTime) => Touch();

    public static void _CancelLocalNotification(int id) => Touch();

    public static void _CancelAllLocalNotification() => Touch();

    /// <summary>Runs the step in the next frame, on the hub, which is made anew if it is gone.</summary>
    public static void WaitOneFrame(Action action)
    {
        // Checked first, so a null action fails in the caller and not a frame later inside the
        // routine.
        ArgumentNullException.ThrowIfNull(action);
        // Steps makes the hubs only once, so this call is what brings back a hub that has gone
        // since. It is also why Instance can be taken as not null on the next line.
        InitManager();
        FennickMobileManger.Instance!.StartRoutine(WaitOneFrameCoroutine(action));
    }

    /// <summary>
    /// An iterator, so nothing in it runs until the hub starts it. The yield ends the first step,
    /// and the action runs when the hub resumes it.
    /// </summary>
    private static IEnumerator WaitOneFrameCoroutine(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>
    /// Looked up each time a step runs and not stored, so events go to the hub that stands then,
    /// even if it was remade after Steps was built.
    /// </summary>
    private static FennickMobileManger Hub => FennickMobileManger.Instance!;

    /// <summary>A line whatever the debug switch says.</summary>
    private static void Line(string text)
    {
        Touch();
        App.Current.Console.Info(text);
    }

    /// <summary>A line only while debugging.</summary>
    private static void Log(string text)
    {
        Touch();
        FennickLog(text);
    }

    /// <summary>Stands for the static constructor's work: the first use in an app makes the hubs.</summary>
    private static void Touch() => _ = Deferred;

    /// <summary>
    /// Lets an operation that returns a value stay a single expression and still make the hubs
    /// first.
    /// </summary>
    private static T Touch<T>(T answer)
    {
        Touch();
        return answer;
    }

    /// <summary>The deferred steps, made once and reused.</summary>
    private sealed class Steps
    {
        public Steps()
        {
            // Calls InitManager and not Touch, because Touch would ask for this same Steps object
            // while it is still being made.
            InitManager();
            InterstitialLoaded = static () => Hub.EmitInterstitialLoadedEvent("_LoadInterstitialAd");
            InterstitialDismissed = static () => Hub.EmitInterstitialDismissedEvent("");
            // Not static, since it reads InterstitialDismissed from this object. The property is
            // read when the action runs, after the constructor has finished.
            InterstitialShown = () =>
            {
                Hub.EmitInterstitialShownEvent("");
                // Queued from inside the shown step, which puts the dismissal one frame later and
                // keeps the two events in order.
                WaitOneFrame(InterstitialDismissed);
            };
            RewardedVideoLoaded = static () => Hub.EmitRewardedVideoLoadedEvent("_LoadRewardedVideoAd");
            // The reward comes before the close in the same step, so a script that settles up on
            // close already knows of the reward.
            RewardedVideoRewarded = static () =>
            {
                Hub.EmitRewardedVideoReceivedRewardEvent("");
                Hub.EmitRewardedVideoClosedEvent("");
            };
            // Follows the interstitial's pattern: raise the shown event now and leave the rest to
            // the next frame.
            RewardedVideoShown = () =>
            {
                Hub.EmitRewardedVideoShownEvent("");
                WaitOneFrame(RewardedVideoRewarded);
            };
        }

        public Action InterstitialLoaded { get; }

        public Action InterstitialShown { get; }

        public Action InterstitialDismissed { get; }

        public Action RewardedVideoLoaded { get; }

        public Action RewardedVideoShown { get; }

        public Action RewardedVideoRewarded { get; }
    }
}
