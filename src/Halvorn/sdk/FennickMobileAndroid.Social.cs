/*
 * Opens the SDK's pages and runs its feedback, sign-in, sharing and review calls, by four routes.
 * Pages and feedback are static calls on the long-lived KolvaneClass; sign-in, uploads and the web
 * view go through New; text sharing and review look up their class at each call; _hideLoading
 * calls the activity itself. Where an activity is passed, it is the one current at that moment.
 * None of these methods returns a result or logs.
 */
using Halvorn.Sdk;

/// <summary>Pages, forum, feedback, sign-in, sharing and review. The per-call Java objects are made anew.</summary>
public partial class FennickMobileAndroid
{
    private const string kLoginActivity = "com.kolvane.login.LoginActivity",
        kLoginUtils = "com.kolvane.login.LoginUtils";

    public static void _FeedBackSubmit(string msg, string connect, string docInfo) =>
        KolvaneClass.CallStatic("feedback", msg, connect, docInfo);

    public static void _showFeedBackHtml(Dictionary<string, string>? lable) =>
        KolvaneClass.CallStatic("showFeedBackHtml", Activity, SdkJson.Labels(lable));

    public static void _Showbbs(string bbsId, string userId) =>
        KolvaneClass.CallStatic("showbbs", Activity, bbsId, userId);

    public static void _ShowBBSWithEmail(string bbsId, string emial) =>
        KolvaneClass.CallStatic("showbbsEmail", Activity, bbsId, emial);

    public static void _ShowGameRecommendView() => KolvaneClass.CallStatic("showGameRecommend", Activity);

    public static void _ShowWebView(string url) => New("com.kolvane.webview.WebViewUtil", "openHtml", Activity, url);

    /// <summary>
    /// The number picks the service in the shared "jump" call: 1 is Google here, and 0 is Facebook
    /// in the next method.
    /// </summary>
    public static void _LoginUseGoogle() => New(kLoginActivity, "jump", Activity, 1);

    public static void _LoginUseFacebook() => New(kLoginActivity, "jump", Activity, 0);

    /// <summary>
    /// Uses a Java method of its own, because the client id takes the place of the number that
    /// "jump" expects.
    /// </summary>
    public static void _LoginUseGoogleInClient(string clientId) =>
        New(kLoginActivity, "jumpGoogle", Activity, clientId);

    public static void _ShareImgByFacebook(string path) => New(kLoginActivity, "jumpShare", Activity, path);

    public static void _LogOutGoogle() => New(kLoginUtils, "loginOutToGoogle", Activity);

    /// <summary>
    /// Passes no activity, unlike the Google sign-out, so the argument list here is empty on
    /// purpose of the call's own shape.
    /// </summary>
    public static void _LogOutFacebook() => New(kLoginUtils, "loginOutToFacebook");

    public static void _openFriendFinderDeepLink() => New(kLoginUtils, "openFriendFinderDeepLink", Activity);

    public static void _uploadPhoto(string path) => New(kLoginUtils, "uploadPhoto", Activity, path);

    public static void _uploadVideo(string path) => New(kLoginUtils, "uploadVideo", Activity, path);

    public static void _ShareText(string extraText) =>
        Java.Class("com.kolvane.core.utils.ShareUtil").CallStatic("shareText", Activity, extraText);

    public static void launchReview() =>
        Java.Class("com.kolvane.google.GoogleReviewManager").CallStatic("launchReview", Activity);

    /// <summary>
    /// An instance call on the current activity, so that activity's class must itself have a
    /// hideLoading method.
    /// </summary>
    public static void _hideLoading() => JavaActivity.Current(Java).Call("hideLoading");

    /// <summary>A static call through a new object of the class, as the SDK's helpers want.</summary>
    private static void New(string className, string method, params JavaValue[] arguments) =>
        Java.Construct(className).CallStatic(method, arguments);
}
