/*
 * Plays the start-up chain from the splash or from the boot scene, through the download and the
 * version gate, until the scripts open their first scene. A test holds a Chain, which supplies the
 * content and the local services, and starts one or more hosts from it. Failures are made by
 * setting the chain's Fault to FailOnce or Answer, which step in front of the real services, and
 * are followed through the dialogs shown, the problems reported and the requests counted. A
 * reported problem is taken from the host by the test that provokes it.
 */
using Boot;
using Microsoft.AspNetCore.Http;
using static Halvorn.Desktop.Tests.Playing;

namespace Halvorn.Desktop.Tests;

/// <summary>The whole chain, from the splash to the scripts, against the local services.</summary>
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// The order is part of the check, since the recorded steps are compared with this array as a
    /// sequence.
    /// </summary>
    private static readonly string[] launchSteps_ =
    [
        "InitializeLocaleLite", "UpdateCatalog", "LoadGameLauncher",
        "InitializePackageLoader", "InitializeLocalization",
    ];

    private readonly Chain chain_ = new();
    /// <summary>
    /// Becomes 1 when FailOnce has spent its one failure. xUnit makes a new instance for each test
    /// case, so it starts at 0 every time.
    /// </summary>
    private int hasFailed_;

    public void Dispose() => chain_.Dispose();

    [Fact]
    public void A_cold_start_downloads_the_game_and_a_warm_start_only_checks_the_catalog()
    {
        using (var cold = chain_.Start())
        {
            cold.PlayToFirstScene();
            // The events reach the services over their own requests and may arrive after the first
            // scene, so wait for the full number before comparing.
            cold.StepUntil(() => Steps().Length == launchSteps_.Length);
            Assert.Equal(launchSteps_, Steps());
            Assert.Equal("ZZ", cold.App.Preferences.GetString("RegionCode"));
        }

        // Taking the cold start's requests here keeps its bundles out of the list that is checked
        // after the warm start.
        var first = chain_.TakeRequests();
        Assert.Contains(first, path => path.EndsWith(".bundle", StringComparison.Ordinal));
        Assert.Contains("/version/verify", first);

        using (var warm = chain_.Start())
            warm.PlayToFirstScene();
        Assert.DoesNotContain(chain_.TakeRequests(), path => path.EndsWith(".bundle", StringComparison.Ordinal));

        // Each app opens the file of the second its launcher began in, which the two may or may not share: the
        // cold start's download takes frames in proportion to the machine's load.
        var logs = Directory.GetFiles(chain_.Folder["data/Log"]);
        Assert.All(logs, log => Assert.Matches(@"/Runtime-\d{8}T\d{6}\.log$", log));
        // Counted over all the log files together, one successful version check for each start,
        // because the two starts may have written to one file or to two.
        var checks = logs.SelectMany(File.ReadAllLines).Count(line => line.Contains("CheckAppVersion: {\"code\":0"));
        Assert.Equal(2, checks);
    }

    [Fact]
    public void The_splash_sizes_its_logo_for_the_screen_and_then_leads_on_to_the_boot_scene()
    {
        using var host = chain_.Start();
        host.Step();
        var logo = host.Get<UiRect>("FennickLogo");
        Assert.Equal(new Color(18 / 255f, 18 / 255f, 18 / 255f, 1), host.Get<Image>("FennickBg").Color);
        // Upright, the logo is a third of a 720 wide layout, 720 / 3 = 240, and its height follows
        // from the aspect ratio 1.4238, about 168.6.
        Assert.Equal(new Vector2(240, 240 / 1.4238f), logo.Size);

        // Turned on its side: a fifth of the same width is the height now.
        host.Screen.Resize(128, 72);
        host.Step();
        // Here the height is set first, 720 / 5 = 144, and the width follows from it, about 205.
        Assert.Equal(new Vector2(144 * 1.4238f, 144), logo.Size);

        host.Step(120);
        Assert.Equal("Splash", host.App.Scenes.Current.Name);
        host.StepUntil(() => host.App.Scenes.Current.Name == "Boot");
        host.Screen.Resize(72, 128);
        host.PlayToFirstScene();
    }

    /// <summary>
    /// A stored choice wins over the system language: Chinese with "en" chosen gives English. "fr"
    /// has no launch texts, so it ends in English too.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, null, "正在准备牌桌…")]
    [InlineData(SystemLanguage.Chinese, null, "正在准备牌桌…")]
    [InlineData(SystemLanguage.Chinese, "en", "Getting the table ready…")]
    [InlineData(SystemLanguage.English, "fr", "Getting the table ready…")]
    [InlineData(SystemLanguage.English, "zh-hans", "正在准备牌桌…")]
    public void The_launch_texts_follow_the_chosen_language_or_the_system_and_fall_back_to_english(
        SystemLanguage language, string? chosen, string caption)
    {
        // The choice has to be stored in configure, before the first frame, because the launch
        // texts are picked early in the chain.
        using var host = chain_.Start(language: language, configure: host =>
        {
            if (chosen is not null)
                host.App.Preferences.SetString("LocaleCode", chosen);
        });

        host.StepUntil(host.HasStarted);
        Assert.Equal(caption, host.Get<PlainText>("BootScreen/Loading/Caption").Text);
        host.PlayToFirstScene();
    }

    /// <summary>
    /// A language that is not an object spoils the file and is reported once with its path. Texts
    /// that are null are only missing, so nothing is reported, yet both cases show the key in
    /// brackets and start-up goes on.
    /// </summary>
    [Theory]
    [InlineData("{ \"en\": 1 }", "LocaleLite/LocaleLite.json")]
    [InlineData("{ \"en\": { \"UIUpdateTip3\": null, \"UIUpdateTip6\": null } }", null)]
    public void Launch_texts_that_cannot_be_read_show_as_their_keys(string texts, string? problem)
    {
        BootLauncher? launcher = null;
        using var host = chain_.StartAtBoot(configure: boot => launcher = boot);
        host.AddAsset("LocaleLite/LocaleLite.json", texts);

        host.StepUntil(host.HasStarted);
        Assert.Equal("[UIUpdateTip6]", host.Get<PlainText>("BootScreen/Loading/Caption").Text);
        Assert.Equal("[UIUpdateTip3]", launcher!.DownloadProgressInfo!.Text);
        var problems = host.TakeProblems().Select(found => found.Text);
        if (problem is null)
            Assert.Empty(problems);
        else
            Assert.Contains(problem, Assert.Single(problems));
    }

    [Fact]
    public void A_game_launcher_that_cannot_be_made_is_reported_and_offers_the_retry_dialog()
    {
        const string kLauncher = "Templates/Boot/GameLauncher.yaml";
        using var host = chain_.StartAtBoot();
        // Keep the working template, so that it can be put back before the tap on Ok and the retry
        // finds it.
        var made = File.ReadAllText(chain_.Folder[$"assets/{kLauncher}"]);
        // The slider refers to an object that does not exist, which makes the launcher fail to
        // load.
        host.AddAsset(kLauncher, "GameLauncher: { GameLauncher: { m_slider: Nowhere } }");

        host.WaitFor(kRetry);
        Assert.Contains("The game launcher", host.TakeProblem().Text);
        host.AddAsset(kLauncher, made);
        host.Tap($"{kRetry}/Ok");

        host.PlayToFirstScene();
    }

    [Fact]
    public void A_failed_size_step_offers_a_retry_that_starts_again_from_the_catalog()
    {
        // The first .json request is the catalog's, so the failure comes before any bundle is
        // asked for.
        chain_.Fault = (context, next) => FailOnce(context, next, ".json");
        using var host = chain_.StartAtBoot();

        host.WaitFor(kRetry);
        Assert.True(host.Shows("BootScreen/Download/Card/Title"));
        Assert.Contains("503", host.TakeProblem().Text);
        host.Tap($"{kRetry}/Ok");

        host.PlayToFirstScene();
        // One request that failed with 503 and one from the retry, which shows that the retry went
        // back to the catalog.
        Assert.Equal(2, chain_.TakeRequests().Count(path => path.EndsWith(".json", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_silent_download_shows_its_retry_in_the_download_panel_and_asks_no_size_again()
    {
        // Failing on a bundle lets the catalog through, so the size is already known when the
        // download breaks off.
        chain_.Fault = (context, next) => FailOnce(context, next, ".bundle");
        using var host = chain_.StartAtBoot();

        host.WaitFor(kRetry);
        Assert.Contains("503", host.TakeProblem().Text);
        host.Tap($"{kRetry}/Ok");
        Assert.True(host.Shows(kProgress));

        host.PlayToFirstScene();
        Assert.False(host.Shows("BootScreen"));
        // A single .json request over the whole run: the retry resumed at the download and did not
        // fetch the catalog again.
        Assert.Single(chain_.TakeRequests(), path => path.EndsWith(".json", StringComparison.Ordinal));
    }

    [Fact]
    public void The_version_gate_asks_the_player_before_every_fourth_attempt()
    {
        // Other paths still reach the services, so only the gate fails and the chain gets as far
        // as the launcher.
        chain_.Fault = (context, next) => Answer(context, next, status: 500, "");
        using var host = chain_.Start();

        host.WaitFor(kVersionError);
        Assert.Equal(3, GateRequests());
        // Without a tap nothing more is sent, however long the dialog stands: still 3 requests
        // after 100 frames.
        host.Step(100);
        Assert.Equal((3, false), (GateRequests(), host.HasStarted()));
        Assert.Equal("WaitRetryRequest", host.TakeProblem().Text);

        // Cleared before the tap, so that the fourth attempt is the one that succeeds and the
        // count ends at 4.
        chain_.Fault = null;
        host.Tap($"{kVersionError}/Card/Retry");
        Assert.False(host.Shows(kVersionError));
        host.PlayToFirstScene();
        Assert.Equal(4, GateRequests());
    }

    [Fact]
    public void Offline_the_version_gate_asks_first_and_after_a_retry_sends_all_the_same()
    {
        chain_.Fault = (context, next) => Answer(context, next, status: 500, "");
        using var host = chain_.Start();
        // Go offline only when the launcher is showing, so the steps before it run with the
        // network as usual.
        host.StepUntil(() => host.Shows("GameLauncher"));
        host.Reachability = Reachability.None;

        host.WaitFor(kVersionError);
        Assert.Equal(0, GateRequests());
        host.Tap($"{kVersionError}/Card/Retry");
        // The retry sends a request although the host is still offline. It gets the 500, and the
        // dialog returns after this one failure instead of after three.
        host.StepUntil(() => GateRequests() == 1);
        host.WaitFor(kVersionError);
        Assert.Equal(["WaitRetryRequest", "WaitRetryRequest"], host.TakeProblems().Select(problem => problem.Text));

        (chain_.Fault, host.Reachability) = (null, Reachability.Lan);
        host.Tap($"{kVersionError}/Card/Retry");
        host.PlayToFirstScene();
    }

    /// <summary>
    /// A link that is null or empty still forces the update: the button then opens an empty link
    /// and quits just the same. What matters is that the answer has an updateUrl at all.
    /// </summary>
    [Theory]
    [InlineData("\"https://example.invalid/get\"", "https://example.invalid/get")]
    [InlineData("null", "")]
    [InlineData("\"\"", "")]
    public void An_update_link_stops_start_up_at_the_forced_update_whose_button_opens_it_and_quits(
        string link, string opened)
    {
        // With null as the link the body reads {"data":{"updateUrl":null}}.
        chain_.Fault = (context, next) => Answer(context, next, 200, $"{{\"data\":{{\"updateUrl\":{link}}}}}");
        using var host = chain_.Start();

        host.WaitFor(kForceUpdate);
        // Ten more frames show that start-up has really stopped, with the bar held at 0.7.
        host.Step(10);
        Assert.Equal((0.7f, false), (host.Get<Slider>("GameLauncher/Bar").Value, host.HasStarted()));
        // The fallback "unset" would come back if nothing were stored. The answer names no
        // country, and an empty region was saved for it.
        Assert.Equal("", host.App.Preferences.GetString("RegionCode", "unset"));

        host.Tap($"{kForceUpdate}/Card/Update");
        Assert.Equal([opened], host.OpenedLinks);
        Assert.True(host.App.IsQuitting);
    }

    /// <summary>
    /// All arrive with status 200, so only their content can give them away: no JSON, an array,
    /// data that is not an object, and a repeated name at either level.
    /// </summary>
    [Theory]
    [InlineData("<html><body>Sign in to the hotel's network</body></html>")]
    [InlineData("[1, 2]")]
    [InlineData("{\"data\": \"none\"}")]
    [InlineData("{\"data\": {}, \"data\": {}}")]
    [InlineData("{\"data\": {\"countryCode\": \"SE\", \"countryCode\": \"NO\"}}")]
    public void An_answer_that_is_not_a_version_answer_counts_as_a_failure_and_changes_nothing(string page)
    {
        chain_.Fault = (context, next) => Answer(context, next, 200, page);
        using var host = chain_.Start(configure: host => host.App.Preferences.SetString("RegionCode", "SE"));

        // A second request proves that the first answer was counted as a failure and tried again.
        host.StepUntil(() => GateRequests() == 2);
        host.Step(5);
        // The region stored beforehand must survive, even where the answer carries a countryCode
        // of its own.
        Assert.Equal(("SE", false), (host.App.Preferences.GetString("RegionCode"), host.HasStarted()));
        Assert.All(host.TakeProblems(), problem => Assert.Contains("not a version answer", problem.Text));
    }

    /// <summary>
    /// Answers 503 to the first request whose path ends in the suffix and passes on everything
    /// else, including later requests for the same path.
    /// </summary>
    private async Task FailOnce(HttpContext context, RequestDelegate next, string suffix)
    {
        // The suffix is tested first, so a request for something else does not use up the failure.
        // The exchange is atomic because the server may handle requests at the same time, and only
        // one of them may see the 0.
        if (context.Request.Path.Value!.EndsWith(suffix, StringComparison.Ordinal)
            && Interlocked.Exchange(ref hasFailed_, 1) == 0)
        {
            context.Response.StatusCode = 503;
            return;
        }

        await next(context);
    }

    /// <summary>
    /// Replaces the answer of the version gate alone. The catalog, the bundles and the analytics go
    /// on to the real services.
    /// </summary>
    private static async Task Answer(HttpContext context, RequestDelegate next, int status, string body)
    {
        if (context.Request.Path != "/version/verify")
        {
            await next(context);
            return;
        }

        context.Response.StatusCode = status;
        await context.Response.WriteAsync(body);
    }

    /// <summary>
    /// A running total for the chain, which is why a test sees 3 and later 4, not 1.
    /// </summary>
    private int GateRequests() => chain_.CountOf("/version/verify");

    /// <summary>
    /// Picks the login steps out of the other events and keeps them in the order the services
    /// recorded them.
    /// </summary>
    private string[] Steps() => [.. chain_.Services.Analytics.Events
        .Where(record => (string?)record["event"] == "gt_login_step")
        .Select(record => (string)record["properties"]!["step"]!)];
}
