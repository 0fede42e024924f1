using Tarvik;

namespace Halvorn;

/// <summary>What a host needs to know to run the game.</summary>
public static class Client
{
    public const string kProductName = "Halvorn";
    public const string kFirstScene = "Title";

    /// <summary>The portrait screen that everything is laid out for, in units.</summary>
    public const int kReferenceWidth = 720, kReferenceHeight = 1280;

    public static SceneVocabulary Vocabulary { get; } = new([typeof(Client).Assembly], ["Card", "LCard", "GCard"]);

    /// <exception cref="AssetException">The scene is missing or has a mistake.</exception>
    public static void Start(App app, string scene)
    {
        app.Scenes.Load(scene);
        if (app.Device.IsEditor)
            StartLooseScripts();
    }

    private static void StartLooseScripts()
    {
        var loader = new LuaRawLoader();
        loader.AddSearchPath("Scripts");
        loader.AddSearchPath("Scripts/Shared");

        var lua = LuaManager.Required;
        lua.AddLoader(loader);
        try
        {
            using var require = lua.Require;
            using var main = require.Evaluate<string, LuaTable>("main");
            using var start = main?.Get<LuaFunction>("Start") ?? throw new LuaException("main has no function Start");
            start.Call();
        }
        catch (LuaException failure)
        {
            Log.Error(failure.Message);
        }
    }
}
