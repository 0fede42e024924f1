/*
 * Takes the program from its arguments to its exit code. Main parses the options and reads the
 * settings, then Play builds the game and runs its loop until the app quits. A StartupException or
 * AssetException from any of these steps becomes one error line and exit code 1.
 */
namespace Halvorn.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            if (CommandLine.Parse(args, Console.Out) is { } options)
                Play(options, SettingsReader.Read(options.SettingsFile));
            // Reached after a finished game and also after help, for which Parse returns null.
            return 0;
        }
        catch (Exception failure) when (failure is StartupException or AssetException)
        {
            Console.Error.WriteLine($"error: {failure.Message}");
            return 1;
        }
    }

    private static void Play(RunOptions options, ClientSettings settings)
    {
#pragma warning disable RS0030 // This is the one place that picks the real clock and an unseeded random source.
        var (clock, random) = (TimeProvider.System, new Random());
#pragma warning restore RS0030

        var content = Path.Combine(AppContext.BaseDirectory, "content");
        using var game = new LocalGame(
            options, settings, () => options.Headless ? new HeadlessHost() : new WindowHost(), clock, random, content);
        // Disposed before the game, so the signal handlers are gone before the app they call.
        using var loop = new FrameLoop(game.App, game.Host, options);
        Client.Start(game.App, options.Scene);
        loop.Run();
    }
}
