using Halvorn.Sdk;

/// <summary>What both game-service facades share.</summary>
public class FennickMobileServicesBase
{
    private protected FennickMobileServicesBase()
    {
    }

    /// <summary>The same as the SDK facade's; nothing here uses it.</summary>
    public enum AdPosition
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        Centered = 3,
        BottomLeft = 4,
        BottomCenter = 5,
        BottomRight = 6,
    }

    public static void InitManager()
    {
        if (FennickMobileServicesManger.Instance is null)
            new SceneObject("FennickMobileServices").AddComponent<FennickMobileServicesManger>();
    }

    public static void InitializeServices()
    {
    }
}

/// <summary>The bridge's version texts, for the scripts to read.</summary>
public static class FennickMobServicesVersion
{
    public static string Ad_Version
    {
        get => SdkState.Current.ServicesVersion;
        set => SdkState.Current.ServicesVersion = value;
    }
}

public static class FennickMobVersion
{
    public static string Ad_Version
    {
        get => SdkState.Current.AdVersion;
        set => SdkState.Current.AdVersion = value;
    }
}
