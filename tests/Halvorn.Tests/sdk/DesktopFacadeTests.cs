/*
 * Checks the desktop facades, which play ads without a device by raising events on a hub in later
 * frames. Using such a facade makes its hubs, so the tests attach handlers after a first call and
 * then step the host frame by frame. One theory covers the device facades too: it finds the
 * operations by reflection, calls each from Lua in a fresh SdkRun, and looks at which hubs exist
 * afterwards.
 */
using System.Reflection;

namespace Halvorn.Tests;

public class DesktopFacadeTests
{
    /// <summary>
    /// The facades behind the scripts' names, with the hubs that the first use of each must leave: those of its
    /// device twin. The members of a shared base are the base's; as in C#, reaching them through a facade runs
    /// nothing of the facade's.
    /// </summary>
    private static readonly (SdkKind Sdk, string Name, Type Facade, Type? Shared, string Hubs)[] facades_ =
    [
        (SdkKind.Desktop, "FennickMobile", typeof(FennickMobileEditor), typeof(FennickMobileBase), kBoth),
        (SdkKind.Device, "FennickMobile", typeof(FennickMobile), typeof(FennickMobileBase), kBoth),
        (SdkKind.Desktop, "FennickMobileServices", typeof(FennickMobileServicesEditor),
            typeof(FennickMobileServicesBase), "FennickMobileServices"),
        (SdkKind.Device, "FennickMobileServices", typeof(FennickMobileServices), typeof(FennickMobileServicesBase),
            "FennickMobileServices"),
        (SdkKind.Desktop, "FennickMobileUtils", typeof(FennickMobileUtilsEditor), null, ""),
        (SdkKind.Device, "FennickMobileUtils", typeof(FennickMobileUtils), null, ""),
    ];

    /// <summary>
    /// The names stand in the order in which the test reads the hubs, with one blank between; the
    /// comparison is by text, so the order matters.
    /// </summary>
    private const string kBoth = "FennickMobile FennickMobileServices";

    /// <summary>Every operation of every facade, read from the classes so that a new one cannot be missed.</summary>
    public static TheoryData<SdkKind, string, string> Operations => new(
        facades_.SelectMany(facade => OperationsOf(facade.Facade, facade.Shared)
            .Select(operation => (facade.Sdk, facade.Name, Signature(operation)))));

    [Theory]
    [MemberData(nameof(Operations))]
    public void An_operation_called_first_leaves_the_hubs_of_its_facade(SdkKind sdk, string name, string signature)
    {
        // Each operation gets a run of its own, because only a first use can show what it creates.
        // The service address is on the local machine.
        using var run = new SdkRun(sdk, configure: settings =>
        {
            (settings.GameService.Url, settings.GameService.GameId) = (new Uri("http://127.0.0.1:9/"), "g");
            (settings.GameService.GameSecret, settings.GameService.Iv) = ("0123456789abcdef", new byte[8]);
        });
        var facade = facades_.Single(facade => (facade.Sdk, facade.Name) == (sdk, name));
        var operation = OperationsOf(facade.Facade, facade.Shared).Single(method => Signature(method) == signature);
        // Reading methods by reflection runs no static constructor, so neither hub may exist yet.
        Assert.Null(FennickMobileManger.Instance);
        Assert.Null(FennickMobileServicesManger.Instance);

        // Optional parameters are filled in too: _ShowRewardedVideoAd(String) becomes
        // Native.FennickMobile._ShowRewardedVideoAd("x").
        var arguments = string.Join(", ", operation.GetParameters().Select(Argument));
        Scripts.Run($"Native.{name}.{operation.Name}({arguments})");

        // A missing hub gives null, which OfType drops, so a facade that makes no hub ends up with
        // an empty text.
        string?[] hubs = [FennickMobileManger.Instance?.SceneObject.Name,
            FennickMobileServicesManger.Instance?.SceneObject.Name];
        Assert.Equal(facade.Hubs, string.Join(' ', hubs.OfType<string>()));
        run.Host.TakeProblems();
    }

    [Fact]
    public void Two_shows_in_a_frame_give_two_shown_events_and_then_two_rewards_each_before_its_close()
    {
        using var run = new SdkRun();
        // This first use makes the hub read below, and it reports a video without any load.
        Assert.True(FennickMobileEditor._HasRewardedVideo());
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

        // If frame is 10, both shows are announced in 11, and in 12 each reward comes right before
        // its own close. The third step shows that nothing follows.
        var (shown, after) = (frame + 1, frame + 2);
        Assert.Equal(
            $"shown@{shown} shown@{shown} reward1@{after} closed@{after} reward1@{after} closed@{after}",
            string.Join(' ', raised));
        Assert.Equal("_ShowRewardedVideoAd _ShowRewardedVideoAd", run.Host.TakePrinted());
    }

