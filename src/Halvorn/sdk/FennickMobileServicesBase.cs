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
