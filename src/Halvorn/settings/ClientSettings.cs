using System.Net;

namespace Halvorn;

/// <summary>What the scripts' SDK names stand for.</summary>
public enum SdkKind
{
    Desktop,
    Device,
}

/// <summary>What differs from one installation to another. A service that is not set is null or empty.</summary>
public sealed class ClientSettings
{
    public string AppVersion { get; set; } = "1.0.0";

    /// <summary>Nine ASCII characters. The client and the content builder must agree on them.</summary>
    public string PackageSaltPrefix { get; set; } = "halvorn::";

    public Uri? ContentUrl { get; set; }

    public Uri? ApiUrl { get; set; }

    public List<Uri> AnalyticsServers { get; } = [];

    public DnsEndPoint? GameServer { get; set; }

    public GameServiceSettings GameService { get; } = new();

    /// <summary>What the SDK is started with: its settings asset's fields of the same names.</summary>
    public AdManagerValues AdManager { get; } = new();

    /// <summary>Stands in for what the system reports.</summary>
    public Reachability? Reachability { get; set; }

    public SdkKind Sdk { get; set; }

    /// <summary>The install-attribution service's developer key, which the SDK is started with.</summary>
    public string? AttributionKey { get; set; }
}

/// <summary>The publisher's game service. Not a record, whose text form would spell out the secrets.</summary>
public sealed class GameServiceSettings
{
    public Uri? Url { get; set; }

    public string? GameId { get; set; }

    public string? GameSecret { get; set; }

    public byte[]? Iv { get; set; }

    /// <summary>The publisher's test set-up, which the scripts may use instead.</summary>
    public string? TestGameId { get; set; }

    public string? TestSecret { get; set; }

    public Uri? TestUrl { get; set; }
}

/// <summary>The ad units of each kind, the app ids of the ad, analytics and social services, and the channel.</summary>
public sealed class AdManagerValues
{
    public List<string> AndroidBannerID { get; } = [];

    public List<string> AndroidInterstitialID { get; } = [];

    public List<string> AndroidVideoID { get; } = [];

    public List<string> AndroidOpenID { get; } = [];

    public List<string> AndroidRewardedInterstitialID { get; } = [];

    /// <summary>Seconds between the SDK's own ad requests.</summary>
    public int RepeatTime { get; set; } = 120;

    public string? AndroidAdmobId { get; set; }

    public string? AndroidUmengAppid { get; set; }

    public string? AndroidPangleAppID { get; set; }

    public string? AndroidFacebookID { get; set; }

    public string umengChannel { get; set; } = "GooglePlay";
}
