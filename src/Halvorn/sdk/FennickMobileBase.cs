using Halvorn.Sdk;

/// <summary>What both SDK facades share: the debug switch, the hubs and the enums.</summary>
public class FennickMobileBase
{
    private protected FennickMobileBase()
    {
    }

    /// <summary>Banner placement.</summary>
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

    /// <summary>Banner height.</summary>
    public enum AdSize
    {
        H_50 = 50,
        H_90 = 90,
        H_250 = 250,
        H_280 = 280,
    }

    /// <summary>Leaderboard period.</summary>
    public enum TimeSpan
    {
        TIME_SPAN_DAILY = 0,
        TIME_SPAN_WEEKLY = 1,
        TIME_SPAN_ALL_TIME = 2,
    }

    /// <summary>While true, <see cref="FennickLog"/> writes.</summary>
    public static bool isDebug
    {
        get => SdkState.Current.IsDebug;
        set => SdkState.Current.IsDebug = value;
    }

    /// <summary>Makes whichever of the two hubs is missing; one that stands is left alone.</summary>
    public static void InitManager()
    {
        if (FennickMobileManger.Instance is null)
            new SceneObject("FennickMobile").AddComponent<FennickMobileManger>();
        FennickMobileServicesBase.InitManager();
    }

    public static void FennickLog(object? log)
    {
        if (isDebug)
            App.Current.Console.Info("Fennick->" + log);
    }

    public static void _LoginUseAppleSign()
    {
    }
}
