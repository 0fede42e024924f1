using System.Collections;

namespace Tarvik;

/// <summary>Ends the game, or restarts it within the process: a fade scene, then the main scene again.</summary>
public sealed class GameApp : SingletonBehaviour<GameApp>
{
    /// <summary>Shown while a restart runs.</summary>
    [Authored]
    public AssetReference FadeScene = new();

    /// <summary>Its loading starts the game again.</summary>
    [Authored]
    public AssetReference MainScene = new();

    /// <summary>Raised after the fade scene has loaded.</summary>
    public event Action? OnRestart;

    /// <summary>Raised when the app ends and at the start of every restart.</summary>
    public event Action? OnQuit;

    /// <summary>From an accepted restart until the main scene has loaded; for good after a failed load.</summary>
    public bool Restarting { get; private set; }

    public int RestartCount { get; private set; }

    /// <summary>Asks the platform to end the app. The quit hooks run as it ends.</summary>
    public void Quit() => App.Quit();

    public void Restart()
    {
        if (Restarting)
            return;
        Restarting = true;
        RestartCount++;
        StartRoutine(RestartRoutine());
    }

    protected override void OnAppQuit() => OnQuit?.Invoke();

    private static AssetOperation<SceneInstance> Replace(AssetReference scene)
    {
        // Not awaited: the single-mode load below replaces it anyway.
        scene.UnloadScene();
        return scene.LoadScene(SceneLoadMode.Single);
    }

    /// <summary>A failed load is logged, and leaves the restart unfinished for good.</summary>
    private static bool HasLoaded(AssetOperation load, string scene)
    {
        if (load.Status == OperationStatus.Succeeded)
            return true;
        Log.Error($"Load {scene} failed");
        return false;
    }

    private IEnumerator RestartRoutine()
    {
        yield return Wait.EndOfFrame;
        OnQuit?.Invoke();

        var fade = Replace(FadeScene);
        yield return fade;
        if (!HasLoaded(fade, nameof(FadeScene)))
            yield break;

        OnRestart?.Invoke();

        var main = Replace(MainScene);
        yield return main;
        if (!HasLoaded(main, nameof(MainScene)))
            yield break;

        Restarting = false;
    }
}
