namespace Halvorn.Desktop.Tests;

/// <summary>What a player of the start-up chain sees, and how long they wait.</summary>
public static class Playing
{
    public const string kRetry = "BootScreen/Download/Card/Retry";
    public const string kConfirm = "BootScreen/Download/Card/Confirm";
    public const string kProgress = "BootScreen/Download/Card/Progress";
    public const string kVersionError = "GameLauncher/VersionError";
    public const string kForceUpdate = "GameLauncher/ForceUpdate";

    public static bool Shows(this TestHost host, string path) => host.App.Scenes.Find(path) is not null;

    /// <summary>The scripts have been handed the game.</summary>
    public static bool HasStarted(this TestHost host) => host.Output.ToString().Contains("StartGame\n");

    public static int Count(this TestHost host, string line) =>
        host.Output.ToString().Split('\n').Count(written => written.EndsWith(line, StringComparison.Ordinal));

    /// <summary>Runs until the scripts have opened their first scene: the game's, or a test's own.</summary>
    public static void PlayToFirstScene(this TestHost host, string scene = "Game") =>
        host.StepUntil(() => host.HasStarted() && host.App.Scenes.Current.Name == scene);

    public static void WaitFor(this TestHost host, string path) => host.StepUntil(() => host.Shows(path));
}
