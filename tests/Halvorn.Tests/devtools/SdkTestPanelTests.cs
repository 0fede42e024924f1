/*
 * Checks the panel of buttons that tries out the SDK, from the label on a button to the Java calls
 * it makes. Start builds a device run with a button template and the panel's scene, then discards
 * the calls made while starting, so a test sees only its own. TakeCalls and TakePrinted empty what
 * they return, so the order in which a test uses them decides what it compares. The labels are
 * listed in the order of the buttons, because a press passes both the index and the label.
 */
namespace Halvorn.Tests;

public class SdkTestPanelTests
{
    private const string kScene = """
        Canvas:
          Canvas: { ReferenceSize: null }
          SdkTestPanel:
          ScroolTest: { btnObj: Templates/B.yaml, parentTrans: View/Content, scrollViewObj: View }
          children:
            View:
              ScrollView: { Viewport: ., Content: Content }
              children:
                Content: { anchor: [0, 1, 1, 1], pivot: [0.5, 1], size: [0, 0], GridLayout: { FitsHeight: true } }
        """;

    /// <summary>
    /// Pairs a label with the calls its press makes, one on a line and without the common package
    /// prefix. An empty text means that the press makes no call.
    /// </summary>
    public static TheoryData<string, string> Buttons => new()
    {
        { "load\nApp Open", "advert.KolvaneAdManager#fetchAd()" },
        { "Show\nRewarded Video",
            "advert.KolvaneAdManager#hasRewardedVideo()\nadvert.KolvaneAdManager#showRewardedVideoAd()" },
        { "load\nbanner", "advert.KolvaneAdManager#loadAndShowBannerAd(int 5, int 50)" },
        { "GameCenter 登录",
            "google.GoogleGameManager.getInstance()\n"
            + "google.GoogleGameManager#loginGame(Object com.tarvik.engine.GameActivity)"
        },
        { "Login", "api.ApiManager.userLogin(String test, int 0, String test, String test)" },
        {
            "Upload\nScore",
            "api.ApiManager.userUploadScore(int 10, String 测试排行榜描述第10名, String 900a4b40-783e-4c1e-b77d-d75570ae23ce)"
        },
        {
            "getActivitiesWithChannel",
            "api.ApiManager.getActivitiesWithChannel(String 0, String CN)\n"
            + "api.ApiManager.gameAnoncementsWithChannel(String 3, String 2.0, String CN)"
        },
        { "userSync", "api.ApiManager.userSync(String , int 11)" },
        { "feedback", "core.KolvaneSdk.showFeedBackHtml(Object com.tarvik.engine.GameActivity, String null)" },
        { "config\nSync", "api.ApiManager.configSync(String 11, int 10)" },
        { "Server\ninfo", "api.ApiManager.Serverinfo()" },
        { "dele\ngame", "" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_writes_its_line_and_makes_its_calls(string label, string calls)
    {
        using var run = Start();
        // A label missing from Labels would give -1 here, so a case must spell it exactly as in
        // the list, line break included.
        var button = Array.IndexOf(Labels, label);
        // Discards what was printed at the start; otherwise the check for how the output begins
        // would see those lines first.
        run.Host.TakePrinted();

        ScroolTest.Instance!.ButtonBeClick(button, label);

        Assert.Equal(calls, run.TakeCalls().Replace("com.kolvane.", "", StringComparison.Ordinal));
        Assert.StartsWith("ButtonBeClickEvent--" + label.Replace('\n', ' '), run.Host.TakePrinted(),
            StringComparison.Ordinal);
        // Problems reported by a press are taken but not compared, since the case is about the
        // calls and the printed line.
        run.Host.TakeProblems();
    }

    [Fact]
    public void It_starts_the_sdk_lays_out_a_button_per_label_and_logs_the_advertising_id_twice()
    {
        using var run = Start();
        run.Host.Step(3);

        var content = run.Host.Find("Canvas/View/Content").Transform;
        // Child 0 of a button is its label, as the template lays it out. Comparing the whole
        // sequence checks the number and the order of the buttons together.
        Assert.Equal(Labels, Enumerable.Range(0, content.ChildCount).Select(i =>
            content.GetChild(i).GetChild(0).SceneObject.GetComponent<TextGraphic>()!.Text));
        // Splitting gives one piece more than there are matches, so two log lines make three
        // pieces.
        Assert.Equal(2, run.Host.Output.ToString().Split("MGetADIDEvent--").Length - 1);
        Assert.Contains("ScrollView大小为:(52.00, 64.00)", run.Host.Output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_visit_builds_its_buttons_and_subscribes_again()
    {
        using var run = Start();
        run.Host.Step(2);
        var first = ScroolTest.Instance;
        // Leaves only the second visit's output to be counted below.
        run.Host.TakePrinted();

        run.Host.LoadScene(kScene);
        run.Host.Step(3);

        Assert.NotSame(first, ScroolTest.Instance);
        // The new scene has one set of buttons, not the first visit's added to it.
        Assert.Equal(Labels.Length, run.Host.Find("Canvas/View/Content").Transform.ChildCount);

        // The first panel's handlers stay on the hubs, which outlive it: the new id is logged twice by each.
        Assert.Equal(5, run.Host.TakePrinted().Split("MGetADIDEvent--").Length);
        // The press is printed just once, even with the first panel's handlers still on the hubs.
        ScroolTest.Instance!.ButtonBeClick(0, "dele\ngame");
        Assert.Equal("ButtonBeClickEvent--dele game", run.Host.TakePrinted());
    }

    [Fact]
    public void The_login_answer_is_logged_without_its_token_and_an_answer_that_is_no_map_is_skipped()
    {
        using var run = Start();
        run.Host.TakePrinted();

        // The token comes in two shapes: as a field of a map, and inside a string that itself
        // holds JSON. It must not be printed in either.
        FennickMobileServicesManger.Instance!.UserLogin("""{"code":200,"data":{"tokenid":"t-secret","userid":"u1"}}""");
        FennickMobileServicesManger.Instance.UserLogin("""{"code":200,"data":"{\"tokenid\":\"t-secret\"}"}""");
        // A list is valid JSON but no map, so it is skipped. The map sent after it must still be
        // handled, and its line ends the output.
        FennickMobileManger.Instance!.hasRewardedVideo("[1]");
        FennickMobileManger.Instance.hasRewardedVideo("""{"v1":true}""");

        var printed = run.Host.TakePrinted();
        Assert.DoesNotContain("t-secret", printed, StringComparison.Ordinal);
        // The token's key stays with an empty value, and the other fields are printed as they
        // came.
        Assert.Contains("""UserLoginResponsesEvent--{"code":200,"data":{"tokenid":"","userid":"u1"}}""", printed,
            StringComparison.Ordinal);
        Assert.EndsWith("v1的值True v1---False", printed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_has_its_rectangle_s_size_and_every_one_replaces_the_same_file()
    {
        using var run = Start();
        var panel = run.Host.Get<SdkTestPanel>("Canvas");
        var sizes = new List<(int, int)>();
        var paths = new List<string>();

        panel.StartRoutine(SdkTestPanel.ScreenShot(new Rect(10, 20, 30, 40), texture =>
            sizes.Add((texture.Width, texture.Height))));
        SdkTestPanel.SaveScreenShot(panel, new Rect(0, 0, 72, 128), paths.Add);
        // The capture runs as a routine, so a frame has to pass before the callbacks have filled
        // the lists. Stepping here also finishes the first file before the second screenshot
        // replaces it.
        run.Host.Step();
        SdkTestPanel.SaveScreenShot(panel, new Rect(0, 0, 72, 128), paths.Add);
        run.Host.Step();

        Assert.Equal([(30, 40)], sizes);
        var expected = Path.Combine(run.Host.App.DataFolder, "IMG", "Test_1111.png");
        Assert.Equal([expected, expected], paths);
        // The rectangle was the whole 72 x 128 screen, and the file is decoded again to show that
        // it holds a complete image of that size.
        Assert.Equal((72, 128), Size(Texture.Decode(File.ReadAllBytes(expected))));
    }

    /// <summary>
    /// The position in this list is the index passed with a press, and the layout test compares the
    /// order too, so a new button must be added at the same place as on the panel.
    /// </summary>
    private static string[] Labels =>
    [
        "load\nApp Open", "Show\nApp Open", "load\nInterstitialRewarded", "show\nInterstitialRewarded",
            "load\nRewarded",
        "Show\nRewarded Video", "load\nInterstitial", "show\nInterstitial", "load\nbanner", "shareFB\nimg",
        "GameCenter 登录", "Login", "Upload\nScore", "Get\nUserRank", "Heart\nbeat", "getActivitiesWithChannel",
        "userSync", "feedback", "config\nSync", "Server\ninfo", "load\ngame", "upload\ngame", "dele\ngame",
        "load all\ngame", "reslove\ngame",
    ];

    /// <summary>
    /// Takes over the texture and disposes it once its size is read.
    /// </summary>
    private static (int, int) Size(Texture texture)
    {
        using (texture)
            return (texture.Width, texture.Height);
    }

    /// <summary>
    /// The caller owns the returned run. Printed lines from the start are kept, because the layout
    /// test counts them; a test that does not want them calls TakePrinted first.
    /// </summary>
    private static SdkRun Start()
    {
        var run = new SdkRun(SdkKind.Device, configure: settings =>
        {
            (settings.GameService.Url, settings.GameService.GameId) = (new Uri("http://127.0.0.1:9/"), "g");
            (settings.GameService.GameSecret, settings.GameService.Iv) = ("0123456789abcdef", new byte[8]);
        });
        // The scene names this template for its buttons, so it is added before the scene loads.
        // The label must stay the first child, where the layout test looks for it.
        run.Host.AddAsset("Templates/B.yaml", "B: { Button:, Image:, children: { Label: { PlainText: } } }");
        run.Host.LoadScene(kScene);
        run.Host.Step();
        run.TakeCalls();
        return run;
    }
}
