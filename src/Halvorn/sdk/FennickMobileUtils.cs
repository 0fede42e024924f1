/// <summary>Device facts, with the answers of a desktop.</summary>
public class FennickMobileUtilsBase
{
    private protected FennickMobileUtilsBase()
    {
    }

    /// <summary>
    /// The desktop answers with an empty string rather than null, so callers can use the result
    /// without a null test.
    /// </summary>
    public static string _GetNetworkType() => "";

    public static string _GetDeviceId() => "";

    public static bool _HasNotchScreen() => false;

    public static string _GetSystemVersion() => "";

    /// <summary>
    /// Does nothing on the desktop, so a caller must not count on the application ending here.
    /// </summary>
    public static void _RestartApplication()
    {
    }

    public static string _GetSimOperatorByMnc() => "";

    public static string _GetModel() => "";
}

/// <summary>Device facts from the SDK's phone helpers.</summary>
public class FennickMobileUtilsAndroid : FennickMobileUtilsBase
{
    /// <summary>
    /// Shared by Handle and _GetLanguage, so both always look up the same Java class.
    /// </summary>
    private const string kPhoneUtils = "com.kolvane.core.utils.PhoneUtils";

    private protected FennickMobileUtilsAndroid()
    {
    }

    public static IJavaClass PhoneUtilsClass => App.Current.State<Handle>().PhoneUtils;

    /// <summary>
    /// Hides the base method rather than overriding it. The class named in the call decides which
    /// one runs: through FennickMobileUtilsBase the answer is still the empty string.
    /// </summary>
    public static new string _GetNetworkType() => PhoneUtilsClass.CallStatic<string>("getNetworkType");

    public static new string _GetDeviceId() => PhoneUtilsClass.CallStatic<string>("getMd5Id", Activity());

    /// <summary>
    /// Looks the class up through the bridge on each call instead of using Handle. The base has no
    /// such method, so FennickMobileUtilsEditor does not offer it either.
    /// </summary>
    public static string _GetLanguage() =>
        App.Current.Bridge().Class(kPhoneUtils).CallStatic<string>("getLanguage", Activity());

    /// <summary>
    /// Calls the current activity itself, not the phone helper class.
    /// </summary>
    public static void _hiedLoading() => Halvorn.Sdk.JavaActivity.Current(App.Current.Bridge()).Call("hideLoading");

    public static new bool _HasNotchScreen() => PhoneUtilsClass.CallStatic<bool>("hasNotchScreen");

    public static new string _GetSystemVersion() => PhoneUtilsClass.CallStatic<string>("getSDKVersionName");

    public static new void _RestartApplication() => PhoneUtilsClass.CallStatic("restartApplication", Activity());

    public static new string _GetSimOperatorByMnc() => PhoneUtilsClass.CallStatic<string>("getSimOperatorByMnc");

    public static new string _GetModel() => PhoneUtilsClass.CallStatic<string>("getModel");

    /// <summary>
    /// Fetched anew for each call, so the Java side gets the activity that is current at that
    /// moment.
    /// </summary>
    private static JavaValue Activity() => JavaValue.Of(Halvorn.Sdk.JavaActivity.Current(App.Current.Bridge()));

    private sealed class Handle
    {
        public IJavaClass PhoneUtils { get; } = App.Current.Bridge().Class(kPhoneUtils);
    }
}

/// <summary>The name the scripts use for the device facts on a device.</summary>
public class FennickMobileUtils : FennickMobileUtilsAndroid
{
    /// <summary>
    /// The private constructor stops anyone from creating or deriving from the class; it is used
    /// only for the static methods it inherits.
    /// </summary>
    private FennickMobileUtils()
    {
    }
}

/// <summary>The desktop's device facts.</summary>
public class FennickMobileUtilsEditor : FennickMobileUtilsBase
{
    /// <summary>
    /// Hides none of the base methods, so calls through this name give the desktop answers.
    /// </summary>
    private FennickMobileUtilsEditor()
    {
    }
}
