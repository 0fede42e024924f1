/// <summary>Ads and the advertising id, on the ad manager.</summary>
public partial class FennickMobileAndroid
{
    /// <summary>
    /// Like the other operations that go through Ad, this only starts the work; no result comes
    /// back from the call itself.
    /// </summary>
    public static void autoLoadAd() => Ad("autoLoad", "andorid_autoLoadAd");

    public static void _GetADID()
    {
        // Reading the activity already makes the handles if this is the first use, so AdClass
        // finds them on the next line.
        var activity = Activity;
        AdClass.Call("getADID", activity);
        FennickLog("andorid_GetADID");
    }

    public static void _consentInformationReset() => Ad("consentInformationReset", "_consentInformationReset");

    public static void _LoadInterstitialAd() =>
        Ad("loadInterstitialAd", "FennickMobileAndroid:_LoadInterstitialAd");

    public static void _ShowInterstitialAd() => Ad("showInterstitialAd", "_ShowInterstitialAd");

    public static void _LoadRewardedInterstitialAd() =>
        Ad("loadRewardedInterstitialAd", "andorid_LoadRewardedInterstitialAd");

    public static void _ShowRewardedInterstitialAd() =>
        Ad("showRewardedInterstitialAd", "andorid_ShowRewardedInterstitialAd");

    public static void _LoadAppOpenAd() => Ad("fetchAd", "andorid_LoadAppOpenAd");

    public static void _ShowAppOpenAd() => Ad("showAdIfAvailable", "andorid_ShowAppOpenAd");

    public static void _LoadRewardedVideoAd() =>
        Ad("loadRewardedVideoAd", "FennickMobileAndroid:_LoadRewardedVideoAd");

    public static void _ShowRewardedVideoAd() =>
        Ad("showRewardedVideoAd", "FennickMobileAndroid:_ShowRewardedVideoAd");

    /// <summary>
    /// Calls the same Java method name as the overload without an id and logs the same text, so the
    /// log does not tell the two apart.
    /// </summary>
    public static void _ShowRewardedVideoAd(string adid)
    {
        AdClass.Call("showRewardedVideoAd", adid);
        FennickLog("FennickMobileAndroid:_ShowRewardedVideoAd");
    }

    /// <summary>
    /// Answers at once with Java's own result and writes no log line.
    /// </summary>
    public static bool _HasRewardedVideo() => AdClass.Call<bool>("hasRewardedVideo");

    public static bool _HasRewardedVideo(string adId) => AdClass.Call<bool>("hasRewardedVideo", adId);

    public static void _LoadAndShowBannerAd(AdPosition adPostion, AdSize adSize)
    {
        // Logged before the call, unlike in Ad, so the line is there even if the call throws.
        FennickLog("_LoadAndShowBannerAd--" + adPostion);
        // Java gets the enums' numbers: BottomCenter with H_90 arrives as 5 and 90, so the enum
        // values must not be renumbered.
        AdClass.Call("loadAndShowBannerAd", (int)adPostion, (int)adSize);
    }

    public static void _LoadAndShowBannerAd(AdPosition adPostion)
    {
        FennickLog("_LoadAndShowBannerAd--" + adPostion);
        _LoadAndShowBannerAd(adPostion, AdSize.H_50);
    }

    public static void _HideBannerAd() => AdClass.Call("hideBannerAd");

    /// <summary>
    /// Logs only after the call has returned, so a call that throws leaves no line.
    /// </summary>
    private static void Ad(string method, string log)
    {
        AdClass.Call(method);
        FennickLog(log);
    }
}
