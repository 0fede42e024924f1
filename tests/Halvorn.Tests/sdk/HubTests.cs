using System.Globalization;

namespace Halvorn.Tests;

public class HubTests
{
    /// <summary>
    /// Every method that the Java side calls: its argument, the console lines it writes, and the events it raises
    /// with their payloads.
    /// </summary>
    public static TheoryData<string, string?, string, string> Inbound => new()
    {
        { "bannerDidLoadAd", "t", "_bannerDidLoadAd", "MOnAdLoadedEvent(t, 0)" },
        { "bannerDidFailToLoadWithMsg", "no fill", "_bannerDidFailToLoadWithMsg", "MOnAdFailedEvent(no fill, )" },
        { "interstitialDidDisappear", "t", "_interstitialDidDisappear", "MOnInterstitialDismissedEvent(t)" },
        { "rewardedVideoAdShouldReward", "t", "_rewardedVideoAdShouldReward",
            "MOnRewardedVideoReceivedRewardEvent(t, , 1)" },
        {
            "rewardedInterstitialAdShouldReward", "t",
            "_rewardedInterstitialAdShouldReward--t EmitRewardedInterstitialAdShouldReward",
            "MOnRewardedInterstitialReceivedRewardEvent(t, , 1)"
        },
        {
            "rewardedInterstitialAdDidFailToPlayWithMsg", "m", "_rewardedInterstitialAdDidFailToPlayWithMsg",
            "MOnRewardedInterstitialFailedToPlayEvent(m, )"
        },
        { "appOpenAdDidFailToLoad", "t", "_appOpenAdDidFailToLoad--t MOnAppOpenAdFailedEvent",
            "MOnAppOpenAdFailedEvent(t, )" },
        { "appOpenAdDidDisappear", "", "_appOpenAdDidDisappear-- MOnAppOpenAdClosedEvent",
            "MOnAppOpenAdClosedEvent()" },
        { "onBannerLoaded", null, "Android_onBannerLoaded", "MOnAdLoadedEvent(Android_onBannerLoaded, 0)" },
        { "onBannerFailed", "m", "Android_onBannerFailed", "MOnAdFailedEvent(m, )" },
        {
            "onRewardedVideoLoadSuccess", null, "Android_onRewardedVideoLoadSuccess",
            "MOnRewardedVideoLoadedEvent(onRewardedVideoLoadSuccess)"
        },
        {
            "onRewardedVideoCompleted", null, "Android_onRewardedVideoCompleted",
            "MOnRewardedVideoReceivedRewardEvent(Android_onRewardedVideoCompleted, , 1)"
        },
        { "onRewardedVideoStarted", null, "Android_onRewardedVideoStarted",
            "MOnRewardedVideoShownEvent(Android_onRewardedVideoStarted)" },
        { "onGetADID", "id-1", "", "MGetADIDEvent(id-1)" },
        { "signOut", "", "", "MOnGoogleSignOutEvent()" },
        { "feedBackSubmitComplected", "{}", "", "MfeedBackSubmitEvent({})" },
        { "PlayerLeaderboardScore", "{\"s\":1}", "", "MPlayerLeaderboardScoreEvent({\"s\":1})" },
        { "downLoadHighScore", "{\"s\":2}", "", "MPlayerLeaderboardScoreEvent({\"s\":2})" },
        { "hasRewardedVideo", """{"v1":true,"v2":null}""", "", "MhasRewardedVideoEvent(v1=True;v2=)" },
        { "hasRewardedVideo", "[1, 2]", "", "MhasRewardedVideoEvent(null)" },
        { "hasRewardedVideo", "not json", "", "MhasRewardedVideoEvent(null)" },
        { "hasRewardedVideo", """{"v1":true,"v1":false}""", "", "MhasRewardedVideoEvent(null)" },
        { "bannerDidReceiveTapEvent", "t", "_bannerDidReceiveTapEvent", "MOnAdClickedEvent(t)" },
        { "interstitialDidLoadAd", "t", "_interstitialDidLoadAd", "MOnInterstitialLoadedEvent(t)" },
        {
            "interstitialDidFailToLoadWithMsg", "t", "_interstitialDidFailToLoadWithMsg",
            "MOnInterstitialFailedEvent(t, )"
        },
        { "interstitialDidReceiveTapEvent", "t", "_interstitialDidReceiveTapEvent", "MOnInterstitialClickedEvent(t)" },
        { "interstitialDidAppear", "t", "_interstitialDidAppear", "MOnInterstitialShownEvent(t)" },
        { "rewardedVideoDidLoadAd", "t", "_rewardedVideoDidLoadAd", "MOnRewardedVideoLoadedEvent(t)" },
        {
            "rewardedVideoDidFailToLoadWithMsg", "t", "_rewardedVideoDidFailToLoadWithMsg",
            "MOnRewardedVideoFailedEvent(t, )"
        },
        {
            "rewardedVideoDidReceiveTapEvent", "t", "_rewardedVideoDidReceiveTapEvent",
            "MOnRewardedVideoClickedEvent(t)"
        },
        { "rewardedVideoDidAppear", "t", "_rewardedVideoDidAppear", "MOnRewardedVideoShownEvent(t)" },
        { "rewardedVideoDidDisappear", "t", "_rewardedVideoDidDisappear", "MOnRewardedVideoClosedEvent(t)" },
        {
            "rewardedInterstitialDidLoadAd", "t", "_rewardedInterstitialDidLoadAd",
            "MOnRewardedInterstitialLoadedEvent(t)"
        },
        {
            "rewardedInterstitialDidFailToLoadWithMsg", "t", "_rewardedInterstitialDidFailToLoadWithMsg",
            "MOnRewardedInterstitialFailedEvent(t, )"
        },
        {
            "rewardedInterstitialDidAppear", "t", "_rewardedInterstitialDidAppear",
            "MOnRewardedInterstitialShownEvent(t)"
        },
        {
            "rewardedInterstitialDidDisappear", "t", "_rewardedInterstitialDidDisappear",
            "MOnRewardedInterstitialClosedEvent(t)"
        },
        { "appOpenAdDidLoad", "t", "_appOpenAdDidLoad--t MOnAppOpenAdLoadedEvent", "MOnAppOpenAdLoadedEvent(t)" },
        { "appOpenAdDidAppear", "t", "_appOpenAdDidAppear--t MOnAppOpenAdShownEvent", "MOnAppOpenAdShownEvent(t)" },
        { "onBannerClicked", null, "Android_onBannerClicked", "MOnAdClickedEvent(Android_onBannerClicked)" },
        {
            "onInterstitialLoaded", null, "Android_onInterstitialLoaded",
            "MOnInterstitialLoadedEvent(Android_onInterstitialLoaded)"
        },
        {
            "onInterstitialShown", null, "Android_onInterstitialShown",
            "MOnInterstitialShownEvent(Android_onInterstitialShown)"
        },
        {
            "onInterstitialClicked", null, "Android_onInterstitialClicked",
            "MOnInterstitialClickedEvent(Android_onInterstitialClicked)"
        },
        {
            "onInterstitialDismissed", null, "Android_onInterstitialDismissed",
            "MOnInterstitialDismissedEvent(Android_onInterstitialDismissed)"
        },
        {
            "onRewardedVideoClicked", null, "Android_onRewardedVideoClicked",
            "MOnRewardedVideoClickedEvent(Android_onRewardedVideoClicked)"
        },
        {
            "onRewardedVideoClosed", null, "Android_onRewardedVideoClosed",
            "MOnRewardedVideoClosedEvent(Android_onRewardedVideoClosed)"
        },
        { "onInterstitialFailed", "m", "Android_onInterstitialFailed", "MOnInterstitialFailedEvent(m, )" },
        { "onRewardedVideoLoadFailure", "m", "Android_onRewardedVideoLoadFailure", "MOnRewardedVideoFailedEvent(m, )" },
        { "loginDidComplete", "j", "", "MloginDidCompleteEvent(j)" },
        { "loginUseGoogleDidComplete", "j", "", "MloginUseGoogleEvent(j)" },
        { "loginUseFacebookDidComplete", "j", "", "MloginUseFacebookEvent(j)" },
        { "ConversionData", "j", "", "MOnConversionDataEvent(j)" },
        { "ImpressionData", "j", "", "MOnImpressionDataEvent(j)" },
        { "webviewDidOpen", "j", "", "MWebviewOpenEvent(j)" },
        { "webviewDidClose", "j", "", "MWebviewCloseEvent(j)" },
        { "loginGame", "j", "", "MloginGameEvent(j)" },
        { "loadGame", "j", "", "MloadGameEvent(j)" },
        { "saveGame", "j", "", "MsaveGameEvent(j)" },
        { "deleteGame", "j", "", "MdeleteGameEvent(j)" },
        { "loadAllGame", "j", "", "MloadAllGameEvent(j)" },
        { "resolveConflictGame", "j", "", "MresolveConflictGameEvent(j)" },
        { "facebookShareComplete", "j", "", "MShareCompleteEvent(j)" },
        { "facebookUploadComplete", "j", "", "MFacebookUploadCompleteEvent(j)" },
        { "facebookFriendFinderResult", "j", "", "MFacebookFriendFinderResultEvent(j)" },
        { "facebookLoginDeleteResult", "j", "", "MFacebookLoginDeleteResultEvent(j)" },
    };

