using System.Net;
using Halvorn.LocalServices;

namespace Halvorn.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            if (CommandLine.Parse(args, Console.Out) is { } options)
                Play(options, SettingsReader.Read(options.SettingsFile));
            return 0;
        }
        catch (Exception failure) when (failure is StartupException or AssetException)
        {
            Console.Error.WriteLine($"error: {failure.Message}");
            return 1;
        }
    }

    // Where the development server's version check listens, which the local one takes when it is free.
    private const int kDevelopmentPort = 12000;

    private static void Play(RunOptions options, ClientSettings settings)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        using var services = ServeWhatIsNotSet(settings, Path.Combine(content, Client.kHostedContent));
        using var gameServer = settings.GameServer is null ? KeepingProgress(options.DataFolder) : null;
        settings.GameServer ??= new DnsEndPoint(gameServer!.EndPoint.Address.ToString(), gameServer.EndPoint.Port);

        using IHost host = options.Headless ? new HeadlessHost() : new WindowHost();

#pragma warning disable RS0030 // This is the one place that picks the real clock and an unseeded random source.
        var (clock, random) = (TimeProvider.System, new Random());
#pragma warning restore RS0030

        using var app = new App(new AppSetup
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

        using var loop = new FrameLoop(app, host, options);
        Client.Configure(app, settings);
        Client.Start(app, options.Scene);
        loop.Run();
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
