using System.Diagnostics;
using System.Globalization;
using Halvorn.Desktop;
using SDL;
using SkiaSharp;
using Tarvik.Engine;
using Tarvik.Testing;
using static SDL.SDL3;

namespace Halvorn.Benchmarks;

/// <summary>
/// Starts of the game in a process of its own, from the start of the process to a table that takes a press, against
/// starts of a bare SDL and Skia window to its first frame; and the peak memory of each, the game's after some
/// automatic play. The two take turns. Every start of the game but the first, which downloads the content, is warm.
/// </summary>
internal static class Starts
{
    private const int kPairs = 5;
    private const double kPlaySeconds = 10;

    // The splash shows for a fixed time, which no work of the game's could shorten.
    private const double kSplashSeconds = 3;

    public static IEnumerable<Outcome> Figures(string content)
    {
        using var data = new TempFolder();
        var (inside, outside) = (data["inside"], data["outside"]);
        foreach (var folder in new[] { inside, outside, data["services"] })
            Directory.CreateDirectory(folder);
        using var services = new Services(content, data["services"], data["outside.json"]);
        Game(content, inside);
        Game(content, outside, data["outside.json"]);
        var (ratios, games, bares) = (new double[kPairs], new double[kPairs], new double[kPairs]);
        var (gamePeak, outsidePeak, barePeak) = (0L, 0L, 0L);
        for (var i = 0; i < kPairs; i++)
        {
            var (bare, bareBytes) = i % 2 == 0 ? Bare() : default;
            var (game, gameBytes) = Game(content, inside);
            if (i % 2 != 0)
                (bare, bareBytes) = Bare();
            (ratios[i], games[i], bares[i]) = ((game - kSplashSeconds) / bare, game - kSplashSeconds, bare);
            (gamePeak, barePeak) = (Math.Max(gamePeak, gameBytes), Math.Max(barePeak, bareBytes));
            outsidePeak = Math.Max(outsidePeak, Game(content, outside, data["outside.json"]).Bytes);
        }

        var ratio = Median(ratios);
        yield return new("a warm start to a playable table, less the splash, against a bare window's first frame",
            $"{ratio:F2} times ({Median(games):F2} s against {Median(bares):F2} s)", "at most 4 times", ratio <= 4);
        var memory = (double)gamePeak / barePeak;
        yield return new($"peak memory in {kPlaySeconds} s of play, against that bare window",
            $"{memory:F2} times ({gamePeak >> 20} MiB against {barePeak >> 20} MiB)", "at most 2 times", memory <= 2);
        var alone = (double)outsidePeak / barePeak;
        yield return new("the same, with the services in a process of their own",
            $"{alone:F2} times ({outsidePeak >> 20} MiB against {barePeak >> 20} MiB; "
            + $"the services' process {services.Peak >> 20} MiB)",
            "at most 2 times",
            alone <= 2);
    }

    /// <summary>
    /// In the child: the game on the real clock. It says when its table is playable, and then plays. With a settings
    /// file, it reads it as the program reads its own.
    /// </summary>
    public static void Play(string content, string data, string? settingsFile)
    {
        var options = new RunOptions(false, null, null, data, settingsFile, null, Client.kFirstScene);
        var settings = settingsFile is null ? new ClientSettings() : SettingsReader.Read(settingsFile);
        using var game = new LocalGame(
            options, settings, () => new WindowHost(), TimeProvider.System, new Random(), content);
        using var loop = new FrameLoop(game.App, game.Host, options);
        Client.Start(game.App, Client.kFirstScene);
        var watcher = new SceneObject("Watcher");
        watcher.AddComponent<Watcher>().ServesNothing = settingsFile is not null;
        watcher.KeepAcrossScenes();
        loop.Run();
    }

    /// <summary>In the child: a window, its first frame, and nothing else.</summary>
    public static void BareWindow()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"No window: {SDL_GetError()}");
        using (WindowScreen screen = (WindowScreen?)GlScreen.TryOpen() ?? CpuScreen.TryOpen()
                                     ?? throw new InvalidOperationException($"No window: {SDL_GetError()}"))
        {
            screen.Show();
            screen.Canvas.Clear(SKColors.Black);
            using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
            screen.Canvas.DrawCircle(screen.Width / 2f, screen.Height / 2f, screen.Width / 4f, paint);
            screen.Present();
            Console.WriteLine("drawn");
            Console.WriteLine($"peak {Child.PeakOfThisProcess()}");
        }

        SDL_Quit();
    }

    /// <summary>Seconds to the playable table, and the peak memory in play.</summary>
    private static (double Seconds, long Bytes) Game(string content, string data, string? settingsFile = null)
    {
        using var child = new Child(["--play", content, data, .. settingsFile is null ? [] : new[] { settingsFile }]);
        child.Await("playable");
        var seconds = Stopwatch.GetElapsedTime(child.Started).TotalSeconds;
        var bytes = long.Parse(child.Await("peak"), CultureInfo.InvariantCulture);
        child.Finish();
        return (seconds, bytes);
    }

    private static (double Seconds, long Bytes) Bare()
    {
        using var child = new Child("--bare-window");
        child.Await("drawn");
        var seconds = Stopwatch.GetElapsedTime(child.Started).TotalSeconds;
        var bytes = long.Parse(child.Await("peak"), CultureInfo.InvariantCulture);
        child.Finish();
        return (seconds, bytes);
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>Says when the table first takes a press, has it played, and ends the game some seconds later.</summary>
    private sealed class Watcher : ScriptComponent
    {
        private double? playableAt_;

        /// <summary>The settings name every service, so nothing in this process may listen for connections.</summary>
        public bool ServesNothing { get; set; }

        protected override void OnFrame()
        {
            if (playableAt_ is { } since)
            {
                if (Time.RealSinceStart - since < kPlaySeconds)
                    return;

                // Without its peak, the parent fails with what the child wrote.
                if (ServesNothing && Listening() is > 0 and var listening)
                    Console.Error.WriteLine($"error: the game served something itself, on {listening} sockets");
                else
                    Console.WriteLine($"peak {Child.PeakOfThisProcess()}");
                App.Quit();
            }
            else if (App.Scenes.FindFirst<CardController>() is { _CardInfo: not null, ForbiddenClick: false } table)
            {
                Console.WriteLine("playable");
                table.AutoClick = true;
                playableAt_ = Time.RealSinceStart;
            }
        }

        /// <summary>How many sockets of this process listen for connections.</summary>
        private static int Listening()
        {
            var sockets = Directory.GetFiles("/proc/self/fd")
                .Select(fd => new FileInfo(fd).LinkTarget)
                .OfType<string>()
                .Where(target => target.StartsWith("socket:[", StringComparison.Ordinal))
                .Select(target => target["socket:[".Length..^1])
                .ToHashSet();

            // After a heading, a line for each socket: its state is the fourth field, 0A when listening; its inode
            // the tenth.
            return new[] { "/proc/self/net/tcp", "/proc/self/net/tcp6" }
                .SelectMany(table => File.ReadLines(table).Skip(1))
                .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Count(fields => fields[3] == "0A" && sockets.Contains(fields[9]));
        }
    }
}
