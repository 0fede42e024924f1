using System.Net;
using Halvorn.LocalServices;

namespace Halvorn.Desktop;

/// <summary>
/// The game's app in a host, with the local stand-ins for whatever services the settings leave out. The program
/// runs it on the real clock; the benchmarks run the same on a clock of their own.
/// </summary>
internal sealed class LocalGame : IDisposable
{
    // Where the development server's version check listens, which the local one takes when it is free.
    private const int kDevelopmentPort = 12000;

    private readonly LocalHost? services_;
    private readonly GameServer? gameServer_;

    /// <summary>Makes the app. The content folder holds what the content builder made.</summary>
    public LocalGame(
        RunOptions options, ClientSettings settings, IHost host, TimeProvider clock, Random random, string content)
    {
        services_ = ServeWhatIsNotSet(settings, Path.Combine(content, Client.kHostedContent));
        gameServer_ = settings.GameServer is null ? KeepingProgress(options.DataFolder) : null;
        settings.GameServer ??= new DnsEndPoint(gameServer_!.EndPoint.Address.ToString(), gameServer_.EndPoint.Port);

        App = new App(new AppSetup
        {
            Clock = clock,
            Random = random,
            Screen = host.Screen,
            Input = host.Input,
            Sound = host.Sound,
            DataFolder = options.DataFolder,
            Device = DesktopDevice.Describe(options, settings),
            ContentFolder = Path.Combine(content, Client.kShippedContent),
            Vocabulary = Client.Vocabulary,
            Output = Console.Out,
            ErrorOutput = Console.Error,
        });
        Client.Configure(App, settings);
    }

    public App App { get; }

    public void Dispose()
    {
        App.Dispose();
        gameServer_?.Dispose();
        services_?.Dispose();
    }

    /// <summary>The local game server, which keeps each player's progress in the data folder.</summary>
    private static GameServer KeepingProgress(string dataFolder)
    {
        static void Warn(string problem) => Console.Error.WriteLine($"warning: {problem}");
        var store = new ProgressStore(Path.Combine(dataFolder, ProgressStore.kFolder), Warn);
        return new GameServer(_ => new ProgressHandler(store, Warn));
    }

    /// <summary>The local stand-ins for the services that the settings leave out; null when none is left out.</summary>
    private static LocalHost? ServeWhatIsNotSet(ClientSettings settings, string hosted)
    {
        if (settings is { ContentUrl: not null, ApiUrl: not null, AnalyticsServers.Count: > 0 }
            && settings.GameService.Url is not null)
        {
            return null;
        }

        var services = new LocalHost(
            settings.ContentUrl is null ? hosted : null, port: settings.ApiUrl is null ? kDevelopmentPort : 0);
        settings.ContentUrl ??= services.ContentUrl;
        settings.ApiUrl ??= services.ApiUrl;
        if (settings.AnalyticsServers.Count == 0)
            settings.AnalyticsServers.Add(services.AnalyticsUrl);
        if (settings.GameService.Url is null)
            UseLocalGameService(settings.GameService, services);
        return services;
    }

    /// <summary>All or nothing: a secret of another service would not match this one's.</summary>
    private static void UseLocalGameService(GameServiceSettings into, LocalHost services)
    {
        into.Url = services.GameServiceUrl;
        into.GameId = services.GameServiceSecrets.GameId;
        into.GameSecret = services.GameServiceSecrets.GameSecret;
        into.Iv = services.GameServiceSecrets.Iv;
    }
}
