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
}
