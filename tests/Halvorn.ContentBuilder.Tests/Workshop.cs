namespace Halvorn.ContentBuilder.Tests;

/// <summary>A small tree of source assets, and the content that is built from it.</summary>
internal sealed class Workshop : IDisposable
{
    private const string kSquare =
        """<svg xmlns="http://www.w3.org/2000/svg" width="30" height="20"><rect width="9" height="9"/></svg>""";

    public Workshop()
    {
        Write("Bundles.yaml", "Shipped: [Scenes]");
        Write("Scenes/Start.yaml", """
            Logo: { SpriteRenderer: { Sprite: Art/Logo.svg } }
            Later: { UIObjectLoad: { ObjectReference: Far } }
            """);
        Write("Art/Logo.svg", kSquare);
        Write("Art/Square.svg", kSquare);
        Write("Far/Panel.yaml", "Panel: { SpriteRenderer: { Sprite: Art/Square.svg } }");
        Write("Audio/Beep.yaml", "Voices: [{ Notes: 'A4:0.1', Wave: Noise }]");
        Write("Locales/en.json", """{ "hi": "Hello" }""");
        for (var i = 0; i < 20; i++)
            Write($"Scripts/m{i}.lua", $"return {i}");
    }

    public TempFolder Folder { get; } = new();

    public string Write(string key, string text) => Folder.Write($"assets/{key}", text);

    /// <summary>On a thread of its own, because the builder runs an app and so may the test.</summary>
    public List<string> TryBuild(string output = "out") =>
        Task.Factory.StartNew(
            () => ContentBuild.Run(Folder["assets"], Folder[output], new ClientSettings()),
            default,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default).Result;

    /// <summary>Builds, and gives each file of the host's folder with its digest.</summary>
    public Dictionary<string, string> Build(string output = "out")
    {
        Assert.Empty(TryBuild(output));
        return new DirectoryInfo(Folder[$"{output}/hosted"]).GetFiles()
            .ToDictionary(file => file.Name, file => Bundle.DigestOf(File.ReadAllBytes(file.FullName)));
    }

    public void Dispose() => Folder.Dispose();
}
