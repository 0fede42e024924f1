namespace Halvorn;

/// <summary>What a host needs to know to run the game.</summary>
public static class Client
{
    public const string kProductName = "Halvorn";

    /// <summary>The splash, from which the start-up chain leads to the game.</summary>
    public const string kFirstScene = "Splash";

    /// <summary>What turns an updated app into a running game; a scene opened directly gets one of its own.</summary>
    public const string kGameLauncher = "Templates/Boot/GameLauncher.yaml";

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

    /// <summary>
    /// Loads the scene. The splash starts the whole chain; any other scene gets a game launcher, which mounts the
    /// packages and starts the scripts there.
    /// </summary>
    /// <exception cref="AssetException">The scene is missing or has a mistake.</exception>
    public static void Start(App app, string scene)
    {
        app.Scenes.Load(scene);
        if (scene == kFirstScene)
            return;

        app.Assets.Instantiate(kGameLauncher).Completed += made =>
        {
            if (made.Error is { } failure)
                app.Console.Error($"The scene {scene} cannot start its scripts: {failure.Message}");
        };
    }
}
