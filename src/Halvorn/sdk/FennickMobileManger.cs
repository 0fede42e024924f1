/*
 * Declares the events through which scripts hear from the SDK, and passes the app's pause and
 * resume to the facade in use. The callbacks and the Emit methods in the other parts of the class
 * raise these events, since C# lets only the declaring class invoke them. Subscribers therefore
 * attach here, and whichever path raises an event, they see the same signature. Every event is
 * null until someone subscribes, so each raise must allow for that.
 */
using Halvorn;
using Halvorn.Sdk;

/// <summary>
/// The hub on the object "FennickMobile": the SDK's answers arrive here by method name, and each raises an
/// event for the scripts. The names of the methods are the contract with the Java side.
/// </summary>
public sealed partial class FennickMobileManger : SdkHub<FennickMobileManger>
{
    public event Action<string>? MFacebookLoginDeleteResultEvent;
    public event Action<string>? MGetADIDEvent;
    public event Action<string>? MFacebookFriendFinderResultEvent;
    public event Action<string>? MFacebookUploadCompleteEvent;
    public event Action<string>? MShareCompleteEvent;
    /// <summary>
    /// Raised by two callbacks, PlayerLeaderboardScore and downLoadHighScore.
    /// </summary>
    public event Action<string>? MPlayerLeaderboardScoreEvent;
    public event Action<string>? MsaveGameEvent;
    public event Action<string>? MloadGameEvent;
    public event Action<string>? MdeleteGameEvent;
    public event Action<string>? MloadAllGameEvent;
    public event Action<string>? MresolveConflictGameEvent;
    public event Action<string>? MloginGameEvent;
    public event Action<string>? MWebviewOpenEvent;
    public event Action<string>? MWebviewCloseEvent;
    public event Action<string>? MfeedBackSubmitEvent;
    public event Action<string>? MloginUseFacebookEvent;
    public event Action<string>? MloginUseGoogleEvent;
    public event Action<string>? MOnConversionDataEvent;
    public event Action<string>? MOnImpressionDataEvent;
    public event Action<string>? MloginDidCompleteEvent;
    /// <summary>
    /// The map is null when hasRewardedVideo was given text that is not a JSON object, so handlers
    /// must test it first.
    /// </summary>
    public event Action<Dictionary<string, object?>?>? MhasRewardedVideoEvent;
    /// <summary>
    /// The callbacks and the Emit method all pass 0 as the float, so it carries no measurement.
    /// </summary>
    public event Action<string, float>? MOnAdLoadedEvent;
    /// <summary>
    /// The first string is the failure text; the callbacks leave the second one empty, so handlers
    /// should not look there for a reason.
    /// </summary>
    public event Action<string, string>? MOnAdFailedEvent;
    public event Action<string>? MOnAdClickedEvent;
    public event Action<string>? MOnInterstitialLoadedEvent;
    public event Action<string, string>? MOnInterstitialFailedEvent;
    public event Action<string>? MOnInterstitialDismissedEvent;
    public event Action<string>? MOnInterstitialShownEvent;
    public event Action<string>? MOnInterstitialClickedEvent;
    public event Action<string>? MOnRewardedVideoLoadedEvent;
    public event Action<string>? MOnRewardedVideoLoadedCacheEvent;
    public event Action<string, string>? MOnRewardedVideoFailedEvent;
    public event Action<string>? MOnRewardedVideoShownEvent;
    public event Action<string>? MOnRewardedVideoClickedEvent;
    public event Action<string>? MOnRewardedVideoExpiredEvent;
    public event Action<string, string>? MOnRewardedVideoFailedToPlayEvent;
    /// <summary>
    /// Handlers receive the callback's text, an empty string and the amount 1, for instance
    /// ("Android_onRewardedVideoCompleted", "", 1).
    /// </summary>
    public event Action<string, string, float>? MOnRewardedVideoReceivedRewardEvent;
    public event Action<string>? MOnRewardedVideoClosedEvent;
    public event Action<string>? MOnRewardedInterstitialLoadedEvent;
#pragma warning disable CS0067 // Part of the scripts' contract, though nothing raises it.
    public event Action<string>? MOnRewardedInterstitialLoadedCacheEvent;
#pragma warning restore CS0067
    public event Action<string, string>? MOnRewardedInterstitialFailedEvent;
    public event Action<string>? MOnRewardedInterstitialShownEvent;
    public event Action<string, string>? MOnRewardedInterstitialFailedToPlayEvent;
    public event Action<string, string, float>? MOnRewardedInterstitialReceivedRewardEvent;
    public event Action<string>? MOnRewardedInterstitialClosedEvent;
    public event Action<string>? MOnAppOpenAdLoadedEvent;
    /// <summary>
    /// The callback raises this with its text first and an empty second string.
    /// </summary>
    public event Action<string, string>? MOnAppOpenAdFailedEvent;
    public event Action<string>? MOnAppOpenAdShownEvent;
    public event Action<string>? MOnAppOpenAdClosedEvent;
    public event Action<string>? MOnGoogleSignOutEvent;

    /// <summary>Tells the SDK in use, which on the desktop is nobody.</summary>
    protected override void OnAppPause(bool isPause)
    {
        // Read at each pause change rather than kept, so the choice of facade follows the current
        // settings. Any kind other than Device counts as the desktop.
        var device = App.State<ClientSettings>().Sdk == SdkKind.Device;
        // The pair covers four cases: pausing on a device, (true, true), calls the Android
        // onPause, and the default is left with (false, false), a resume on the desktop. Each
        // change thus reaches exactly one facade.
        switch (isPause, device)
        {
            case (true, true):
                FennickMobileAndroid.onPause();
                break;
            case (false, true):
                FennickMobileAndroid.onResume();
                break;
            case (true, false):
                FennickMobileEditor.onPause();
                break;
            default:
                FennickMobileEditor.onResume();
                break;
        }
    }

    /// <summary>
    /// All hub lines go to the app's console at the Info level through here.
    /// </summary>
    private void Line(string text) => App.Console.Info(text);
}
