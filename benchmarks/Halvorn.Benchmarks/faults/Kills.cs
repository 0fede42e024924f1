using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Halvorn.LocalServices;
using Tarvik.Engine;

namespace Halvorn.Benchmarks;

/// <summary>
/// Kills child processes with SIGKILL at seeded instants while they download the content, save the preferences or
/// save a player's progress. What is on disk must then be the last save or the one under way, and the next start
/// of the game on that data folder must reach the table. The three kinds run side by side.
/// </summary>
internal static class Kills
{
    private const int kEach = 50;
    private static readonly TimeSpan bound_ = TimeSpan.FromMinutes(3);

    public static Outcome Run()
    {
        if (Game.Missing is { } missing)
            return Result(missing, false);

        var started = Stopwatch.GetTimestamp();
        using var services = new LocalHost(Game.HostedContent);

        // Downloads whose kill left the cache part full or a bundle half written, which shows that kills hit the work.
        var cut = new StrongBox<int>();
        var kinds = new (string Kind, Func<string, int, string?> Check, int MostMilliseconds)[]
        {
            (Victims.kDownload, (data, _) => CheckDownload(data, cut), 1500),
            (Victims.kPreferences, CheckPreferences, 400),
            (Victims.kProgress, CheckProgress, 400),
        };
        var faults = new List<string>();
        var workers = kinds.Select((kind, seed) => new Thread(() =>
        {
            try
            {
                Kill(kind.Kind, kind.Check, kind.MostMilliseconds, new Random(seed), services, faults);
            }
            catch (Exception failure)
            {
                lock (faults)
                    faults.Add($"{kind.Kind}: {failure.GetType().Name} {failure.Message}");
            }
        })
        { IsBackground = true, Name = $"kills of {kind.Kind}" }).ToList();

        workers.ForEach(worker => worker.Start());
        if (!workers.TrueForAll(worker => worker.Join(bound_)))
            faults.Add($"no end within {bound_.TotalMinutes} minutes");

        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        lock (faults)
        {
            return faults.Count == 0
                ? Result($"{kEach * kinds.Length} kills and as many starts, {cut.Value} downloads cut partway; "
                    + $"{seconds:F0} s", true)
                : Result(string.Join("; ", faults.Take(3)), false);
        }
    }

    private static Outcome Result(string measured, bool met) =>
        new($"{kEach} kills each of a download, a preferences save, a progress save", measured,
            "the next start reaches the table; saved state is the old or the new", met);

    /// <summary>Kills one kind of child, checks what it left and starts the game on it, so many times.</summary>
    private static void Kill(string kind, Func<string, int, string?> check, int mostMilliseconds, Random random,
        LocalHost services, List<string> faults)
    {
        using var folder = new Tarvik.Testing.TempFolder();
        for (var kill = 1; kill <= kEach && faults.Count == 0; kill++)
        {
            // Each download starts cold; the saves go on from what the last child left.
            var data = kind == Victims.kDownload ? folder[$"data{kill}"] : folder["data"];
            var last = KillChild(kind, data, random.Next(mostMilliseconds), out var output);
            var fault = check(data, last);
            if (fault is null)
            {
                using var game = new Game(data, services);
                game.Start();
                if (game.TakeErrors() is [var error, ..])
                    fault = $"the start after it: {error}";
            }

            if (fault is not null)
            {
                lock (faults)
                    faults.Add($"{kind}, kill {kill} after {output}: {fault}");
            }
        }
    }

    /// <summary>Runs the child until it is ready, kills it that many milliseconds later; gives its last save.</summary>
    private static int KillChild(string kind, string data, int milliseconds, out string output)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(Victims).Assembly.Location);
        foreach (var argument in new[] { Victims.kArgument, kind, data })
            start.ArgumentList.Add(argument);

        var (lines, ready) = (new List<string>(), new ManualResetEventSlim());
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { } text)
                return;
            lock (lines)
                lines.Add(text);
            if (text == Victims.kReady)
                ready.Set();
        };
        child.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { Length: > 0 } text)
            {
                lock (lines)
                    lines.Add("error: " + text);
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30)))
            throw new TimeoutException($"the {kind} child never became ready");

        Thread.Sleep(milliseconds);
        var wasRunning = !child.HasExited;
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        lock (lines)
        {
            var saves = lines.Where(line => int.TryParse(line, out _)).ToList();
            output = $"{milliseconds} ms and {saves.Count} saves";
            if (!wasRunning || lines.Find(line => line.StartsWith("error: ", StringComparison.Ordinal)) is { })
                throw new InvalidOperationException($"the {kind} child failed by itself: {string.Join(" ", lines)}");
            return saves.Count == 0 ? 0 : int.Parse(saves[^1]);
        }
    }

    /// <summary>The bundles that a first start downloads: all but those that ship with the app.</summary>
    private static int RemoteBundles => Directory.GetFiles(Game.HostedContent, "*" + Bundle.kExtension).Length
        - Directory.GetFiles(Game.ShippedContent, "*" + Bundle.kExtension).Length;

    /// <summary>Every bundle in the cache is whole: its content has the digest that names it.</summary>
    private static string? CheckDownload(string data, StrongBox<int> cut)
    {
        var cache = Path.Combine(data, "Bundles");
        var files = Directory.Exists(cache) ? Directory.GetFiles(cache) : [];
        var whole = files.Count(file => file.EndsWith(Bundle.kExtension, StringComparison.Ordinal));
        if (files.Length > 0 && (whole < RemoteBundles || whole < files.Length))
            cut.Value++;
        foreach (var file in Directory.Exists(cache) ? Directory.GetFiles(cache, "*" + Bundle.kExtension) : [])
        {
            var named = Path.GetFileNameWithoutExtension(file);
            if (Bundle.DigestOf(File.ReadAllBytes(file)) != named)
                return $"the cached {Path.GetFileName(file)} is not whole";
        }

        return null;
    }

    /// <summary>The file holds one whole generation: the last that was saved, or the one after it.</summary>
    private static string? CheckPreferences(string data, int last)
    {
        var file = Path.Combine(data, "preferences.json");
        if (!File.Exists(file))
            return last == 0 ? null : $"there are no preferences after {last} saves";

        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var root = json.RootElement;
        var generation = root.GetProperty("generation").GetInt32();
        if (generation != last && generation != last + 1)
            return $"generation {generation} is kept after save {last}";
        for (var key = 0; key < Victims.kKeys; key++)
        {
            if (root.GetProperty($"key{key}").GetString() != Victims.ValueOf(generation))
                return $"key{key} is not of generation {generation}";
        }

        return null;
    }

    /// <summary>The store reads the last save, or the one after it, whole.</summary>
    private static string? CheckProgress(string data, int last)
    {
        var problems = new List<string>();
        var kept = new ProgressStore(Path.Combine(data, ProgressStore.kFolder), problems.Add).Load(Victims.kPlayer);
        if (problems.Count > 0)
            return problems[0];
        if (kept.Rev != last && kept.Rev != last + 1)
            return $"revision {kept.Rev} is kept after save {last}";
        return kept == Victims.ProgressOf(kept.Rev) || kept.Rev == 0 ? null : $"{kept} is mixed";
    }
}
