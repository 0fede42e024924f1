/*
 * Feeds seeded, damaged copies of good input to the game's readers and fails on an unclear error,
 * a slow read or a large allocation. Run starts two workers, one for files and handshake replies
 * and one for service answers; each passes its families to Judge, which damages the input and has
 * Time read it. The workers share the fault list, the count and the slowest time, which they
 * update under a lock on that list. Once both have ended or a wait has run out, Run turns these
 * into one Outcome.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Halvorn.Tests;
using Tarvik.Engine;
using Tarvik.Package;
using Tarvik.Testing;
using table;

namespace Halvorn.Benchmarks;

/// <summary>
/// Damaged packages, config tables, catalogs, scenes, handshake replies and the answers of the services, read as the
/// game reads them. Each must give its result or a clear error, within a second and a bounded amount of memory.
/// </summary>
internal static class Corruptions
{
    /// <summary>
    /// For each family: the six in Families make 120,000 reads when no fault ends them early.
    /// </summary>
    private const int kEach = 20_000;
    /// <summary>
    /// 32 MiB, counted over all that one read allocates on its thread, even if it is collected
    /// meanwhile.
    /// </summary>
    private const long kMostBytes = 32 << 20;
    private static readonly TimeSpan mostTime_ = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan bound_ = TimeSpan.FromMinutes(3);

    // Each goes over loopback and through frames, so fewer of them.
    private const int kEachAnswer = 2_000;

    public static Outcome Run()
    {
        var faults = new List<string>();
        var (count, slowest) = (0, TimeSpan.Zero);
        void Judge(IEnumerable<(string Name, byte[] Whole, Action<byte[]> Read)> families, int each, int seed)
        {
            foreach (var (name, whole, read) in families)
            {
                // Each family has a seed of its own, from 0 for files and from 100 for service
                // answers, so its damage stays the same whatever the other families draw.
                var damage = new Damage(seed++);
                // Ten faults, from both workers together, end the work early.
                for (var i = 0; i < each && faults.Count < 10; i++)
                {
                    var took = Time(name, read, damage.Of(whole), faults);
                    // Both workers write these two, so they change together under the lock.
                    lock (faults)
                    {
                        (count, slowest) = (count + 1, took > slowest ? took : slowest);
                    }
                }
            }
        }

        // The files on one thread and app; the service answers on another, with the game running.
        var workers = new[]
        {
            new Thread(() =>
            {
                // The app is made on the thread that loads its scenes and runs its frames.
                using var screen = new MemoryScreen(8, 8);
                using var folder = new TempFolder();
                var loose = new Dictionary<string, byte[]>();
                using var app = new App(Headless.Setup(new ManualClock(), screen, folder.Path, loose));
                Judge(Families(app, loose), kEach, 0);
            }),
            new Thread(() =>
            {
                // An exception that escaped a thread would end the whole process; here a failure
                // to set up the services becomes a fault in the report.
                try
                {
                    using var answers = new ServiceAnswers();
                    Judge(answers.Families(), kEachAnswer, 100);
                }
                catch (Exception failure)
                {
                    lock (faults)
                        faults.Add($"service answers: {failure.GetType().Name} {failure.Message}");
                }
            }),
        };

        var started = Stopwatch.GetTimestamp();
        // As background threads, workers that hang cannot keep the process alive once Run has
        // given its result.
        foreach (var worker in workers)
        {
            (worker.IsBackground, worker.Name) = (true, "corruptions");
            worker.Start();
        }

        // Joins the workers in turn and stops at the first that does not end in time.
        if (!Array.TrueForAll(workers, worker => worker.Join(bound_)))
            faults.Add($"no end within {bound_.TotalMinutes} minutes, after {count:N0}");

        // After a wait that ran out, a worker may still be adding faults, so the result is read
        // under the lock too.
        lock (faults)
        {
            var measured = faults.Count == 0
                ? $"{count:N0} in {Stopwatch.GetElapsedTime(started).TotalSeconds:F0} s, the slowest "
                  + $"{slowest.TotalMilliseconds:F0} ms"
                : string.Join("; ", faults.Take(3));
            return new("corruptions of files, handshakes and service answers", measured,
                "a clear error each time; no hang, crash or unbounded allocation", faults.Count == 0);
        }
    }

    /// <summary>Reads one damaged copy, and gives how long that took.</summary>
    private static TimeSpan Time(string name, Action<byte[]> read, byte[] damaged, List<string> faults)
    {
        // The allocation counter covers this thread only, so the other worker's reads do not weigh
        // on this one.
        var (start, before) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        string? fault = null;
        try
        {
            read(damaged);
        }
        catch (Exception failure) when (IsClear(failure))
        {
        }
        catch (Exception failure)
        {
            fault = $"{name}: {failure.GetType().Name} {failure.Message}";
        }

        var took = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A clear error does not excuse the cost: an InvalidDataException after two seconds is
        // still a fault. An unclear error is reported first, so one copy adds at most one fault.
        if (fault is null && (took > mostTime_ || bytes > kMostBytes))
            fault = $"{name}: {took.TotalSeconds:F1} s and {bytes >> 20} MiB for one";
        if (fault is not null)
        {
            lock (faults)
                faults.Add(fault);
        }

        return took;
    }

    /// <summary>The errors that the readers promise, each with a text that says what is wrong.</summary>
    private static bool IsClear(Exception failure) =>
        failure is InvalidDataException or EndOfStreamException or AssetException or FormatException
        && failure.Message.Length > 0;

    /// <summary>
    /// Gives each kind of input whole, with the reader that takes a damaged copy. It runs lazily on
    /// the worker's thread, so a family is prepared only when Judge has finished the one before.
    /// </summary>
    private static IEnumerable<(string Name, byte[] Whole, Action<byte[]> Read)> Families(
        App app, Dictionary<string, byte[]> loose)
    {
        const string kScript = "Scripts/main.lua";
        // The package's name is made from the first character of the script's hash, and the zip
        // entry is named by the hash from its third character on. Both must come from the same
        // path for ReadAllText to reach the entry.
        var package = PackageConfig.HashPath(PackageConfig.HashPath(kScript)[..1], false);
        var text = string.Concat(Enumerable.Range(0, 50));
        yield return ("packages", new PackageFormat(PackageConfig.HashSalt).Cipher(package,
            Zip(PackageConfig.HashPath(kScript)[2..], text)),
            damaged =>
            {
                // The loader keeps its packages between calls, so the reset must run after a
                // failed read too; otherwise one copy would affect the next.
                try
                {
                    PackageLoader.AddPackage(package, damaged);
                    _ = PackageLoader.ReadAllText(kScript);
                }
                finally
                {
                    PackageLoader.Reset();
                }
            }
        );

        var rows = TableFiles.Write(
            TableFiles.kRow, TableFiles.Write(TableFiles.kAppName, "name", TableFiles.kSkipCost, 3),
            TableFiles.kRow, TableFiles.Write(TableFiles.kHPMe, 1));
        // Only the rows are damaged; the table is built around them afterwards.
        yield return ("tables", rows, damaged => Config.Load(TableFiles.Table(damaged)));

        var catalog = new CatalogFile(CatalogFile.kFormat, "1.0.0",
        [
            new Bundle("art.bundle", 1234, new string('a', 64), new() { ["Art/A.svg"] = ["Art/B.svg"] }),
            new Bundle("scenes.bundle", 99, new string('b', 64), new() { ["Scenes/Title.yaml"] = [] }),
        ]);
        yield return ("catalogs", catalog.ToBytes(), damaged => CatalogFile.Parse("catalog.json", damaged, "1.0.0"));

        var scenes = 0;
        yield return ("scenes", Encoding.UTF8.GetBytes(kScene), damaged =>
        {
            // A key of its own each time, so that nothing read before is taken for it.
            loose.Clear();
            loose[$"Scenes/Case{++scenes}.yaml"] = damaged;
            app.Scenes.Load($"Case{scenes}");
            // The frame belongs to the timed read, so its time and errors count against that copy.
            // It is skipped when the load throws, so 20,000 copies run at most 200 frames.
            if (scenes % 100 == 0)
                app.RunFrame();
        }
        );

        // Message puts a two-byte length before the text, 0 and 5 for the five bytes of the
        // resumption reply, so damage can also make the length disagree with the text. Resume
        // first makes a good session for each copy, as only an existing one can be resumed.
        yield return ("new-connection replies", Handshakes.Message("1234567\nAQIDBAUGBwg="), Handshakes.Begin);
        yield return ("resumption replies", Handshakes.Message("0\n200"), Handshakes.Resume);
    }

    private const string kScene = """
        Camera: { position: [0, 0, -100], Camera: { Background: "#102030", Order: 1 } }
        Items:
          scale: [2, 1]
          children:
            A: { position: [1, 2], rotation: 45, Drift: }
            B: { active: false, BoxCollider: { Size: [3, 4] } }
            C: { layer: Default, children: { D: { position: [0, 0, 5] } } }
        """;

    private static byte[] Zip(string entry, string text)
    {
        using var zip = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must end before the
        // bytes are taken. ToArray still works on the stream that the archive has closed.
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create))
        {
            using var stream = archive.CreateEntry(entry).Open();
            stream.Write(Encoding.UTF8.GetBytes(text));
        }

        return zip.ToArray();
    }
}
