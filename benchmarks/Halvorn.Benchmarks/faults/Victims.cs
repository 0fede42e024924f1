using Halvorn.LocalServices;
using Tarvik.Engine;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>
/// The child processes that the kill run ends with SIGKILL. Each writes the number of the save that it finds, says
/// "ready", then does its work over and over and writes the number of each save once that save has returned. It
/// never ends by itself before its bound.
/// </summary>
internal static class Victims
{
    public const string kArgument = "--victim";
    public const string kPreferences = "preferences", kProgress = "progress", kDownload = "download";
    public const string kReady = "ready";

    /// <summary>The player whose progress is saved: the one that a game on a test host plays as.</summary>
    public const string kPlayer = "test-device";

    public const int kKeys = 100;

    private static readonly TimeSpan bundleDelay_ = TimeSpan.FromMilliseconds(60);

    private static readonly TimeSpan bound_ = TimeSpan.FromSeconds(30);

    public static int Run(string[] args)
    {
        var deadline = DateTime.UtcNow + bound_;
        switch (args)
        {
            case [kPreferences, var folder]:
                SavePreferences(folder, deadline);
                return 0;
            case [kProgress, var folder]:
                SaveProgress(folder, deadline);
                return 0;
            case [kDownload, var folder]:
                Download(folder, deadline);
                return 0;
            default:
                Console.Error.WriteLine($"usage: {kArgument} preferences|progress|download FOLDER");
                return 2;
        }
    }

    /// <summary>The text that every key holds in a generation, long enough that a save takes a while.</summary>
    public static string ValueOf(int generation) => $"{generation}:" + new string((char)('a' + generation % 26), 200);

    /// <summary>What the progress of a revision is, so that a mixed file shows.</summary>
    public static SavedProgress ProgressOf(long rev) => new(rev, rev % 90 + 1, rev * 7, rev % 2 == 0);

    private static void SavePreferences(string folder, DateTime deadline)
    {
        using var screen = new MemoryScreen(8, 8);
        using var app = new App(Headless.Setup(new ManualClock(), screen, folder));
        var preferences = app.Preferences;
        Console.WriteLine(preferences.GetInt("generation"));
        Console.WriteLine(kReady);
        for (var generation = preferences.GetInt("generation") + 1; DateTime.UtcNow < deadline; generation++)
        {
            for (var key = 0; key < kKeys; key++)
                preferences.SetString($"key{key}", ValueOf(generation));
            preferences.SetInt("generation", generation);
            if (preferences.Save())
                Console.WriteLine(generation);
        }
    }

    private static void SaveProgress(string folder, DateTime deadline)
    {
        var store = new ProgressStore(Path.Combine(folder, ProgressStore.kFolder), Console.Error.WriteLine);
        Console.WriteLine(store.Load(kPlayer).Rev);
        Console.WriteLine(kReady);
        for (var rev = store.Load(kPlayer).Rev + 1; DateTime.UtcNow < deadline; rev++)
        {
            if (store.Save(kPlayer, ProgressOf(rev)).Rev == rev)
                Console.WriteLine(rev);
        }
    }

    /// <summary>
    /// A first start of the game from its boot scene, which downloads the content from a host that takes its time
    /// over each bundle, as a real one would; then it plays on.
    /// </summary>
    private static void Download(string folder, DateTime deadline)
    {
        using var services = new LocalHost(Game.HostedContent, async (context, next) =>
        {
            if (context.Request.Path.Value?.EndsWith(Bundle.kExtension, StringComparison.Ordinal) == true)
                await Task.Delay(bundleDelay_).ConfigureAwait(false);
            await next(context).ConfigureAwait(false);
        });
        using var game = new Game(folder, services);
        Console.WriteLine(kReady);
        game.App.Scenes.Load("Boot");
        game.RunUntil(() => game.Table is not null || DateTime.UtcNow > deadline, "the table is dealt");
        Console.WriteLine("dealt");
        while (DateTime.UtcNow < deadline)
            game.Host.Step();
    }
}
