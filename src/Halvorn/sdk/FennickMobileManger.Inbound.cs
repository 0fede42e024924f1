/*
 * Turns calls made by method name into C# events on the hub. Each callback takes at most one
 * string and hands it, or a fixed text, to the event's subscribers; failures and rewards go
 * through the Emit methods, which add the arguments the caller does not supply. The ad callbacks
 * write a console line before raising, while the other answers are passed on silently. Handlers
 * run synchronously inside the callback, so a slow handler holds up the caller and an exception
 * from one goes back to it. Renaming a public method breaks the call from the Java side.
 */
using Halvorn.Sdk;

/// <summary>What the Java side calls, by name.</summary>
public sealed partial class FennickMobileManger
{
    // Ad callbacks named in the manner of the other platform's SDK.
    public void bannerDidLoadAd(string s)
    {
        // Written before the event, so the console shows that the callback came even when nobody
        // listens or a handler throws.
        Line("_bannerDidLoadAd");
        MOnAdLoadedEvent?.Invoke(s, 0f);
    }

    /// <summary>
    /// The message arrives in s and goes out with an empty second string added by
    /// EmitAdFailedEvent.
    /// </summary>
    public void bannerDidFailToLoadWithMsg(string s)
    {
        Line("_bannerDidFailToLoadWithMsg");
        EmitAdFailedEvent(s);
    }

    public void bannerDidReceiveTapEvent(string s)
    {
        Line("_bannerDidReceiveTapEvent");
        MOnAdClickedEvent?.Invoke(s);
    }

    public void interstitialDidLoadAd(string s)
    {
        Line("_interstitialDidLoadAd");
        MOnInterstitialLoadedEvent?.Invoke(s);
    }

    public void interstitialDidFailToLoadWithMsg(string s)
    {
        Line("_interstitialDidFailToLoadWithMsg");
        EmitInterstitialFailedEvent(s);
    }

    public void interstitialDidReceiveTapEvent(string s)
    {
        Line("_interstitialDidReceiveTapEvent");
        MOnInterstitialClickedEvent?.Invoke(s);
    }

    public void interstitialDidAppear(string s)
    {
        Line("_interstitialDidAppear");
        MOnInterstitialShownEvent?.Invoke(s);
    }

    /// <summary>
    /// Raises the same dismissed event as onInterstitialDismissed, so subscribers need not know
    /// which naming style the SDK used.
    /// </summary>
    public void interstitialDidDisappear(string s)
    {
        Line("_interstitialDidDisappear");
        MOnInterstitialDismissedEvent?.Invoke(s);
    }

    public void rewardedVideoDidLoadAd(string s)
    {
        Line("_rewardedVideoDidLoadAd");
        MOnRewardedVideoLoadedEvent?.Invoke(s);
    }

    public void rewardedVideoDidFailToLoadWithMsg(string s)
    {
        Line("_rewardedVideoDidFailToLoadWithMsg");
        EmitRewardedVideoFailedEvent(s);
    }

    public void rewardedVideoDidReceiveTapEvent(string s)
    {
        Line("_rewardedVideoDidReceiveTapEvent");
        MOnRewardedVideoClickedEvent?.Invoke(s);
    }

    public void rewardedVideoDidAppear(string s)
    {
        Line("_rewardedVideoDidAppear");
        MOnRewardedVideoShownEvent?.Invoke(s);
    }

    /// <summary>
    /// For rewarded video the end of the display is a closed event, where plain interstitials have
    /// a dismissed one. It says nothing of a reward, which comes through
    /// rewardedVideoAdShouldReward.
    /// </summary>
    public void rewardedVideoDidDisappear(string s)
    {
        Line("_rewardedVideoDidDisappear");
        MOnRewardedVideoClosedEvent?.Invoke(s);
    }

    /// <summary>
    /// With s = "p1" the handlers receive ("p1", "", 1), the last two values being filled in by
    /// EmitRewardedVideoReceivedRewardEvent.
    /// </summary>
    public void rewardedVideoAdShouldReward(string s)
    {
        Line("_rewardedVideoAdShouldReward");
        EmitRewardedVideoReceivedRewardEvent(s);
    }

    public void rewardedInterstitialDidLoadAd(string s)
    {
        Line("_rewardedInterstitialDidLoadAd");
        MOnRewardedInterstitialLoadedEvent?.Invoke(s);
    }

    public void rewardedInterstitialDidFailToLoadWithMsg(string s)
    {
        Line("_rewardedInterstitialDidFailToLoadWithMsg");
        EmitRewardedInterstitialDidFailToLoadWithMsg(s);
    }

