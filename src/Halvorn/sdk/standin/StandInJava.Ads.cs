/*
 * Plays the ad manager's part without any real ads, by answering each load or show call with the
 * hub messages that go with it. A load marks its kind in a shared set and a show takes the mark
 * away again, which decides between the normal steps and a failure message. Answer routes the
 * calls here, and Later delivers the messages in the frames that follow.
 */
namespace Halvorn.Sdk;

/// <summary>The stand-in's ads: each loads at once and shows once for its load.</summary>
public sealed partial class StandInJava
{
    /// <summary>
    /// Kinds loaded and not yet shown. Being a set, it holds a kind once, so two loads in a row
    /// still allow only one show.
    /// </summary>
    private readonly HashSet<string> loadedAds_ = [];

    /// <summary>
    /// Only hasRewardedVideo gives a value; the other methods, and names not listed, return null.
    /// </summary>
    private bool? Ads(string method, string adId)
    {
        switch (method)
        {
            case "getADID":
                // MD5Hash gives upper-case hex, so the id is lowered here, while getMd5Id hands
                // out the same digest in upper case.
                Later(kHub, ("onGetADID", KolvaneServices.MD5Hash(app.Device.UniqueId).ToLowerInvariant()));
                break;
            case "loadInterstitialAd":
                // Marked at once, before the loaded message arrives, so a show called straight
                // after the load already succeeds.
                loadedAds_.Add("interstitial");
                Later(kHub, ("onInterstitialLoaded", null));
                break;
            case "showInterstitialAd":
                Later(kHub, Shown("interstitial", ("onInterstitialShown", null), ("onInterstitialDismissed", null)));
                break;
            case "loadRewardedVideoAd":
                loadedAds_.Add("video");
                Later(kHub, ("onRewardedVideoLoadSuccess", null));
                break;
            case "hasRewardedVideo":
                // Asking does not use up the load; only a show does.
                return loadedAds_.Contains("video");
            case "showRewardedVideoAd":
                // Shown runs during this call, not when the messages are delivered, so the load is
                // spent at once and hasRewardedVideo is false from here on, before the hub hears
                // that the video started.
                Later(kHub, Shown(
                    "video", ("onRewardedVideoStarted", null), ("onRewardedVideoCompleted", null),
                        ("onRewardedVideoClosed", null)));
                break;
            case "loadRewardedInterstitialAd":
                loadedAds_.Add("rewardedInterstitial");
                Later(kHub, ("rewardedInterstitialDidLoadAd", adId));
                break;
            case "showRewardedInterstitialAd":
                Later(kHub, Shown("rewardedInterstitial", ("rewardedInterstitialDidAppear", ""),
                    ("rewardedInterstitialAdShouldReward", ""), ("rewardedInterstitialDidDisappear", "")));
                break;
            case "fetchAd":
                loadedAds_.Add("appOpen");
                Later(kHub, ("appOpenAdDidLoad", ""));
                break;
            case "showAdIfAvailable":
                Later(kHub, Shown("appOpen", ("appOpenAdDidAppear", ""), ("appOpenAdDidDisappear", "")));
                break;
            case "loadAndShowBannerAd":
                // Banners are not tracked in the set, so this call needs no earlier load and has
                // no failure message.
                Later(kHub, ("onBannerLoaded", null));
                break;
        }

        return null;
    }

    /// <summary>An ad shows once per load; without one the show fails.</summary>
    private (string, string?)[] Shown(string kind, params (string, string?)[] steps)
    {
        // Remove both tests and clears the mark. After one load, the first show returns its steps
        // and a second one falls through to the failure.
        if (loadedAds_.Remove(kind))
            return steps;
        return kind switch
        {
            "interstitial" => [("onInterstitialFailed", "no ad has loaded")],
            "video" => [("onRewardedVideoLoadFailure", "no ad has loaded")],
            "rewardedInterstitial" => [("rewardedInterstitialAdDidFailToPlayWithMsg", "no ad has loaded")],
            _ => [("appOpenAdDidFailToLoad", "no ad has loaded")],
        };
    }
}
