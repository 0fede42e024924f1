using Halvorn.LocalServices;
using Tarvik;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The built game, served from loopback and started, with its first deal on the table.</summary>
internal sealed class Game : IDisposable
{
    private readonly TempFolder? built_;
    private readonly LocalHost server_;

    /// <param name="kept">The progress that the player has kept, or null for a first start.</param>
    /// <param name="width">The screen's width, with a height of 16 to its 9; or null for the host's own.</param>
    /// <param name="content">A build of the game's assets to serve, or null to build them for this game.</param>
    /// <param name="eachFrame">What to look at after each frame of the start, from the first.</param>
    /// <param name="data">The data folder, kept from an earlier start, or null for a new one of the host's own.</param>
    public Game(string? kept = null, int? width = null, string? content = null, Action<TestHost>? eachFrame = null,
        string? data = null)
    {
        if (content is null)
        {
            built_ = new TempFolder();
            Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built_.Path, new ClientSettings()));
            content = built_.Path;
        }

        server_ = new LocalHost(Path.Combine(content, "hosted"));
        Host = new TestHost(dataFolder: data, contentFolder: Path.Combine(content, "shipped"));
        if (width is { } wide)
            Host.Screen.Resize(wide, wide * 16 / 9);
        if (kept is not null)
            Host.App.Preferences.SetString("Progress", kept);
        var settings = new ClientSettings { ContentUrl = server_.ContentUrl, ApiUrl = server_.ApiUrl };
        Client.Configure(Host.App, settings);
        Client.Start(Host.App, "Game");
        bool Looked(bool done)
        {
            eachFrame?.Invoke(Host);
            return done;
        }

        Host.StepUntil(() =>
            Looked(LuaManager.Instance!.Ready && Host.App.Scenes.FindFirst<CardController>() is not null));
        Controller = Host.App.Scenes.FindFirst<CardController>()!;
        Host.StepUntil(() => Looked(Controller._CardInfo is not null));
    }

    public TestHost Host { get; }

    public CardController Controller { get; }

    public void Dispose()
    {
        Host.Dispose();
        server_.Dispose();
        built_?.Dispose();
    }
}