    public void rewardedInterstitialDidAppear(string s)
    {
        Line("_rewardedInterstitialDidAppear");
        MOnRewardedInterstitialShownEvent?.Invoke(s);
    }

    public void rewardedInterstitialDidDisappear(string s)
    {
        Line("_rewardedInterstitialDidDisappear");
        MOnRewardedInterstitialClosedEvent?.Invoke(s);
    }

    /// <summary>
    /// Separate from the failure to load: this one raises MOnRewardedInterstitialFailedToPlayEvent,
    /// so a subscriber that wants both must take both events.
    /// </summary>
    public void rewardedInterstitialAdDidFailToPlayWithMsg(string s)
    {
        Line("_rewardedInterstitialAdDidFailToPlayWithMsg");
        EmitRewardedInterstitialAdDidFailToPlayWithMsg(s);
    }

    public void rewardedInterstitialAdShouldReward(string s)
    {
        // With s = "p1" the console gets "_rewardedInterstitialAdShouldReward--p1", and then a
        // second line from the Emit method, but that one only when someone listens.
        Line("_rewardedInterstitialAdShouldReward--" + s);
        EmitRewardedInterstitialAdShouldReward(s);
    }

    // App-open ads: the event's name is written only when someone listens.
    public void appOpenAdDidLoad(string s)
    {
        // The argument is part of this line, which is written whether or not anyone listens; a
        // null s would simply add nothing after the dashes.
        Line("_appOpenAdDidLoad--" + s);
        // The pattern copies the delegate into raise, so the test, the line and the call all see
        // the same list of handlers.
        if (MOnAppOpenAdLoadedEvent is { } raise)
        {
            Line("MOnAppOpenAdLoadedEvent");
            raise(s);
        }
    }

    public void appOpenAdDidFailToLoad(string s)
    {
        Line("_appOpenAdDidFailToLoad--" + s);
        if (MOnAppOpenAdFailedEvent is { } raise)
        {
            Line("MOnAppOpenAdFailedEvent");
            // The SDK's text goes first and the second string is always empty here, as with the
            // other load failures.
            raise(s, "");
        }
    }

    public void appOpenAdDidAppear(string s)
    {
        Line("_appOpenAdDidAppear--" + s);
        if (MOnAppOpenAdShownEvent is { } raise)
        {
            Line("MOnAppOpenAdShownEvent");
            raise(s);
        }
    }

    public void appOpenAdDidDisappear(string s)
    {
        Line("_appOpenAdDidDisappear--" + s);
        if (MOnAppOpenAdClosedEvent is { } raise)
        {
            Line("MOnAppOpenAdClosedEvent");
            raise(s);
        }
    }

    // Ad callbacks of the Android SDK. Most pass their own line as the event's text.
    public void onBannerLoaded()
    {
        // The constant serves as both the console line and the event's text, so changing it also
        // changes what the handlers receive.
        const string line = "Android_onBannerLoaded";
        Line(line);
        MOnAdLoadedEvent?.Invoke(line, 0f);
    }

    /// <summary>
    /// Failures carry the SDK's own message to the handlers; the fixed text goes to the console
    /// alone.
    /// </summary>
    public void onBannerFailed(string errorMsg)
    {
        Line("Android_onBannerFailed");
        EmitAdFailedEvent(errorMsg);
    }

    public void onBannerClicked()
    {
        const string line = "Android_onBannerClicked";
        Line(line);
        MOnAdClickedEvent?.Invoke(line);
    }

    public void onInterstitialLoaded()
    {
        const string line = "Android_onInterstitialLoaded";
        Line(line);
        MOnInterstitialLoadedEvent?.Invoke(line);
    }

    public void onInterstitialFailed(string errorMsg)
    {
        Line("Android_onInterstitialFailed");
        EmitInterstitialFailedEvent(errorMsg);
    }

    public void onInterstitialShown()
    {
        const string line = "Android_onInterstitialShown";
        Line(line);
        MOnInterstitialShownEvent?.Invoke(line);
    }

    public void onInterstitialClicked()
    {
        const string line = "Android_onInterstitialClicked";
        Line(line);
        MOnInterstitialClickedEvent?.Invoke(line);
    }

    public void onInterstitialDismissed()
    {
        const string line = "Android_onInterstitialDismissed";
        Line(line);
        MOnInterstitialDismissedEvent?.Invoke(line);
    }

    public void onRewardedVideoLoadSuccess()
    {
        Line("Android_onRewardedVideoLoadSuccess");
        // Unlike its neighbours, this text lacks the "Android_" prefix, so a handler that compares
        // texts must expect "onRewardedVideoLoadSuccess".
        MOnRewardedVideoLoadedEvent?.Invoke("onRewardedVideoLoadSuccess");
    }

