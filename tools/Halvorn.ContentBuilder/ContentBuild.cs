namespace Halvorn.ContentBuilder;

/// <summary>Turns the source assets into those that the game reads.</summary>
public static class ContentBuild
{
    /// <summary>Gives the mistakes that it found. With any, the output folder is left as it was.</summary>
    public static List<string> Run(string assetsFolder, string outputFolder)
    {
        if (!Directory.Exists(assetsFolder))
            return [$"there is no folder {assetsFolder}"];

        var sources = new FolderAssetSource(assetsFolder);
        var built = new MemoryAssetSource();
        List<string> mistakes = [];

        ForEach(sources, AssetStore.kSpriteExtension, mistakes, key =>
            built.Add(key, SpriteBuilder.Build(key, sources.Read(key)!)));
        ForEach(sources, AssetStore.kObjectExtension, mistakes, key => built.Add(key, sources.Read(key)!));

        // A broken sprite would only be reported again by each scene that uses it.
        if (mistakes.Count == 0)
            CheckObjects(built, outputFolder, mistakes);
        if (mistakes.Count == 0)
            Write(built, outputFolder);
        return mistakes;
    }

    private static void ForEach(IAssetSource assets, string extension, List<string> mistakes, Action<string> step)
    {
        foreach (var key in assets.Keys.Where(key => Path.GetExtension(key) == extension).Order(StringComparer.Ordinal))
        {
            try
            {
                step(key);
            }
            catch (AssetException mistake)
            {
                // A mistake in a template comes up again in each file that uses it.
                if (!mistakes.Contains(mistake.Message))
                    mistakes.Add(mistake.Message);
            }
        }
    }

    /// <summary>Reads every scene and template with the game's own reader, without running anything.</summary>
    private static void CheckObjects(IAssetSource built, string outputFolder, List<string> mistakes)
    {
        using var screen = new MemoryScreen(Client.kReferenceWidth, Client.kReferenceHeight);
        using var app = new App(new AppSetup
        {
            Clock = TimeProvider.System,
            Random = new Random(0),
            Screen = screen,
            DataFolder = outputFolder,
            Device = new Device(() => Reachability.None, _ => { })
            {
                ProductName = Client.kProductName,
                AppVersion = new ClientSettings().AppVersion,
                UniqueId = "",
            },
            Assets = built,
            Vocabulary = Client.Vocabulary,
            Output = Console.Out,
            ErrorOutput = Console.Error,
        });

        ForEach(built, AssetStore.kObjectExtension, mistakes, key =>
        {
            if (key.StartsWith("Scenes/", StringComparison.Ordinal))
                app.Assets.ReadObjects(key);
            else if (key.StartsWith("Animations/", StringComparison.Ordinal))
                app.Assets.LoadClip(key);
            else
                app.Assets.LoadTemplate(key);
        });
    }

    private static void Write(MemoryAssetSource built, string outputFolder)
    {
        foreach (var key in built.Keys)
            AtomicFile.Write(Path.Combine(outputFolder, key), built.Read(key)!);

        // Only what an earlier build may have written, in case the folder was given by mistake.
        foreach (var stale in new FolderAssetSource(outputFolder).Keys.Except(built.Keys))
        {
            if (Path.GetExtension(stale) is AssetStore.kSpriteExtension or AssetStore.kObjectExtension)
                File.Delete(Path.Combine(outputFolder, stale));
        }
    }
}
