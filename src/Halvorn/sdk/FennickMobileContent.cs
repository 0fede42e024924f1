/*
 * Gives the scripts and the device facade's InitializeSdk read-only access to the SDK's values.
 * Most getters read the current AdManagerSettings on every call, so a change to that object shows
 * at once. The attribution key comes straight from ClientSettings, and a few getters return
 * constants that need no settings at all.
 */
using Halvorn;

/// <summary>Getters over the SDK's settings, and the build's constants.</summary>
public static class FennickMobileContent
{
    private const string kChannel = "GooglePlay";

    public static string Channel => kChannel;

    /// <summary>
    /// Null, empty or blank text gives the fallback: "  " in the settings is read as "GooglePlay".
    /// </summary>
    public static string umengChannel =>
        string.IsNullOrWhiteSpace(Settings.umengChannel) ? kChannel : Settings.umengChannel;

    public static string? Admob_appid => Settings.AndroidAdmobId;

    public static string? UmengAppid => Settings.AndroidUmengAppid;

    public static string? PangleAppID => Settings.AndroidPangleAppID;

    /// <summary>The install-attribution service's developer key, from the settings.</summary>
    public static string APPSFLYER_DEV_KEY => App.Current.State<ClientSettings>().AttributionKey ?? "";

    public static string AppsFlyerAppid => kChannel;

    public static string? FacebookAppid => Settings.AndroidFacebookID;

    public static string? FacebookDisplayName => Settings.AndroidFacebookDisplayname;

    public static string FacebookClientToken => "";

    public static string? GameId => Settings.AndroidGameId;

    public static string? GameSecret => Settings.AndroidGameSecret;

    public static string baseUrl => "";

    public static int GameServiceOverTime => 0;

    /// <summary>The ad units of each kind, written anew on every read.</summary>
    public static string AdJsonString
    {
        get
        {
            // Read once, so that all five lists come from the same object.
            var settings = Settings;
            // The keys are the names the serializer is given for each list, so respelling one
            // changes the text that InitializeSdk passes to the SDK.
            var units = new Dictionary<string, List<string>?>
            {
                ["bannerIds"] = settings.AndroidBannerID,
                ["interstIds"] = settings.AndroidInterstitialID,
                ["videoIds"] = settings.AndroidVideoID,
                ["rewardedInterstitiaIds"] = settings.AndroidRewardedInterstitialID,
                ["openIds"] = settings.AndroidOpenID,
            };
            var json = System.Text.Json.JsonSerializer.Serialize(units, Halvorn.Sdk.SdkJson.Options);
            FennickMobileBase.FennickLog("json字符串的值" + json);
            return json;
        }
    }

    /// <summary>
    /// Throws when Instance gives null, so callers of the getters above never see a null settings
    /// object.
    /// </summary>
    private static AdManagerSettings Settings =>
        AdManagerSettings.Instance ?? throw new InvalidOperationException(AdManagerSettings.kMissing);
}
