/// <summary>The name the scripts use for the SDK on a device; the settings may put the desktop facade there.</summary>
public class FennickMobile : FennickMobileAndroid
{
    private FennickMobile()
    {
    }
}

/// <summary>The name the scripts use for the game service on a device.</summary>
public class FennickMobileServices : FennickMobileServicesAndroid
{
    private FennickMobileServices()
    {
    }
}
