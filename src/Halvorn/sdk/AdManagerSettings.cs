/*
 * Keeps one settings object for the running app, which the device facade and FennickMobileContent
 * both read through Instance. The first read finds the cache empty, has Load build an object from
 * the ad and game-service parts of ClientSettings, stores it and logs a line; later reads return
 * the stored object. The lower-case instance reaches the same cache without loading. The object
 * can be changed, so what one caller sets on it the next reader sees.
 */
using Halvorn;

/// <summary>
/// The SDK's settings: ad units, app ids, the channel and the game service's id and secret. This build makes it
/// from the client's settings, so no secret is written into the content.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The scripts' names.")]
public sealed class AdManagerSettings
{
    public const string kMissing = "The settings asset AdManagerSettings is missing.";

    /// <summary>
    /// Reads or replaces the cached object and loads nothing, so it is null until Instance has run
    /// or a caller has assigned one. Assigning null makes the next read of Instance load again.
    /// </summary>
    public static AdManagerSettings? instance
    {
        get => App.Current.State<Cache>().Settings;
        set => App.Current.State<Cache>().Settings = value;
    }

    public static AdManagerSettings? Instance
    {
        get
        {
            // An object that a caller assigned through the setter wins here, and the client's
            // settings are then not read.
            if (instance is { } loaded)
                return loaded;
            // Stored before the log line is written, so that line appears once for each load and
            // not for each read.
            instance = Load(App.Current);
            if (instance is not null)
                App.Current.Console.Info("AdManagerSettings Loaded");
            return instance;
        }
    }

    public List<string>? iOSBannerID { get; set; } = [];

    public List<string>? iOSInterstitialID { get; set; } = [];

    public List<string>? iOSVideoID { get; set; } = [];

    public List<string>? iOSOpenID { get; set; } = [];

    public List<string>? iOSRewardedInterstitialID { get; set; } = [];

    public List<string>? AndroidBannerID { get; set; } = [];

    public List<string>? AndroidInterstitialID { get; set; } = [];

    public List<string>? AndroidVideoID { get; set; } = [];

    public List<string>? AndroidOpenID { get; set; } = [];

    public List<string>? AndroidRewardedInterstitialID { get; set; } = [];

    /// <summary>Seconds between the SDK's own ad requests.</summary>
    public int RepeatTime { get; set; } = 120;

    public string? iOSAdmobId { get; set; }

    public string? AppleID { get; set; }

    public string? iOSUmengAppid { get; set; }

    public string? iOSPangleAppID { get; set; }

    public string? iOSFacebookID { get; set; }

    public string? iOSFacebookDisplayname { get; set; } = "ios";

    public string? iOSFacebookClientToken { get; set; }

    public string? iOSGameId { get; set; }

    public string? iOSGameSecret { get; set; }

    public string? AndroidAdmobId { get; set; }

    public string? AndroidUmengAppid { get; set; }

    public string? AndroidPangleAppID { get; set; }

    public string? AndroidFacebookID { get; set; }

    public string? AndroidFacebookClientToken { get; set; }

    public string? AndroidFacebookDisplayname { get; set; } = "Android";

    public string? AndroidGameId { get; set; }

    /// <summary>Configuration: nothing logs or shows it.</summary>
    public string? AndroidGameSecret { get; set; }

    public string? GoogleGamesAppID { get; set; }

    /// <summary>
    /// Load replaces this default with the client's value. A blank value is kept here as it is;
    /// FennickMobileContent.umengChannel puts the fallback in its place.
    /// </summary>
    public string? umengChannel { get; set; } = "GooglePlay";

    /// <summary>Keeps the secret out of any text that describes the settings.</summary>
    public override string ToString() => $"AdManagerSettings for the game {AndroidGameId}";

    /// <summary>Copies of the settings, so that a script that changes the asset changes nothing else.</summary>
    private static AdManagerSettings Load(App app)
    {
        var settings = app.State<ClientSettings>();
        var (ads, service) = (settings.AdManager, settings.GameService);
        // The spreads make new lists, so each source list must not be null. Properties not named
        // here keep their initial values: the iOS lists stay empty and AndroidFacebookDisplayname
        // stays "Android".
        return new AdManagerSettings
        {
            AndroidBannerID = [.. ads.AndroidBannerID],
            AndroidInterstitialID = [.. ads.AndroidInterstitialID],
            AndroidVideoID = [.. ads.AndroidVideoID],
            AndroidOpenID = [.. ads.AndroidOpenID],
            AndroidRewardedInterstitialID = [.. ads.AndroidRewardedInterstitialID],
            RepeatTime = ads.RepeatTime,
            AndroidAdmobId = ads.AndroidAdmobId,
            AndroidUmengAppid = ads.AndroidUmengAppid,
            AndroidPangleAppID = ads.AndroidPangleAppID,
            AndroidFacebookID = ads.AndroidFacebookID,
            umengChannel = ads.umengChannel,
            AndroidGameId = service.GameId,
            AndroidGameSecret = service.GameSecret,
        };
    }

    /// <summary>
    /// Holds the reference in the app's state and not in a static field, so the settings belong to
    /// App.Current.
    /// </summary>
    private sealed class Cache
    {
        public AdManagerSettings? Settings { get; set; }
    }
}
