/*
 * Runs the launch analytics in a test host against a local server and checks the choice of server,
 * the timing of launch steps and the bound on unsent events. The middleware in services_ answers
 * for made-up servers under their own path prefixes and passes other requests on to the real local
 * service. Place sets up the scene and the server list; the test then starts Initialize and steps
 * the host until it is done.
 */
using Halvorn.Analytics;
using Halvorn.LocalServices;
using Microsoft.AspNetCore.Http;

namespace Halvorn.Desktop.Tests;

/// <summary>The launch analytics against the local analytics server, whose answers the tests delay or spoil.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private const string kUnreachable = "http://127.0.0.1:9";

    private readonly LocalHost services_ = new(null, async (context, next) =>
    {
        // "/fast" and "/slow" stand for two servers; their health checks take as long as their names say.
        var path = context.Request.Path;
        // Whichever call matches leaves the remainder of the path in rest, so "/slow/health-check"
        // gives "/health-check".
        if (path.StartsWithSegments("/slow", out var rest) || path.StartsWithSegments("/fast", out rest))
        {
            await Task.Delay(path.StartsWithSegments("/slow") ? 400 : 50);
            await context.Response.WriteAsync(rest == "/health-check" ? "ok" : "no");
            return;
        }

        // The trailing space makes the answer differ from "ok", which is enough for the server to
        // count as unhealthy.
        if (path.StartsWithSegments("/sick"))
        {
            await context.Response.WriteAsync("ok ");
            return;
        }

        await next(context);
    });

    public void Dispose() => services_.Dispose();

    /// <summary>
    /// With slow and fast, the second server wins because it answers after 50 ms instead of 400. In
    /// the last two rows no server is healthy, so the first of the list is taken even if it is
    /// unreachable.
    /// </summary>
    [Theory]
    [InlineData("slow fast", "fast")]
    [InlineData("unreachable slow", "slow")]
    [InlineData("sick unreachable", "sick")]
    [InlineData("unreachable sick", "unreachable")]
    public void The_fastest_healthy_server_is_chosen_and_else_the_first(string servers, string chosen)
    {
        using var host = new TestHost();
        var initializer = Place(host, [.. servers.Split(' ').Select(Address)]);

        var start = initializer.StartRoutine(initializer.Initialize("halvorn"));
        host.StepUntil(() => start.IsDone);

        // The choice is written into the first project of the setup, where it also replaces the
        // scene's AppId "editor".
        var project = host.Find("Analytics").GetComponent<AnalyticsSetup>()!.Projects[0];
        Assert.Equal((Address(chosen), "halvorn"), (project.ServerUrl, project.AppId));
        Assert.True(AnalyticsInitializer.IsInitialized);
    }

    [Fact]
    public void Each_step_reports_whole_milliseconds_since_the_one_before_and_reaches_the_server()
    {
        using var host = new TestHost();
        var initializer = Place(host, [services_.AnalyticsUrl.AbsoluteUri]);
        var start = initializer.StartRoutine(initializer.Initialize(""));
        host.StepUntil(() => start.IsDone);

        // The first step has no step before it and is measured from the start of the app. The
        // tolerance allows for a difference of about a millisecond.
        var began = host.App.Time.RealSinceStart;
        AnalyticsInitializer.TrackLaunch("First");
        // Times are cut, not rounded: 2.3456 s is reported as 2.345, where rounding would give
        // 2.346, and 0.0004 s as 0.
        host.Step(1, 2.3456);
        AnalyticsInitializer.TrackLaunch("Second");
        host.Step(1, 0.0004);
        AnalyticsInitializer.TrackLaunch("Third");
        host.StepUntil(() => services_.Analytics.Events.Count(IsStep) == 3);

        var steps = services_.Analytics.Events.Where(IsStep).Select(record => record["properties"]!).ToList();
        Assert.Equal(["First", "Second", "Third"], steps.Select(step => (string)step["step"]!));
        Assert.Equal(Math.Floor(began * 1000) / 1000, (double)steps[0]["time"]!, 0.0015);
        Assert.Equal([2.345, 0], steps.Skip(1).Select(step => (double)step["time"]!));
        Assert.All(services_.Analytics.Events, record => Assert.Equal("test-device", (string?)record["distinctId"]));
        Assert.Contains(services_.Analytics.Events, record => (string?)record["event"] == "app_install");
    }

    [Fact]
    public void Events_that_cannot_be_sent_are_held_up_to_a_bound_without_troubling_the_caller()
    {
        using var host = new TestHost();
        var sdk = AnalyticsSdk.Default!;
        sdk.StartAnalytics(new AnalyticsProject { ServerUrl = kUnreachable });

        // The plain object is a value without an evident JSON form, and tracking it must not throw
        // either.
        for (var i = 0; i < 300; i++)
            sdk.Track("tap", [new("count", i), new("what", new object())]);
        host.Step(10);

        // Pending and dropped events add up to the 300 tracked, so none disappears uncounted.
        Assert.Equal((AnalyticsSdk.kMaxQueued, 300 - AnalyticsSdk.kMaxQueued), (sdk.Pending, sdk.Dropped));
    }

    /// <summary>
    /// The server list is set after the scene has loaded, so a caller starts Initialize only once
    /// this has returned.
    /// </summary>
    private static AnalyticsInitializer Place(TestHost host, string[] servers)
    {
        host.LoadScene("Analytics: { AnalyticsSetup: { Projects: [{ AppId: editor }] }, AnalyticsInitializer: }");
        var initializer = host.Find("Analytics").GetComponent<AnalyticsInitializer>()!;
        initializer.ServerList = servers;
        return initializer;
    }

    /// <summary>
    /// Other events, such as app_install, reach the same server and have to be left out of the
    /// count.
    /// </summary>
    private static bool IsStep(System.Text.Json.Nodes.JsonObject record) => (string?)record["event"] == "gt_login_step";

    /// <summary>
    /// The name is appended without a slash, so the local service's Url has to end in one.
    /// </summary>
    private string Address(string name) => name == "unreachable" ? kUnreachable : $"{services_.Url}{name}";
}
