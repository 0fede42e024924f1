using System.Collections;
using Halvorn;
using Halvorn.Analytics;

/// <summary>Starts the analytics once per app, with the server that answers its health check first.</summary>
[Needs(typeof(AnalyticsSetup))]
public sealed class AnalyticsInitializer : ScriptComponent
{
    private const string kStepEvent = "gt_login_step";
    private const float kHealthTimeout = 5;

    /// <summary>The candidate servers; the first serves when none is healthy. Empty: the settings' servers.</summary>
    [Authored]
    public string[] ServerList = [];

    /// <summary>The analytics have been started in this app.</summary>
    public static bool IsInitialized => State.IsInitialized;

    /// <summary>Real seconds since the start at which the last launch step ended.</summary>
    public static float LastTrackLaunchTime => State.LastTrackLaunchTime;

    private static Times State => App.Current.State<Times>();

    /// <summary>Sends how long the start-up step took since the one before.</summary>
    public static void TrackLaunch(string name)
    {
        var now = (float)App.Current.Time.RealSinceStart;
        var elapsed = now - State.LastTrackLaunchTime;
        State.LastTrackLaunchTime = now;

        // Whole milliseconds, cut in single precision: 2.3459 seconds are sent as 2.345.
        var time = MathF.Floor(elapsed * 1000f) / 1000.0;
        AnalyticsSdk.Default?.Track(kStepEvent, [new("step", name), new("time", time)]);
    }

    public IEnumerator Initialize(string appId)
    {
        if (State.IsInitialized)
        {
            State.LastTrackLaunchTime = (float)App.Time.RealSinceStart;
            yield break;
        }

        if (ServerList.Length == 0)
            ServerList = [.. App.State<ClientSettings>().AnalyticsServers.Select(server => server.AbsoluteUri)];

        string? server = null;
        if (ServerList.Length > 0)
            yield return SelectPrefferedServer(chosen => server = chosen);
        else
            App.Console.Info("No analytics server is set: the analytics start without one.");

        var setup = SceneObject.GetComponent<AnalyticsSetup>()!;
        if (setup.Projects.Count == 0)
            setup.Projects.Add(new AnalyticsProject());
        var project = setup.Projects[0];
        if (!string.IsNullOrEmpty(appId))
            project.AppId = appId;
        project.ServerUrl = server ?? "";

        var sdk = AnalyticsSdk.Default!;
        sdk.StartAnalytics(project);
        sdk.Status = App.Device.IsEditor ? TrackingStatus.Stop : TrackingStatus.Normal;
        sdk.Identify(App.Device.UniqueId);
        sdk.ClearSuperProperties();
        sdk.EnableAutoTrack(AutoEvents.All);
        State.IsInitialized = true;
    }

    private static IEnumerator HealthCheckServer(string server, Action<float> callback)
    {
        var start = App.Current.Time.RealSinceStart;
        var check = App.Current.Http.Get($"{server.TrimEnd('/')}/health-check", kHealthTimeout);
        yield return check;
        callback(check.Result == HttpResult.Success && check.Text == "ok"
            ? (float)(App.Current.Time.RealSinceStart - start)
            : -1);
    }

    private IEnumerator SelectPrefferedServer(Action<string> report)
    {
        var (chosen, best, pending) = (ServerList[0], float.MaxValue, ServerList.Length);
        foreach (var server in ServerList)
        {
            StartRoutine(HealthCheckServer(server, time =>
            {
                if (time >= 0 && time < best)
                    (best, chosen) = (time, server);
                pending--;
            }));
        }

        yield return Wait.Until(() => pending <= 0);
        report(chosen);
    }

    private sealed class Times
    {
        public bool IsInitialized { get; set; }

        public float LastTrackLaunchTime { get; set; }
    }
}
