namespace Halvorn.Tests;

public class DesktopFacadeTests
{
    [Fact]
    public void Two_shows_in_a_frame_give_two_shown_events_and_then_two_rewards_each_before_its_close()
    {
        using var run = new SdkRun();
        FennickMobileEditor._HideBannerAd();
        List<string> raised = [];
        var hub = FennickMobileManger.Instance!;
        hub.MOnRewardedVideoShownEvent += _ => raised.Add($"shown@{run.Host.App.Time.FrameCount}");
        hub.MOnRewardedVideoReceivedRewardEvent += (text, _, amount) =>
            raised.Add($"reward{amount}@{run.Host.App.Time.FrameCount}");
        hub.MOnRewardedVideoClosedEvent += _ => raised.Add($"closed@{run.Host.App.Time.FrameCount}");
        run.Host.Step();
        var frame = run.Host.App.Time.FrameCount;

        FennickMobileEditor._ShowRewardedVideoAd();
        FennickMobileEditor._ShowRewardedVideoAd("any");
        run.Host.Step(3);

        var (shown, after) = (frame + 1, frame + 2);
        Assert.Equal(
            $"shown@{shown} shown@{shown} reward1@{after} closed@{after} reward1@{after} closed@{after}",
            string.Join(' ', raised));
        Assert.Equal("_ShowRewardedVideoAd _ShowRewardedVideoAd", run.Host.TakePrinted());
        Assert.True(FennickMobileEditor._HasRewardedVideo());
    }

    [Fact]
    public void An_interstitial_is_shown_a_frame_later_and_dismissed_the_frame_after()
    {
        using var run = new SdkRun();
        FennickMobileEditor._LoadInterstitialAd();
        List<string> raised = [];
        FennickMobileManger.Instance!.MOnInterstitialLoadedEvent += text => raised.Add("loaded:" + text);
        FennickMobileManger.Instance.MOnInterstitialShownEvent += _ => raised.Add("shown");
        FennickMobileManger.Instance.MOnInterstitialDismissedEvent += _ => raised.Add("dismissed");

        run.Host.Step();
        FennickMobileEditor._ShowInterstitialAd();
        run.Host.Step();
        Assert.Equal("loaded:_LoadInterstitialAd shown", string.Join(' ', raised));
        run.Host.Step();
        Assert.Equal("loaded:_LoadInterstitialAd shown dismissed", string.Join(' ', raised));
    }

    [Fact]
    public void The_desktop_writes_its_own_lines_and_debug_lines_only_while_debugging()
    {
        using var run = new SdkRun();
        FennickMobileEditor._showFeedBackHtml(null);
        FennickMobileEditor._showFeedBackHtml(new() { ["k"] = "v" });
        FennickMobileEditor._LoadAndShowBannerAd(FennickMobileBase.AdPosition.TopLeft, FennickMobileBase.AdSize.H_90);
        FennickMobileEditor._LoadAppOpenAd();
        FennickMobileBase.isDebug = true;
        FennickMobileEditor._LoadAppOpenAd();

        Assert.Equal(
            """null### {"k":"v"}### _LoadAndShowBannerAd--TopLeft Fennick->_LoadAppOpenAd""",
            run.Host.TakePrinted());
        Assert.Empty(run.Calls);
    }

    [Fact]
    public void An_answer_is_the_code_and_the_data_with_the_client_code_mapped()
    {
        using var run = new SdkRun();

        Assert.Equal(
            ["""{"code":200,"data":"好"}""", """{"code":4000,"data":"x"}""", """{"code":7,"data":""}"""],
            [FennickMobileServicesEditor.GETJsonString(1, "好"), FennickMobileServicesEditor.GETJsonString(2, "x"),
                FennickMobileServicesEditor.GETJsonString(7, "")]);
        run.Host.TakePrinted();
    }
}
