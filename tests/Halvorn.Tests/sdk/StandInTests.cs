namespace Halvorn.Tests;

public class StandInTests
{
    [Fact]
    public void Cloud_saves_stay_in_the_data_folder_whatever_their_names()
    {
        using var run = new SdkRun(SdkKind.Device);
        List<string> loaded = [];
        FennickMobileBase.InitManager();
        FennickMobileManger.Instance!.MloadGameEvent += loaded.Add;

        FennickMobileAndroid._SavedGame("../../escape", "kept 存档");
        FennickMobileAndroid._LoadGame("../../escape");
        FennickMobileAndroid._LoadGame("never saved");
        run.Host.Step(3);

        Assert.Equal(
            [
                """{"status":"success","name":"../../escape","data":"kept 存档"}""",
                """{"status":"failed","name":"never saved","data":null}""",
            ],
            loaded);
        var saves = Path.Combine(run.Host.App.DataFolder, "CloudSaves");
        Assert.Equal([saves], Directory.GetFiles(run.Host.App.DataFolder, "*.save", SearchOption.AllDirectories)
            .Select(Path.GetDirectoryName));
    }

    [Fact]
    public void An_ad_shows_once_for_each_load()
    {
        using var run = new SdkRun(SdkKind.Device);
        FennickMobileAndroid._ShowInterstitialAd();
        run.Host.Step(2);
        FennickMobileAndroid._LoadInterstitialAd();
        run.Host.Step(2);
        FennickMobileAndroid._ShowInterstitialAd();
        run.Host.Step(3);

        Assert.Equal(
            "Android_onInterstitialFailed Android_onInterstitialLoaded Android_onInterstitialShown "
            + "Android_onInterstitialDismissed",
            run.Host.TakePrinted());
    }
}
