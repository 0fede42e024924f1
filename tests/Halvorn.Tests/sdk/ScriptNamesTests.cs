namespace Halvorn.Tests;

public class ScriptNamesTests
{
    [Theory]
    [InlineData(SdkKind.Desktop, "FennickMobileEditor FennickMobileServicesEditor FennickMobileUtilsEditor")]
    [InlineData(SdkKind.Device, "FennickMobile FennickMobileServices FennickMobileUtils")]
    public void The_setting_chooses_what_the_scripts_sdk_names_stand_for(SdkKind sdk, string classes)
    {
        using var run = new SdkRun(sdk);

        Assert.Equal(classes, Scripts.Evaluate<string>("""
            return tostring(Native.FennickMobile) .. " " .. tostring(Native.FennickMobileServices) .. " "
              .. tostring(Native.FennickMobileUtils)
            """));
        Assert.True(Scripts.Evaluate<bool>("""
            Native.FennickMobileBase.isDebug = true
            return Native.FennickMobile._HasRewardedVideo ~= nil and Native.FennickMobVersion.Ad_Version == "2.7.9.0"
            """));
        Assert.True(FennickMobileBase.isDebug);
    }

    [Fact]
    public void Scripts_pass_the_facades_enums_by_their_names()
    {
        using var run = new SdkRun(SdkKind.Device);
        Scripts.Run("""
            local base = Native.FennickMobileBase
            Native.FennickMobile._LoadAndShowBannerAd(base.AdPosition.BottomCenter, base.AdSize.H_90)
            Native.FennickMobile._LoadLeaderBoard("lb", base.TimeSpan.TIME_SPAN_ALL_TIME)
            """);

        var calls = run.TakeCalls();
        Assert.Contains("KolvaneAdManager#loadAndShowBannerAd(int 5, int 90)", calls, StringComparison.Ordinal);
        Assert.Contains("GoogleGameManager#loadLeaderBoard(String lb, int 2)", calls, StringComparison.Ordinal);
    }
}
