using System.Diagnostics;
using Tarvik;
using Tarvik.Engine;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>
/// Every member that the scripts reach, called from Lua with arguments of the wrong kinds. Each call must give a
/// script error or a result, and afterwards the app must still run frames and Lua.
/// </summary>
internal static class WrongArguments
{
    private static readonly TimeSpan bound_ = TimeSpan.FromMinutes(2);

    public static Outcome Run()
    {
        var (measured, met, at) = ("", false, "");
        var worker = new Thread(() =>
        {
            using var folder = new TempFolder();

            // Wrong texts could be taken for files; they are to land in a folder of their own.
            var before = Environment.CurrentDirectory;
            Environment.CurrentDirectory = folder.Path;
            try
            {
                (measured, met) = Walk(folder.Path, path => at = path);
            }
            catch (Exception failure)
            {
                measured = $"{failure.GetType().Name} after {at}: {failure.Message}";
            }
            finally
            {
                Environment.CurrentDirectory = before;
            }
        })
        { IsBackground = true, Name = "wrong arguments" };

        worker.Start();
        if (!worker.Join(bound_))
            measured = $"no end within {bound_.TotalMinutes} minutes, at {at}";
        return new("every script-reachable member called with wrong arguments", measured,
            "a script error or a result; the process lives", met);
    }

    private static (string Measured, bool Met) Walk(string folder, Action<string> at)
    {
        var started = Stopwatch.GetTimestamp();
        var clock = new ManualClock();
        using var screen = new MemoryScreen(72, 128);
        using var app = new App(Headless.Setup(clock, screen, folder));
        app.Console.MessageWritten += message =>
        {
            if (message.Text.StartsWith('@'))
                at(message.Text[1..]);
        };

        var source = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "WrongArguments.lua"));
        var env = LuaManager.Instance!.LuaEnv;
        string counts;
        using (var chunk = env.LoadString(source, "WrongArguments"))
            counts = chunk.Evaluate<string>()!;

        // The process lives: Lua still runs, and so do frames. A script may have replaced or destroyed the manager.
        using (var check = env.LoadString("return 1 + 1", "check"))
            _ = check.Evaluate<int>() == 2 ? 0 : throw new InvalidOperationException("Lua gave a wrong sum.");
        for (var i = 0; i < 3; i++)
        {
            clock.Advance(0.02);
            app.RunFrame();
        }
        var (calls, failures) = (counts.Split(' ')[0], counts.Split(' ')[1]);
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        return ($"{int.Parse(calls):N0} calls, {int.Parse(failures):N0} script errors, {seconds:F0} s", true);
    }
}
