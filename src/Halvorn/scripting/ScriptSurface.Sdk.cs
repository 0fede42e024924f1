/*
 * Lists the SDK types for scripts and settles which class three of their names stand for. Build
 * calls AddSdk, which adds the device and the desktop classes alike, then gives each alias a
 * function that calls Pick. Pick reads the client settings from the running app.
 */
namespace Tarvik;

public static partial class ScriptSurface
{
    /// <summary>
    /// Pick tests for SdkKind.Device alone, so with any other kind the name FennickMobile stands
    /// for FennickMobileEditor. The aliases pass Pick inside a lambda, so listing them does not
    /// itself read App.Current. KolvaneServices stays listed, but without its constructors and the
    /// six request helpers named below.
    /// </summary>
    static partial void AddSdk(LuaSurface surface) => surface
        .Add(typeof(FennickMobileBase), typeof(FennickMobileAndroid), typeof(FennickMobile),
            typeof(FennickMobileEditor))
        .Add(typeof(FennickMobileServicesBase), typeof(FennickMobileServicesAndroid), typeof(FennickMobileServices))
        .Add(typeof(FennickMobileServicesEditor), typeof(FennickMobileManger), typeof(FennickMobileServicesManger))
        .Add(typeof(FennickMobileUtilsBase), typeof(FennickMobileUtilsAndroid), typeof(FennickMobileUtils))
        .Add(typeof(FennickMobileUtilsEditor), typeof(FennickMobileContent), typeof(AdManagerSettings))
        .Add(typeof(FennickMobVersion), typeof(FennickMobServicesVersion), typeof(KolvaneServices))
        .Add(typeof(TestCon), typeof(UserGraph))
        .Alias(nameof(FennickMobile), () => Pick(typeof(FennickMobile), typeof(FennickMobileEditor)))
        .Alias(nameof(FennickMobileServices), () => Pick(typeof(FennickMobileServices),
            typeof(FennickMobileServicesEditor)))
        .Alias(nameof(FennickMobileUtils), () => Pick(typeof(FennickMobileUtils), typeof(FennickMobileUtilsEditor)))

        // The wire is the client's own.
        .Hide<KolvaneServices>(nameof(KolvaneServices.GetBaseJsonData), nameof(KolvaneServices.GetSign))
        .Hide<KolvaneServices>(nameof(KolvaneServices.CheckError), nameof(KolvaneServices.PostJson))
        .Hide<KolvaneServices>(nameof(KolvaneServices.HttpPost), nameof(KolvaneServices.HttpPostHelper))
        .HideConstructors<KolvaneServices>();

    /// <summary>What the scripts' name stands for: the device's class, or the desktop's.</summary>
    private static Type Pick(Type device, Type desktop) =>
        App.Current.State<Halvorn.ClientSettings>().Sdk == Halvorn.SdkKind.Device ? device : desktop;
}
