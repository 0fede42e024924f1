/*
 * Starts the built desktop program as a child process and judges it by its exit code, its standard
 * error and the files it leaves. Start first makes sure that the content was built without
 * mistakes, then launches the program with the test's temporary folder as its working directory.
 * Run adds the wait for the end and collects the errors. Logs and data stay in that folder between
 * the runs of one test, so counts taken from the logs add up over the runs.
 */
using System.Diagnostics;
using Halvorn.ContentBuilder;

namespace Halvorn.Desktop.Tests;

/// <summary>Runs the real program, with the real content and no display, in a folder of its own.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Built on the first Start and then shared by the tests of this class, because the result is
    /// the same for each of them.
    /// </summary>
    private static readonly Lazy<List<string>> contentMistakes_ =
        new(() => ContentBuild.Run(Checkout.PathOf("assets"), ContentFolder, new ClientSettings()));

    private readonly TempFolder folder_ = new();

    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public void Dispose() => folder_.Dispose();

    [Fact]
    public void A_headless_run_draws_the_splash_and_keeps_its_device_id()
    {
        Assert.Equal((0, ""), Run("--headless --frames 3 --screenshot out.png"));
        var id = File.ReadAllText(folder_["data/device-id"]);
        Assert.Equal((0, ""), Run("--headless --frames 1"));

        // The samples go down the middle column, at every second pixel from 560 to 718. A blank or
        // one-coloured frame would give a single distinct colour, so three or more show that
        // something was drawn there.
        using var frame = Texture.Decode(File.ReadAllBytes(folder_["out.png"]));
        var logo = Enumerable.Range(0, 80).Select(i => frame.GetPixel(360, 560 + i * 2)).Distinct();
        Assert.Equal((720, 1280), (frame.Width, frame.Height));
        Assert.Equal(new Color(18 / 255f, 18 / 255f, 18 / 255f, 1), frame.GetPixel(10, 10));
        Assert.InRange(logo.Count(), 3, 80);
        Assert.Equal(id, File.ReadAllText(folder_["data/device-id"]));
    }

    [Fact]
    public void An_editor_run_goes_through_the_whole_chain_with_the_scripts_of_the_given_folder()
    {
        folder_.Write("mine/Scripts/main.lua", "return { Start = function() error('from my folder') end }");

        Assert.Equal((0, ""), Run("--headless --frames 5 --editor", Checkout.PathOf("assets")));
        // The relative path "mine" is found from the child's working directory, which is the
        // temporary folder.
        Assert.Contains("Scripts/main.lua:1: from my folder", Run("--headless --frames 400 --editor mine").Errors);
    }

    [Fact]
    public void A_scene_opened_directly_starts_the_scripts_and_every_way_out_says_goodbye_once()
    {
        Assert.Equal((0, ""), Run("--headless --frames 60 --scene Fade"));
        Assert.Equal(1, Goodbyes());

        using var process = Start("--headless --scene Fade");
        var deadline = DateTime.UtcNow.AddMinutes(1);
        // The first run has already logged one start, so a count of 2 means that the script of
        // this second process is running. A signal sent earlier could arrive before there is a
        // script to say goodbye.
        while (Count("main started") < 2 && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        Assert.Equal(2, Count("main started"));

        // SIGTERM asks the program to end, whereas Process.Kill would end it on Unix without a
        // chance to run its exit code path.
        Process.Start("kill", ["-TERM", $"{process.Id}"]).WaitForExit();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Equal((0, 2), (process.ExitCode, Goodbyes()));

        int Count(string text) => Directory.GetFiles(folder_["data/Log"])
            .Sum(log => File.ReadAllLines(log).Count(line => line.Contains(text, StringComparison.Ordinal)));
        int Goodbyes() => Count("main says goodbye");
    }

    [Theory]
    [InlineData("--fast", "'--fast'")]
    [InlineData("--frames", "'--frames'")]
    [InlineData("--frames 0", "--frames: expected a whole number above 0, found '0'")]
    [InlineData("--editor", "--editor: there is no folder")]
    [InlineData("--settings none.json", "none.json")]
    [InlineData("--headless --scene Nowhere", "Scenes/Nowhere.yaml: no such asset; expected one of: Scenes/")]
    [InlineData("--headless --frames 1 --screenshot no/folder.png", "--screenshot: ")]
    public void A_wrong_option_gives_one_line_and_a_failing_exit(string arguments, string message)
    {
        var (exitCode, errors) = Run(arguments);

        Assert.Equal(1, exitCode);
        // The trailing line break is cut off first, as it would otherwise count as a second, empty
        // line.
        Assert.Contains(message, Assert.Single(errors.TrimEnd().Split('\n')));
    }

    [Fact]
    public void Without_a_display_the_message_points_to_headless()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Other systems always have a display.");

        var (exitCode, errors) = Run("--frames 1");

        Assert.Equal(1, exitCode);
        Assert.Contains("--headless", errors);
    }

    private (int ExitCode, string Errors) Run(string arguments, params string[] paths)
    {
        using var process = Start(arguments, paths);
        // Reading begins before the wait, because a child that fills the pipe of its standard
        // error would block and never exit.
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
            process.Kill();
        return (process.ExitCode, errors.Result);
    }

    private Process Start(string arguments, params string[] paths)
    {
        Assert.Empty(contentMistakes_.Value);
        var program = Path.Combine(AppContext.BaseDirectory, "Halvorn.Desktop.dll");
        // The arguments are split at each space, so a path that may hold spaces has to come in
        // through the paths, which stay whole.
        string[] words = [program, "--data", "data", .. arguments.Split(' '), .. paths];
        return Process.Start(new ProcessStartInfo("dotnet", words)
        {
            WorkingDirectory = folder_.Path,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
        })!;
    }
}
