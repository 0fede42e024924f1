using System.Net;
using System.Runtime;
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

    // Where the runtime keeps its list of what a start compiles.
    private const string kCompiledFolder = "Compiled", kCompiledProfile = "start.profile";

    private readonly LocalHost? services_;
    private readonly GameServer? gameServer_;

    /// <summary>
    /// Makes the host and the app. The content folder holds what the content builder made. The services start on a
    /// worker meanwhile, since opening a window and starting a web server each take a good part of a start.
    /// </summary>
    public LocalGame(
        RunOptions options, ClientSettings settings, Func<IHost> makeHost, TimeProvider clock, Random random,
        string content)
    {
        CompileAhead(options.DataFolder);
        var serving = Task.Run(() => Serve(options, settings, content));
        try
        {
            Host = makeHost();
        }
        catch
        {
            // The host's failure is the one to tell; the services' own, if any, would hide it.
            Task.WhenAny(serving).Wait();
            if (serving.IsCompletedSuccessfully)
                Stop(serving.Result);
            throw;
        }

        try
        {
            (services_, gameServer_) = serving.GetAwaiter().GetResult();
            App = new App(new AppSetup
            {
                Clock = clock,
                Random = random,
                Screen = Host.Screen,
                Input = Host.Input,
                Sound = Host.Sound,
                DataFolder = options.DataFolder,
                Device = DesktopDevice.Describe(options, settings),
                ContentFolder = Path.Combine(content, Client.kShippedContent),
                Vocabulary = Client.Vocabulary,
                Output = Console.Out,
                ErrorOutput = Console.Error,
            });
            Client.Configure(App, settings);
        }
        catch
        {
            Stop((services_, gameServer_));
            Host.Dispose();
            throw;
        }
    }

    /// <summary>What the app draws into and reads input from; it goes last.</summary>
    public IHost Host { get; }

    public App App { get; }

    public void Dispose()
    {
        App.Dispose();
        Stop((services_, gameServer_));
        Host.Dispose();
    }

    /// <summary>
    /// Has the runtime note which methods a start compiles, and compile those on workers ahead of the game in the
    /// next start, mostly while the splash shows.
    /// </summary>
    private static void CompileAhead(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, kCompiledFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(kCompiledProfile);
    }

    internal static void Stop((LocalHost? Services, GameServer? GameServer) serving)
    {
        serving.GameServer?.Dispose();
        serving.Services?.Dispose();
    }

    /// <summary>
    /// The stand-ins for what the settings leave out, which it writes into them. The benchmarks run the same in a
    /// process of their own, to weigh the client without them.
    /// </summary>
    internal static (LocalHost? Services, GameServer? GameServer) Serve(
        RunOptions options, ClientSettings settings, string content)
    {
        var services = ServeWhatIsNotSet(settings, Path.Combine(content, Client.kHostedContent));
        try
        {
            var gameServer = settings.GameServer is null ? KeepingProgress(options.DataFolder) : null;
            settings.GameServer ??= new DnsEndPoint(gameServer!.EndPoint.Address.ToString(), gameServer.EndPoint.Port);
            return (services, gameServer);
        }
        catch
        {
            services?.Dispose();
            throw;
        }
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
