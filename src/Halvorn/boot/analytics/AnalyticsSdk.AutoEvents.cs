namespace Halvorn.Analytics;

// The events that the analytics send by themselves: the app's start, end, first install and crashes, and the scenes.
public sealed partial class AnalyticsSdk
{
    private const string kInstalledKey = "AnalyticsInstalled";

    private AutoEvents autoEvents_;
    private string? scene_;

    public void EnableAutoTrack(AutoEvents events)
    {
        var added = events & ~autoEvents_;
        autoEvents_ |= events;
        if (added.HasFlag(AutoEvents.AppInstall) && !App.Preferences.HasKey(kInstalledKey))
        {
            App.Preferences.SetInt(kInstalledKey, 1);
            Track("app_install");
        }

        if (added.HasFlag(AutoEvents.AppStart))
            Track("app_start");
    }

    protected override void OnAwake() =>
        App.Console.MessageWritten += message =>
        {
            if (message.Severity == Severity.Exception && autoEvents_.HasFlag(AutoEvents.AppCrash))
                Track("app_crash", [new("reason", message.Text)]);
        };

    protected override void OnAppQuit()
    {
        if (autoEvents_.HasFlag(AutoEvents.AppEnd))
            Track("app_end");
    }

    private void FollowScenes()
    {
        var scene = App.Scenes.Current.Name;
        if (scene == scene_)
            return;

        if (scene_ is not null && autoEvents_.HasFlag(AutoEvents.SceneUnload))
            Track("scene_unload", [new("scene", scene_)]);
        if (autoEvents_.HasFlag(AutoEvents.SceneLoad))
            Track("scene_load", [new("scene", scene)]);
        scene_ = scene;
    }
}
