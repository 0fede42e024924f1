using Halvorn.Sdk;

/// <summary>The version text of the SDK bridge, for the scripts to read; nothing native reads it.</summary>
public static class FennickMobVersion
{
    public static string Ad_Version
    {
        get => SdkState.Current.AdVersion;
        set => SdkState.Current.AdVersion = value;
    }
}

/// <summary>The version text of the game-service bridge, likewise.</summary>
public static class FennickMobServicesVersion
{
    public static string Ad_Version
    {
        get => SdkState.Current.ServicesVersion;
        set => SdkState.Current.ServicesVersion = value;
    }
}
