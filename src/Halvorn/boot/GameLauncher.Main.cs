using Tarvik;
using Tarvik.Package;

// The hand-over to the scripts' module "main", and the quit hook that takes everything back.
public sealed partial class GameLauncher
{
    private static void InitializeGameApp()
    {
        if (hasRegisterGameAppEvents)
            return;
        var app = GameApp.Required;
        app.OnRestart += () => TrackLaunch("RestartGame");
        app.OnQuit += QuitGame;
        hasRegisterGameAppEvents = true;
    }

    private void StartGame()
    {
        App.Console.Info("StartGame");
        CallMain("Start", start => start.Call(fileLogger, this));
    }

    /// <summary>Lets the scripts say goodbye, then returns every service to how it was at the start.</summary>
    private static void QuitGame()
    {
        CallMain("Quit", quit => quit.Call());
        AssetCatalogLoader.Reset();
        CoroutineManager.Instance?.Reset();
        NetworkManager.Instance?.Reset();
        UpdateManager.Instance?.Reset();
        LuaManager.Instance?.Reset();
        PackageLoader.Reset();
    }

    /// <summary>Calls a function of the module "main"; a failure is logged with its message only.</summary>
    private static void CallMain(string name, Action<LuaFunction> call)
    {
        try
        {
            using var require = LuaManager.Required.Require;
            using var main = require.Evaluate<string, LuaTable>(Script)
                ?? throw new LuaException($"the module {Script} gives no table");
            using var function = main.Get<LuaFunction>(name)
                ?? throw new LuaException($"the module {Script} has no function {name}");
            call(function);
        }
        catch (Exception failure) when (failure is LuaException or InvalidOperationException)
        {
            Log.Error(failure.Message);
        }
    }
}
