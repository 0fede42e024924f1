/*
 * Turns the argument array into a RunOptions, into null once help has been written, or into a
 * StartupException. System.CommandLine matches names to values, and nearly every option is
 * declared as text, so Parse checks the values itself: paths go through its local FullPath, the
 * frame count through ParseFrames. Parse also fills in what was left out, with UsersDataFolder for
 * the data folder and the client's first scene for the scene.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Halvorn.Desktop;

/// <summary>What the command line asks for. Every path is absolute.</summary>
internal sealed record RunOptions(
    bool Headless,
    int? Frames,
    string? ScreenshotFile,
    string DataFolder,
    string? SettingsFile,
    string? EditorFolder,
    string Scene);

internal static class CommandLine
{
    /// <summary>
    /// Relative, so a bare --editor means this folder under the current directory.
    /// </summary>
    private const string kDefaultEditorFolder = "assets";

    /// <summary>Null when there is nothing to run, because help was asked for and has been written.</summary>
    /// <exception cref="StartupException">An option is wrong.</exception>
    public static RunOptions? Parse(string[] args, TextWriter help)
    {
        Option<bool> headless = new("--headless") { Description = "No window or devices; frames at the target rate" };
        var frames = Valued("--frames", "N", "Quit in the ordinary way after N frames");
        var screenshot = Valued("--screenshot", "FILE", "Save the last frame as PNG");
        var data = Valued("--data", "DIR", "The persistent data folder (default: the user's own)");
        var settings = Valued("--settings", "FILE", "A JSON settings file");
        var editor = Valued("--editor", "DIR", "Editor behaviour, with loose scripts read from DIR (default: assets)");
        var scene = Valued("--scene", "KEY", "Start in another scene");
        // Lets --editor stand without a value, which the other text options do not allow.
        editor.Arity = ArgumentArity.ZeroOrOne;

        var command = new Command("run", "Halvorn: peaks solitaire joined to a plane battle.")
        {
            headless, frames, screenshot, data, settings, editor, scene, new HelpOption(),
        };
        // Without a replacer, an argument that begins with @ stays plain text instead of being
        // expanded as a response file.
        var parsed = CommandLineParser.Parse(command, args, new() { ResponseFileTokenReplacer = null });
        if (parsed.Errors is [var first, ..])
            throw new StartupException($"{first.Message} Try --help.");
        // The command has no action of its own, so one here comes from the help option.
        if (parsed.Action is not null)
        {
            parsed.Invoke(new() { Output = help });
            return null;
        }

        // Null passes through, so the caller can choose a default. Empty text is refused here
        // because Path.GetFullPath would throw an ArgumentException, which Main does not catch.
        // Run from /home/u, "a.png" becomes /home/u/a.png.
        string? FullPath(Option<string> option, string? fallback = null) => (parsed.GetValue(option) ?? fallback) switch
        {
            null => null,
            "" => throw new StartupException($"{option.Name}: expected a path, found nothing"),
            var path => Path.GetFullPath(path),
        };

        // The value alone is null both for an absent --editor and for a bare one, so the result
        // object tells them apart: absent leaves editor behaviour off, bare falls back to the
        // default folder.
        var editorFolder = parsed.GetResult(editor) is null ? null : FullPath(editor, kDefaultEditorFolder);
        if (editorFolder is not null && !Directory.Exists(editorFolder))
            throw new StartupException($"--editor: there is no folder {editorFolder}");

        return new RunOptions(
            parsed.GetValue(headless),
            parsed.GetValue(frames) is { } count ? ParseFrames(count) : null,
            FullPath(screenshot),
            FullPath(data) ?? UsersDataFolder(),
            FullPath(settings),
            editorFolder,
            parsed.GetValue(scene) ?? Client.kFirstScene);
    }

    private static Option<string> Valued(string name, string value, string description) =>
        new(name) { HelpName = value, Description = description };

    /// <summary>
    /// "3" gives 3, while "0", "-2", "2.5" and a number too large for an int all throw.
    /// </summary>
    private static int ParseFrames(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new StartupException($"--frames: expected a whole number above 0, found '{text}'");

    private static string UsersDataFolder()
    {
        // DoNotVerify returns the path even when the folder does not exist yet. The default option
        // would return an empty one, and the data would land under the current directory.
        var folder = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.GetFullPath(Path.Combine(folder, Client.kProductName));
    }
}