    [Fact]
    public void A_show_asked_for_once_the_hub_is_gone_plays_on_a_new_hub()
    {
        using var run = new SdkRun();
        FennickMobileEditor._LoadRewardedVideoAd();
        FennickMobileManger.Instance!.SceneObject.Destroy();
        run.Host.Step(2);
        Assert.Null(FennickMobileManger.Instance);

        FennickMobileEditor._ShowRewardedVideoAd();
        List<string> raised = [];
        // The handlers go on the hub that the show has just made. Its events come in later frames,
        // so attaching after the call misses none.
        FennickMobileManger.Instance!.MOnRewardedVideoShownEvent += _ => raised.Add("shown");
        FennickMobileManger.Instance.MOnRewardedVideoClosedEvent += _ => raised.Add("closed");
        run.Host.Step(2);

        Assert.Equal("shown closed", string.Join(' ', raised));
        Assert.NotNull(FennickMobileServicesManger.Instance);
        run.Host.TakePrinted();
    }

    [Fact]
    public void An_interstitial_is_shown_a_frame_later_and_dismissed_the_frame_after()
    {
        using var run = new SdkRun();
        // The load makes the hub, and its event waits for the next frame, so handlers attached
        // afterwards still hear it.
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
        // The flag lies on the shared base. The same call before it wrote nothing, so the expected
        // text holds _LoadAppOpenAd once, while the banner's line appears without the flag.
        FennickMobileBase.isDebug = true;
        FennickMobileEditor._LoadAppOpenAd();

        Assert.Equal(
            """null### {"k":"v"}### _LoadAndShowBannerAd--TopLeft Fennick->_LoadAppOpenAd""",
            run.Host.TakePrinted());
        // No Java call is recorded on the desktop.
        Assert.Empty(run.Calls);
    }

    [Fact]
    public void An_answer_is_the_code_and_the_data_with_the_client_code_mapped()
    {
        using var run = new SdkRun();

        // Client code 1 becomes 200 and 2 becomes 4000, while 7 passes unchanged. The data is
        // written as a JSON string with its non-ASCII text unescaped.
        Assert.Equal(
            ["""{"code":200,"data":"好"}""", """{"code":4000,"data":"x"}""", """{"code":7,"data":""}"""],
            [FennickMobileServicesEditor.GETJsonString(1, "好"), FennickMobileServicesEditor.GETJsonString(2, "x"),
                FennickMobileServicesEditor.GETJsonString(7, "")]);
        run.Host.TakePrinted();
    }

    /// <summary>The public static methods that scripts reach through the facade, less those hidden by `new`.</summary>
    private static IEnumerable<MethodInfo> OperationsOf(Type facade, Type? shared) =>
        facade.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(method => !method.IsSpecialName && method.DeclaringType != shared
                && method.DeclaringType != typeof(object))
            .OrderByDescending(method => Depth(method.DeclaringType!))
            .DistinctBy(Signature);

    /// <summary>
    /// Object gives 0 and a class right below it 1, so OperationsOf sorts a subclass ahead of its
    /// base, and DistinctBy keeps the subclass's method where both share a signature.
    /// </summary>
    private static int Depth(Type type) => type.BaseType is { } parent ? 1 + Depth(parent) : 0;

    /// <summary>
    /// Serves as test data and as the key that finds the method again, so overloads are told apart
    /// by their parameter types. The return type is left out, which lets a hiding method match the
    /// one it hides.
    /// </summary>
    private static string Signature(MethodInfo method) =>
        $"{method.Name}({string.Join(", ", method.GetParameters().Select(parameter => parameter.ParameterType.Name))})";

    /// <summary>A value of the parameter's type, written in Lua.</summary>
    private static string Argument(ParameterInfo parameter) => parameter.ParameterType switch
    {
        var type when type == typeof(string) => "\"x\"",
        var type when type == typeof(int) || type == typeof(long) || type == typeof(double) => "1",
        var type when type == typeof(bool) => "true",
        { IsEnum: true } type => $"Native.{type.DeclaringType!.Name}.{type.Name}.{Enum.GetNames(type)[0]}",
        var type when type == typeof(Dictionary<string, string>) => "{ k = \"v\" }",
        var type when type == typeof(Action) => "function() end",
        var type => throw new NotSupportedException($"No Lua value for a parameter of {type}."),
    };
}