    public static TheoryData<string, string, string, string> ServicesInbound => new()
    {
        { "LoginStatus", "1", "LoginStatus", "LoginStatusEvent(1)" },
        { "UserSync", "{}", "userSync", "UserSyncResponsesEvent({})" },
        { "UserGetUserRank", "r", "UserGetUserRank", "UserGetUserRankResponsesEvent(r)" },
        { "GetActivitiesWithChannel", "a", "", "GetActivitiesWithChannelkEvent(a)" },
        { "GameAnoncementsWithChannel", "n", "", "GameAnoncementsWithChannelEvent(n)" },
        { "feedBackSubmitComplected", "f", "", "MfeedBackSubmitEvent(f)" },
        { "GamekeyinfoUpload", "g", "", "GamekeyinfoUploadEvent(g)" },
        { "Serverinfo", "s", "", "ServerinfoEvent(s)" },
        { "ConfigSync", "c", "ConfigSync", "ConfigSyncResponsesEvent(c)" },
        { "UserLogin", "l", "UserLogin", "UserLoginResponsesEvent(l)" },
        { "UserHeartbeat", "h", "UserHeartbeat", "UserHeartbeatResponsesEvent(h)" },
        { "UserUploadScore", "u", "UserUploadScore", "UserUploadScoreResponsesEvent(u)" },
    };

