using Tarvik;
using Tarvik.Locale;
using Tarvik.Package;

namespace Halvorn;

/// <summary>What a host needs to know to run the game.</summary>
public static class Client
{
    public const string kProductName = "Halvorn";
    public const string kFirstScene = "Title";

    /// <summary>The portrait screen that everything is laid out for, in units.</summary>
    public const int kReferenceWidth = 720, kReferenceHeight = 1280;

    /// <summary>The two folders of built content: what ships with the app, and what the content host serves.</summary>
    public const string kShippedContent = "shipped", kHostedContent = "hosted";

    public static SceneVocabulary Vocabulary { get; } = new([typeof(Client).Assembly], ["Card", "LCard", "GCard"]);

    /// <summary>Gives a new app its settings. It comes before anything else is done with that app.</summary>
    public static void Configure(App app, ClientSettings settings)
    {
        app.SetState(settings);

        // Where the host has no Java side, our own stand-in for the publisher's SDK answers.
        if (!app.HasJava())
            app.UseJava(new Halvorn.Sdk.StandInJava(app));
        app.Assets.RemoteLoadPath = static () => Boot.Settings.RemoteLoadPath;
    }

    /// <summary>Loads the scene. Once the packages have come, it loads the texts and starts the scripts.</summary>
    /// <exception cref="AssetException">The scene is missing or has a mistake.</exception>
    public static void Start(App app, string scene)
    {
        app.Scenes.Load(scene);
        app.Assets.LoadAll<TextAsset>(PackageConfig.PackagePath).Completed += load =>
        {
            load.Release();
            foreach (var package in load.Result ?? throw load.Error!)
                PackageLoader.AddPackage(package.Name, package.Bytes);
            Localization.LocaleCode = LocaleCode.GetCode((int)SystemLanguage.English);
            StartScripts();
        };
    }

    private static void StartScripts()
    {
        LuaLoader loader = PackageConfig.UseLuaPak ? new LuaPakLoader() : new LuaRawLoader();
        foreach (var path in PackageConfig.SearchPathList)
            loader.AddSearchPath(path);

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
