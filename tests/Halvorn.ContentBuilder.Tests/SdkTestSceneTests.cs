/*
 * Builds and serves the SDK test panel, then presses its buttons in the order of one table, whose
 * rows match the list's children by position. Each press is followed by a wait until the on-screen
 * console holds the expected line, so one button's answer is in before the next is pressed.
 * Helpers scroll a button into view and find the point to click. Checks on the whole log come
 * last, when every button has been answered.
 */
using Halvorn.LocalServices;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The SDK test panel, built, served and pressed through, button by button, as a developer would.</summary>
public class SdkTestSceneTests
{
    /// <summary>Each button's label, and the start of the console line that answers it; empty when none does.</summary>
    private static readonly (string Label, string Answer)[] buttons_ =
    [
        ("load\nApp Open", "MOnAppOpenAdLoadedEvent--"),
        ("Show\nApp Open", "MOnAppOpenAdClosedEvent--"),
        ("load\nInterstitialRewarded", "MOnRewardedInterstitialLoadedEvent--"),
        ("show\nInterstitialRewarded", "MOnRewardedInterstitialClosedEvent--"),
        ("load\nRewarded", "Android_onRewardedVideoLoadSuccess"),
        ("Show\nRewarded Video", "Android_onRewardedVideoClosed"),
        ("load\nInterstitial", "Android_onInterstitialLoaded"),
        ("show\nInterstitial", "Android_onInterstitialDismissed"),
        ("load\nbanner", "Android_onBannerLoaded"),
        ("shareFB\nimg", ""),
        ("GameCenter 登录", "MloginGameCenterEvent--{\"status\":\"success\""),
        ("Login", "LoginStatusEvent--1"),
        ("Upload\nScore", "UserUploadScoreResponsesEvent--{\"code\":200"),
        ("Get\nUserRank", "UserGetUserRankResponsesEvent--{\"code\":200"),
        ("Heart\nbeat", "UserHeartbeatResponsesEvent--{\"code\":200"),
        ("getActivitiesWithChannel", """GameAnoncementsWithChannelEvent--{"code":200,"data":"[{\"title\":\"欢迎"""),
        ("userSync", "UserSyncResponsesEvent--{\"code\":200"),
        ("feedback", ""),
        ("config\nSync", "ConfigSyncResponsesEvent--{\"code\":200"),
        ("Server\ninfo", "ServerinfoEvent--{\"code\":200"),
        ("load\ngame", "MloadGameEvent--{\"status\":\"failed\""),
        ("upload\ngame", "MsaveGameEvent--{\"status\":\"success\",\"name\":\"ObjcConfig\"}"),
        ("dele\ngame", ""),
        ("load all\ngame", ""),
        ("reslove\ngame", ""),
    ];

    [Fact]
    public void Every_button_is_answered_in_the_on_screen_console()
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        using var host = new TestHost(contentFolder: built["shipped"]);
        // The server runs on the host's clock, so both sides keep the same time however fast the
        // test steps.
        using var server = new LocalHost(built["hosted"], clock: host.Clock);
        host.Screen.Resize(540, 960);
        var settings = new ClientSettings { ContentUrl = server.ContentUrl, Sdk = SdkKind.Device };
        // The client gets the id, secret and iv that the local server itself holds, so that the
        // two agree.
        var secrets = server.GameServiceSecrets;
        (settings.GameService.Url, settings.GameService.GameId) = (server.GameServiceUrl, secrets.GameId);
        (settings.GameService.GameSecret, settings.GameService.Iv) = (secrets.GameSecret, secrets.Iv);
        Client.Configure(host.App, settings);
        Client.Start(host.App, "SdkTest");
        // 25 is also the number of rows in the table. A button added to the panel needs a new row
        // and a new count here, or this wait is never met.
        host.StepUntil(() => host.App.Scenes.Find("Content") is { Transform.ChildCount: 25 });
        var console = host.Get<LogGUI>("Console");

        var content = host.Find("Content").Transform;
        foreach (var (index, (label, answer)) in buttons_.Index())
        {
            var button = content.GetChild(index).SceneObject;
            // Checked before the press, so a reordered list fails here by name and not as a
            // missing answer later.
            Assert.Equal(label, button.FindComponent<TextGraphic>()!.Text);
            ScrollTo(host, (UiRect)button.Transform);
            host.Click(Middle(button));
            // A row without an answer waits for the line that reports the press itself, such as
            // "ButtonBeClickEvent--feedback".
            host.StepUntil(() => Logged(console, answer.Length > 0 ? answer : "ButtonBeClickEvent--" + label));
        }

        // The image is waited for, not asserted at once, as it need not be on disk when the last
        // button is answered.
        host.StepUntil(() => File.Exists(Path.Combine(host.App.DataFolder, "IMG", "Test_1111.png")));
        Assert.Contains(console.logs, log => log.message == "hasvideo--True");
        Assert.Equal(2, console.logs.Count(log => log.message.StartsWith("MGetADIDEvent--", StringComparison.Ordinal)));
        // Read after the login and searched for in the whole log, so a session token printed by
        // any of the presses fails the test.
        var token = KolvaneServices.tokenid;
        Assert.DoesNotContain(console.logs, log => log.message.Contains(token, StringComparison.Ordinal));
        host.TakeProblems();
    }

    /// <summary>
    /// Searches the log from its beginning, not just the lines since the last press, so a row's
    /// answer must differ from lines that come earlier.
    /// </summary>
    private static bool Logged(LogGUI console, string start) =>
        console.logs.Exists(log => log.message.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Turns the wheel over the list until the button lies wholly inside it.</summary>
    private static void ScrollTo(TestHost host, UiRect button)
    {
        var view = host.Get<UiRect>("Buttons/View");
        // The wheel turns one way only, which is enough because the buttons are visited in list
        // order. After 100 turns the loop ends without an error, and the caller's wait for an
        // answer has to show the failure.
        for (var turns = 0; !Inside(button, view) && turns < 100; turns++)
        {
            // Halfway between opposite corners is the middle: (0, 0) and (200, 400) give (100,
            // 200). The pointer is moved there first, so that the wheel acts on the list.
            var over = (view.WorldCorner(0) + view.WorldCorner(2)).AsVector2() / 2;
            host.Send(new InputEvent(InputKind.MouseMove) { Position = over });
            host.Send(new InputEvent(InputKind.Wheel) { Position = over, Amount = new(0, -1, 0) });
            host.Step(10);
        }
    }

    /// <summary>
    /// Only the height counts, as the list scrolls up and down. Flush edges pass, but an item from
    /// 40 to 80 is not inside a view from 50 to 400.
    /// </summary>
    private static bool Inside(UiRect item, UiRect view) =>
        item.WorldCorner(0).Y >= view.WorldCorner(0).Y && item.WorldCorner(2).Y <= view.WorldCorner(2).Y;

    private static Vector2 Middle(SceneObject button)
    {
        var rect = (UiRect)button.Transform;
        return ((rect.WorldCorner(0) + rect.WorldCorner(2)) / 2).AsVector2();
    }
}