    [Theory]
    [MemberData(nameof(Inbound))]
    public void Each_call_from_Java_writes_its_line_and_raises_its_event(
        string method, string? argument, string lines, string raised)
    {
        using var run = new SdkRun();
        FennickMobileBase.InitManager();
        var events = Record(FennickMobileManger.Instance!);

        run.Host.App.Send("FennickMobile", method, argument);
        run.Host.Step();

        Assert.Equal((lines, raised), (run.Host.TakePrinted(), string.Join(' ', events)));
    }

    [Theory]
    [MemberData(nameof(ServicesInbound))]
    public void Each_game_service_answer_writes_its_line_and_raises_its_event(
        string method, string argument, string lines, string raised)
    {
        using var run = new SdkRun();
        FennickMobileServicesBase.InitManager();
        var events = Record(FennickMobileServicesManger.Instance!);

        run.Host.App.Send("FennickMobileServices", method, argument);
        run.Host.Step();

        Assert.Equal((lines, raised), (run.Host.TakePrinted(), string.Join(' ', events)));
    }

    [Fact]
    public void An_app_open_answer_without_listeners_writes_only_its_first_line()
    {
        using var run = new SdkRun();
        FennickMobileBase.InitManager();

        FennickMobileManger.Instance!.appOpenAdDidFailToLoad("t");
        FennickMobileManger.Instance.EmitRewardedInterstitialAdShouldReward("t");

        Assert.Equal("_appOpenAdDidFailToLoad--t", run.Host.TakePrinted());
    }

