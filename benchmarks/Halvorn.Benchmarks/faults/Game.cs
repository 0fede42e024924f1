using System.Net;
using Halvorn.LocalServices;
using Tarvik.Engine;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>
/// The whole game on a manual clock, from the splash on, against services of its own on loopback: the game's built
/// content, the version gate, the analytics, the game service, and a game server that keeps progress in the data
/// folder as the program's does.
/// </summary>
internal sealed class Game : IDisposable
{
    private readonly LocalHost services_;
    private readonly bool ownsServices_;
    private readonly GameServer server_;
    private readonly List<string> errors_ = [];

    /// <param name="dataFolder">Null for a folder of the host's own, which goes with it.</param>
    /// <param name="services">Null for services of its own.</param>
    public Game(string? dataFolder = null, LocalHost? services = null)
    {
        (services_, ownsServices_) = (services ?? new LocalHost(HostedContent), services is null);
        Host = new TestHost(dataFolder, contentFolder: ShippedContent, language: SystemLanguage.English);
        Store = new ProgressStore(Path.Combine(Host.App.DataFolder, ProgressStore.kFolder), Report);
        server_ = new GameServer(_ => new ProgressHandler(Store, Report));

        var settings = new ClientSettings
        {
            ContentUrl = services_.ContentUrl,
            ApiUrl = services_.ApiUrl,
            GameServer = new DnsEndPoint(server_.EndPoint.Address.ToString(), server_.EndPoint.Port),
        };
        settings.AnalyticsServers.Add(services_.AnalyticsUrl);
        (settings.GameService.Url, settings.GameService.GameId) =
            (services_.GameServiceUrl, services_.GameServiceSecrets.GameId);
        (settings.GameService.GameSecret, settings.GameService.Iv) =
            (services_.GameServiceSecrets.GameSecret, services_.GameServiceSecrets.Iv);
        Client.Configure(Host.App, settings);
        Host.App.Console.MessageWritten += message =>
        {
            if (message.Severity is Severity.Error or Severity.Exception)
                Report(message.Text);
        };
    }

    /// <summary>The game's content, as the program's build leaves it beside the program.</summary>
    public static string Content { get; } =
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "Halvorn.Desktop", "release", "content"));

    public static string ShippedContent => Path.Combine(Content, Client.kShippedContent);

    public static string HostedContent => Path.Combine(Content, Client.kHostedContent);

    /// <summary>Why the game cannot be run here, or null.</summary>
    public static string? Missing => File.Exists(Path.Combine(ShippedContent, "catalog.json"))
        ? null
        : $"no built content in {Content}; scripts/build makes it";

    public TestHost Host { get; }

    public App App => Host.App;

    public ProgressStore Store { get; }

    public LocalHost Services => services_;

    /// <summary>Lets go of what the host and the services have kept for the run's own checks.</summary>
    public void ForgetRecords()
    {
        Host.Output.GetStringBuilder().Clear();
        Host.ErrorOutput.GetStringBuilder().Clear();
        services_.Analytics.Events.Clear();
    }

    /// <summary>The errors on the console and of the game server, since the last call.</summary>
    public List<string> TakeErrors()
    {
        lock (errors_)
        {
            var taken = errors_.ToList();
            errors_.Clear();
            _ = Host.TakeProblems();
            return taken;
        }
    }

    /// <summary>The table of the game scene, once it has been dealt; else null.</summary>
    public CardController? Table => App.Scenes.Current.Name == "Game"
        && App.Scenes.FindFirst<CardController>() is { _CardInfo: not null } table
            ? table
            : null;

    /// <summary>Starts from the splash and runs until the table has been dealt, for at most a real minute.</summary>
    public void Start()
    {
        Client.Start(App, Client.kFirstScene);
        RunUntil(() => Table is not null, "the table is dealt");
    }

    /// <summary>Frames of a fiftieth of a second, sleeping a little while it waits on a socket.</summary>
    public void RunUntil(Func<bool> condition, string what, int seconds = 60)
    {
        var deadline = Environment.TickCount64 + seconds * 1000;
        for (var frames = 0; !condition(); frames++)
        {
            if (App.IsQuitting)
                throw new InvalidOperationException($"the game quit before {what}");
            if (Environment.TickCount64 > deadline)
            {
                var first = Host.ErrorOutput.ToString().Split('\n')[0];
                throw new TimeoutException($"{what} never happened; the console's first problem: {first}");
            }

            Host.Step();
            if (frames % 4 == 3)
                Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        App.Dispose();
        _ = Host.TakeProblems();
        Host.Dispose();
        server_.Dispose();
        if (ownsServices_)
            services_.Dispose();
    }

    private void Report(string problem)
    {
        lock (errors_)
            errors_.Add(problem);
    }
}
