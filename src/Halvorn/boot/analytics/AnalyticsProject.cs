namespace Halvorn.Analytics;

/// <summary>Where one analytics project sends its events.</summary>
public sealed class AnalyticsProject
{
    [Authored]
    public string AppId = "";

    /// <summary>The server's base address; the events go to its "/track".</summary>
    [Authored]
    public string ServerUrl = "";

    /// <summary>Writes each event to the console as it is taken.</summary>
    [Authored]
    public bool EnableLog;
}

public enum TrackingStatus
{
    Normal,

    /// <summary>Events are taken and dropped.</summary>
    Stop,
}

/// <summary>The events that the analytics send by themselves once enabled.</summary>
[Flags]
public enum AutoEvents
{
    None = 0,
    AppStart = 1,
    AppEnd = 2,
    AppCrash = 4,
    AppInstall = 8,
    SceneLoad = 16,
    SceneUnload = 32,
    All = AppStart | AppEnd | AppCrash | AppInstall | SceneLoad | SceneUnload,
}
