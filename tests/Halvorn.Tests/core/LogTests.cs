/*
 * Checks how Log formats a message and passes it to its loggers: the console, a file and the
 * counting Sink defined here. TestHost supplies a fixed clock and captures the console, so whole
 * lines can be compared. Loggers are called in the order they were added, and a file logger that
 * has failed once stays silent even after it is opened again.
 */
using Tarvik;

namespace Halvorn.Tests;

public class LogTests
{
    private const string kStamp = "2031-04-05T06:07:08.009";

    [Fact]
    public void Each_level_reaches_the_console_with_its_severity_and_every_level_the_file()
    {
        using var host = new TestHost();
        var file = new StaticFileLogger();
        file.Open(host.Folder["Log/run.log"]);
        Log.AddLogger(file);
        // Less than a millisecond, so the stamp must stay at .009: the time is cut and not rounded
        // up to .010.
        host.Clock.Advance(0.0009);

        Log.Debug("0");
        Log.Info("1 {1}");
        Log.Notice("2", null, 2.5);
        Log.Warnf("{0}{{{1}}}", 3, "é");
        Log.Error(new InvalidOperationException("4"));
        Log.Fatal("5");

        // Info leaves braces alone, while Warnf formats them. Notice joins its values with spaces
        // and writes null as nothing, hence the two spaces before 2.5.
        string[] texts = ["0", "1 {1}", "2  2.5", "3{é}", "System.InvalidOperationException: 4", "5"];
        var lines = texts.Select(text => $"{kStamp} {text}").ToArray();
        Assert.Equal(string.Concat(lines.Select(line => line + "\n")), ReadWhileOpen(file.LogFile!));
        // Debug reaches the file but not the console, and the levels from Notice upwards arrive as
        // problems instead of plain output.
        Assert.Equal(lines[1] + "\n", host.Output.ToString());
        Assert.Equal(
            [
                new(Severity.Warning, lines[2], ""), new(Severity.Warning, lines[3], ""),
                new(Severity.Error, lines[4], ""), new ConsoleMessage(Severity.Error, lines[5], ""),
            ],
            host.TakeProblems());
    }

    [Fact]
    public void A_bad_format_or_an_unknown_level_writes_nothing()
    {
        using var host = new TestHost();

        // A bad format throws to the caller, whereas an unknown level is ignored without an
        // exception.
        Assert.Throws<FormatException>(() => Log.Infof("{1}", "only one"));
        new ConsoleLogger().WriteLog((LogLevel)6, "high");
        new ConsoleLogger().WriteLog((LogLevel)(-1), "low");

        Assert.Equal("", $"{host.Output}{host.ErrorOutput}");
    }

    [Fact]
    public void Sinks_are_visited_in_order_as_often_as_they_were_added_until_one_fails()
    {
        using var host = new TestHost();
        var (twice, failing, last) = (new Sink(), new Sink { Level = LogLevel.Info, Fails = true }, new Sink());
        foreach (var sink in new[] { twice, twice, failing, last })
            Log.AddLogger(sink);

        Log.Debug("all but the failing one");
        Assert.Throws<IOException>(() => Log.Info("up to the failing one"));

        // The sink added twice gets each message twice, so 2 + 2 = 4. The failing one skips Debug
        // because of its level and throws on Info, so the last sink sees Debug alone.
        Assert.Equal((4, 1), (twice.Lines, last.Lines));
    }

    [Fact]
    public void The_file_is_appended_to_and_a_write_after_closing_silences_the_logger_for_good()
    {
        using var folder = new TempFolder();
        var path = folder.Write("run.log", "earlier\n");
        using var file = new StaticFileLogger();

        file.Open(path);
        // Half a surrogate pair has no UTF-8 form and is written as U+FFFD instead of failing.
        file.WriteLog("lone \ud800");
        file.Close();
        // Raises no error, but from here on the logger writes nothing: the second file is created
        // and stays empty.
        file.WriteLog("lost");
        file.Open(folder["second.log"]);
        file.WriteLog("skipped");

        Assert.Equal("earlier\nlone \ufffd\n", File.ReadAllText(path));
        Assert.Equal("", ReadWhileOpen(folder["second.log"]));
        Assert.ThrowsAny<IOException>(() => file.Open(Path.Combine(path, "below a file.log")));
    }

    [Fact]
    public void A_full_disk_silences_the_file_and_nobody_else_notices()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux has a device that is always full.");
        using var host = new TestHost();
        var file = new StaticFileLogger();
        // Writes to this device fail for lack of space. The failure must not reach the caller of
        // Log.Info or keep the line from the console.
        file.Open("/dev/full");
        Log.AddLogger(file);

        Log.Info("lost");
        file.Open(host.Folder["run.log"]);
        Log.Info("skipped");

        Assert.Equal($"{kStamp} lost\n{kStamp} skipped\n", host.Output.ToString());
        Assert.Equal("", ReadWhileOpen(host.Folder["run.log"]));
    }

    /// <summary>Keeps a byte-order mark visible, which a text reader would drop.</summary>
    private static string ReadWhileOpen(string path)
    {
        // The logger still holds the file open for writing, so the reader has to share write
        // access.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    private sealed class Sink : Logger
    {
        public int Lines;
        public bool Fails;

        /// <summary>
        /// When Fails is set, the throw comes before the addition, so Lines stays as it was.
        /// </summary>
        public override void WriteLog(LogLevel level, string? message) => Lines += Fails ? throw new IOException() : 1;
    }
}