    public void onRewardedVideoLoadFailure(string errorMsg)
    {
        Line("Android_onRewardedVideoLoadFailure");
        EmitRewardedVideoFailedEvent(errorMsg);
    }

    public void onRewardedVideoClicked()
    {
        const string line = "Android_onRewardedVideoClicked";
        Line(line);
        MOnRewardedVideoClickedEvent?.Invoke(line);
    }

    public void onRewardedVideoClosed()
    {
        const string line = "Android_onRewardedVideoClosed";
        Line(line);
        MOnRewardedVideoClosedEvent?.Invoke(line);
    }

    /// <summary>
    /// A started video counts as shown: this raises the same event as rewardedVideoDidAppear.
    /// </summary>
    public void onRewardedVideoStarted()
    {
        const string line = "Android_onRewardedVideoStarted";
        Line(line);
        MOnRewardedVideoShownEvent?.Invoke(line);
    }

    /// <summary>
    /// Completion is what grants the reward on this path. Handlers receive
    /// ("Android_onRewardedVideoCompleted", "", 1), and closing the video is reported apart, by
    /// onRewardedVideoClosed.
    /// </summary>
    public void onRewardedVideoCompleted()
    {
        const string line = "Android_onRewardedVideoCompleted";
        Line(line);
        EmitRewardedVideoReceivedRewardEvent(line);
    }

    // Other answers, passed on as they came.
    public void onGetADID(string adid) => MGetADIDEvent?.Invoke(adid);

    /// <summary>
    /// The JSON is not parsed or checked here, so a handler must cope with malformed text itself.
    /// </summary>
    public void loginDidComplete(string json) => MloginDidCompleteEvent?.Invoke(json);

    public void loginUseGoogleDidComplete(string data) => MloginUseGoogleEvent?.Invoke(data);

    public void loginUseFacebookDidComplete(string data) => MloginUseFacebookEvent?.Invoke(data);

    /// <summary>
    /// Reports a sign-out rather than performing one, and despite the general name it raises the
    /// Google event.
    /// </summary>
    public void signOut(string s) => MOnGoogleSignOutEvent?.Invoke(s);

    public void ConversionData(string data) => MOnConversionDataEvent?.Invoke(data);

    public void ImpressionData(string data) => MOnImpressionDataEvent?.Invoke(data);

    /// <summary>
    /// FennickMobileServicesManger has a callback and an event with these same names; the two
    /// events are separate, and a subscriber to one does not hear the other.
    /// </summary>
    public void feedBackSubmitComplected(string json) => MfeedBackSubmitEvent?.Invoke(json);

    public void webviewDidOpen(string s) => MWebviewOpenEvent?.Invoke(s);

    public void webviewDidClose(string s) => MWebviewCloseEvent?.Invoke(s);

    /// <summary>
    /// This and the saved-game callbacks after it only report results. Calling them from C# neither
    /// logs in nor loads, saves or deletes anything; it just tells the subscribers.
    /// </summary>
    public void loginGame(string json) => MloginGameEvent?.Invoke(json);

    public void loadGame(string json) => MloadGameEvent?.Invoke(json);

    public void saveGame(string json) => MsaveGameEvent?.Invoke(json);

    public void deleteGame(string json) => MdeleteGameEvent?.Invoke(json);

    public void loadAllGame(string json) => MloadAllGameEvent?.Invoke(json);

    public void resolveConflictGame(string json) => MresolveConflictGameEvent?.Invoke(json);

    public void PlayerLeaderboardScore(string json) => MPlayerLeaderboardScoreEvent?.Invoke(json);

    /// <summary>
    /// Shares its event with PlayerLeaderboardScore, so a handler cannot tell from the event alone
    /// which of the two answers it received.
    /// </summary>
    public void downLoadHighScore(string json) => MPlayerLeaderboardScoreEvent?.Invoke(json);

    public void facebookShareComplete(string s) => MShareCompleteEvent?.Invoke(s);

    public void facebookUploadComplete(string s) => MFacebookUploadCompleteEvent?.Invoke(s);

    public void facebookFriendFinderResult(string s) => MFacebookFriendFinderResultEvent?.Invoke(s);

    public void facebookLoginDeleteResult(string s) => MFacebookLoginDeleteResultEvent?.Invoke(s);

    /// <summary>Passes on a map of ad ids, or null for text that is not a JSON object.</summary>
    public void hasRewardedVideo(string json) => EmithasRewardedVideoEvent(SdkJson.ReadObject(json));
}
