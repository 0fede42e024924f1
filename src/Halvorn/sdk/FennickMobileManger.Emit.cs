/// <summary>Raises the ad events directly, as the desktop facade does to play the SDK's part.</summary>
public sealed partial class FennickMobileManger
{
    /// <summary>
    /// With no subscriber the call does nothing, and the float handed to handlers is fixed at 0.
    /// </summary>
    public void EmitAdLoadedEvent(string argsJson) => MOnAdLoadedEvent?.Invoke(argsJson, 0f);

    /// <summary>
    /// The failure callbacks of both naming styles end here, so a change to the added empty second
    /// string reaches onBannerFailed and bannerDidFailToLoadWithMsg alike.
    /// </summary>
    public void EmitAdFailedEvent(string argsJson) => MOnAdFailedEvent?.Invoke(argsJson, "");

    public void EmitAdClickedEvent(string argsJson) => MOnAdClickedEvent?.Invoke(argsJson);

    public void EmitInterstitialLoadedEvent(string argsJson) => MOnInterstitialLoadedEvent?.Invoke(argsJson);

    /// <summary>
    /// Text such as "no fill" reaches the handlers as ("no fill", ""), from here and from both
    /// interstitial failure callbacks.
    /// </summary>
    public void EmitInterstitialFailedEvent(string argsJson) => MOnInterstitialFailedEvent?.Invoke(argsJson, "");

    public void EmitInterstitialDismissedEvent(string argsJson) => MOnInterstitialDismissedEvent?.Invoke(argsJson);

    public void EmitInterstitialShownEvent(string argsJson) => MOnInterstitialShownEvent?.Invoke(argsJson);

    public void EmitInterstitialClickedEvent(string argsJson) => MOnInterstitialClickedEvent?.Invoke(argsJson);

    public void EmitRewardedVideoLoadedEvent(string argsJson) => MOnRewardedVideoLoadedEvent?.Invoke(argsJson);

    /// <summary>
    /// The loaded callbacks raise MOnRewardedVideoLoadedEvent and leave this event alone, so
    /// raising one does not imply the other.
    /// </summary>
    public void EmitRewardedVideoLoadedCacheEvent(string argsJson) =>
        MOnRewardedVideoLoadedCacheEvent?.Invoke(argsJson);

    public void EmitRewardedVideoShownEvent(string argsJson) => MOnRewardedVideoShownEvent?.Invoke(argsJson);

    public void EmitRewardedVideoFailedEvent(string argsJson) => MOnRewardedVideoFailedEvent?.Invoke(argsJson, "");

    public void EmitRewardedVideoClickedEvent(string argsJson) => MOnRewardedVideoClickedEvent?.Invoke(argsJson);

    public void EmitRewardedVideoExpiredEvent(string argsJson) => MOnRewardedVideoExpiredEvent?.Invoke(argsJson);

    /// <summary>
    /// A failure to play has its own event, and handlers of MOnRewardedVideoFailedEvent do not hear
    /// it.
    /// </summary>
    public void EmitRewardedVideoFailedToPlayEvent(string argsJson) =>
        MOnRewardedVideoFailedToPlayEvent?.Invoke(argsJson, "");

    /// <summary>
    /// Both reward callbacks, rewardedVideoAdShouldReward and onRewardedVideoCompleted, come
    /// through here, so the empty string and the amount of 1 are set in one place.
    /// </summary>
    public void EmitRewardedVideoReceivedRewardEvent(string argsJson) =>
        MOnRewardedVideoReceivedRewardEvent?.Invoke(argsJson, "", 1f);

    public void EmitRewardedVideoClosedEvent(string argsJson) => MOnRewardedVideoClosedEvent?.Invoke(argsJson);

    public void EmitRewardedInterstitialDidLoadAd(string argsJson) =>
        MOnRewardedInterstitialLoadedEvent?.Invoke(argsJson);

    public void EmitRewardedInterstitialDidFailToLoadWithMsg(string argsJson) =>
        MOnRewardedInterstitialFailedEvent?.Invoke(argsJson, "");

    public void EmitRewardedInterstitialDidAppear(string argsJson) =>
        MOnRewardedInterstitialShownEvent?.Invoke(argsJson);

    public void EmitRewardedInterstitialDidDisappear(string argsJson) =>
        MOnRewardedInterstitialClosedEvent?.Invoke(argsJson);

    /// <summary>
    /// Called by the inbound callback of nearly the same name, which writes the console line first;
    /// this method writes none.
    /// </summary>
    public void EmitRewardedInterstitialAdDidFailToPlayWithMsg(string argsJson) =>
        MOnRewardedInterstitialFailedToPlayEvent?.Invoke(argsJson, "");

    public void EmitRewardedInterstitialAdShouldReward(string argsJson)
    {
        // The delegate is copied once, so a handler removed between the test and the call cannot
        // turn it into null. With no subscriber the method leaves before writing its line.
        if (MOnRewardedInterstitialReceivedRewardEvent is not { } raise)
            return;
        Line("EmitRewardedInterstitialAdShouldReward");
        raise(argsJson, "", 1f);
    }

    /// <summary>
    /// A null map is passed on as it is, so handlers must test for it before reading.
    /// </summary>
    public void EmithasRewardedVideoEvent(Dictionary<string, object?>? data) => MhasRewardedVideoEvent?.Invoke(data);
}