    [Fact]
    public void The_first_hub_stays_the_instance_and_a_second_is_kept()
    {
        using var run = new SdkRun();
        FennickMobileBase.InitManager();
        var first = FennickMobileManger.Instance;
        var second = new SceneObject("FennickMobile").AddComponent<FennickMobileManger>();
        FennickMobileBase.InitManager();
        run.Host.Step();

        Assert.Same(first, FennickMobileManger.Instance);
        Assert.True(second.Exists());
        Assert.Equal(2, run.Host.App.Scenes.FindAll<FennickMobileManger>().Count);
    }

    [Theory]
    [InlineData(SdkKind.Device, "advert.KolvaneAdManager.onMopubPause() advert.KolvaneAdManager.onMopubResume()")]
    [InlineData(SdkKind.Desktop, "")]
    public void Pause_and_resume_go_to_the_facade_in_use(SdkKind sdk, string calls)
    {
        using var run = new SdkRun(sdk);
        FennickMobileBase.InitManager();
        _ = FennickMobileAndroid.AdClass;
        run.TakeCalls();

        run.Host.Send(new InputEvent(InputKind.Pause));
        run.Host.Step();
        run.Host.Send(new InputEvent(InputKind.Resume));
        run.Host.Step();

        Assert.Equal(calls, run.TakeCalls().Replace("com.kolvane.", "", StringComparison.Ordinal).Replace('\n', ' '));
    }

    [Fact]
    public void A_message_for_a_method_that_is_not_there_is_a_warning_and_ends_nothing()
    {
        using var run = new SdkRun();
        FennickMobileBase.InitManager();

        run.Host.App.Send("FennickMobile", "noSuchAnswer", "x");
        run.Host.App.Send("Nobody", "signOut", "x");
        run.Host.Step();

        Assert.Equal(2, run.Host.TakeProblems().Length);
    }

    /// <summary>Every event of the hub, as its name and its payload when raised.</summary>
    private static List<string> Record(object hub)
    {
        List<string> raised = [];
        foreach (var info in hub.GetType().GetEvents())
        {
            var parameters = info.EventHandlerType!.GetMethod("Invoke")!.GetParameters();
            var recorder = new Recorder(info.Name, raised);
            var method = typeof(Recorder).GetMethods().Single(m =>
                m.Name == "On" && m.GetParameters().Length == parameters.Length);
            var handler = (method.IsGenericMethodDefinition
                ? method.MakeGenericMethod([.. parameters.Select(p => p.ParameterType)])
                : method).CreateDelegate(info.EventHandlerType, recorder);
            info.AddEventHandler(hub, handler);
        }

        return raised;
    }

    private sealed class Recorder(string name, List<string> raised)
    {
        public void On<T>(T value) => raised.Add($"{name}({Text(value)})");

        public void On<T1, T2>(T1 first, T2 second) => raised.Add($"{name}({Text(first)}, {Text(second)})");

        public void On<T1, T2, T3>(T1 first, T2 second, T3 third) =>
            raised.Add($"{name}({Text(first)}, {Text(second)}, {Text(third)})");

        private static string Text(object? value) => value switch
        {
            null => "null",
            IDictionary<string, object?> map => string.Join(';', map.Select(entry => $"{entry.Key}={entry.Value}")),
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }
}
