using Halvorn.LocalServices;
using Tarvik;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The game scene as built, played by the table's automatic play on the manual clock.</summary>
public class GameSceneTests
{
    [Fact]
    public void Automatic_play_passes_twenty_levels_with_no_error_and_no_dead_end()
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        using var server = new LocalHost(built["hosted"]);
        using var host = new TestHost(contentFolder: built["shipped"]);
        Client.Configure(host.App, new ClientSettings { ContentUrl = server.ContentUrl, ApiUrl = server.ApiUrl });
        Client.Start(host.App, "Game");
        host.StepUntil(() => LuaManager.Instance!.Ready && host.App.Scenes.FindFirst<CardController>() is not null);
        var controller = host.App.Scenes.FindFirst<CardController>()!;
        host.StepUntil(() => controller._CardInfo is not null);
        controller.AutoClick = true;

        // A level takes well under two minutes of automatic play; a dead end would hold one for ever.
        var reached = new HashSet<int>();
        for (var frames = 0; controller._CardInfo!.cardLevel < 21; frames++)
        {
            Assert.True(frames < 21 * 6000, $"stuck on level {controller._CardInfo.cardLevel}");
            host.Step();
            reached.Add(controller._CardInfo.cardLevel);
        }

        Assert.Equal(Enumerable.Range(1, 21), reached.Order());
        Assert.Empty(host.TakeProblems());
    }

    // Kept progress is read before the first frame, while the game is still being put together.
    [Fact]
    public void A_second_start_deals_the_kept_level_with_its_coins()
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        using var server = new LocalHost(built["hosted"]);
        using var host = new TestHost(contentFolder: built["shipped"]);
        host.App.Preferences.SetString("Progress", "progress\ncoins=34\nguide=1\nlevel=7\nrev=6");
        Client.Configure(host.App, new ClientSettings { ContentUrl = server.ContentUrl, ApiUrl = server.ApiUrl });
        Client.Start(host.App, "Game");
        host.StepUntil(() => LuaManager.Instance!.Ready && host.App.Scenes.FindFirst<CardController>() is not null);
        var controller = host.App.Scenes.FindFirst<CardController>()!;
        host.StepUntil(() => controller._CardInfo is not null);
        host.Step(10);

        Assert.Equal(7, controller._CardInfo!.cardLevel);
        Assert.Equal("34", host.Get<PlainText>("Hud/Frame/Top/Coins/Text").Text);
        Assert.Empty(host.TakeProblems());
    }

    // A player who presses only where the guide points, and plays or draws while it is away, gets through it:
    // no step may wait for a press that the table will not take. The seventh level opens with a card that fits and
    // another behind it, where the stock gives hints in place of cards.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_player_who_follows_the_guide_gets_through_it(int level)
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        using var server = new LocalHost(built["hosted"]);
        using var host = new TestHost(contentFolder: built["shipped"]);
        host.Screen.Resize(360, 640);
        host.App.Preferences.SetString("Progress", $"progress\ncoins=0\nguide=0\nlevel={level}\nrev=1");
        Client.Configure(host.App, new ClientSettings { ContentUrl = server.ContentUrl, ApiUrl = server.ApiUrl });
        Client.Start(host.App, "Game");
        host.StepUntil(() => LuaManager.Instance!.Ready && host.App.Scenes.FindFirst<CardController>() is not null);
        var controller = host.App.Scenes.FindFirst<CardController>()!;
        host.StepUntil(() => controller._CardInfo is not null);
        var camera = host.App.Scenes.MainCamera!;
        Vector2 OnScreen(Transform transform)
        {
            var at = camera.WorldToScreen(transform.Position);
            return new Vector2(at.X, at.Y);
        }

        var overlay = host.Find("Guide").Transform.Find("Overlay")!.SceneObject;
        var guided = 0;
        for (var presses = 0; !host.App.Preferences.GetString("Progress", "").Contains("guide=1"); presses++)
        {
            Assert.True(presses < 600, $"the guide still waits on level {controller._CardInfo!.cardLevel}");
            if (overlay.IsActiveSelf)
            {
                host.Tap("Guide/Spot");
                guided++;
            }
            else
            {
                host.Click(OnScreen(controller.CheckRightContinue()?.Transform ?? controller.LeftCardPoint!));
            }

            host.Step(40);
        }

        Assert.True(guided >= 3, $"the guide pointed {guided} times");
        Assert.Empty(host.TakeProblems());
    }

    // The table's report that nothing fits and the stock is empty, which a real game reaches only after a long run of
    // bad luck; the stock keeps its cards here, so that the table cannot report it as well.
    [Fact]
    public void A_stuck_table_gets_five_cards_from_the_rewarded_video_and_plays_on()
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        using var server = new LocalHost(built["hosted"]);
        using var host = new TestHost(contentFolder: built["shipped"]);
        host.App.Preferences.SetString("Progress", "progress\ncoins=0\nguide=1\nlevel=6\nrev=1");
        Client.Configure(host.App, new ClientSettings { ContentUrl = server.ContentUrl, ApiUrl = server.ApiUrl });
        Client.Start(host.App, "Game");
        host.StepUntil(() => LuaManager.Instance!.Ready && host.App.Scenes.FindFirst<CardController>() is not null);
        var controller = host.App.Scenes.FindFirst<CardController>()!;
        host.StepUntil(() => controller._CardInfo is not null);
        host.Step(200);
        var (level, stock) = (controller._CardInfo!.cardLevel, controller._CardInfo.leftHandCardNum);

        using (var chunk = LuaManager.Instance!.LuaEnv.LoadString("require('game.api').Current().onStuck()", "test"))
            chunk.Evaluate<object?, bool>(null);
        host.StepUntil(() => controller._CardInfo.leftHandCardNum > stock);
        host.Step(30);

        Assert.Equal((6, stock + 5), (level, controller._CardInfo.leftHandCardNum));
        Assert.Equal($"{stock + 5}", host.Get<PlainText>("Hud/Frame/Stock/Text").Text);
        Assert.Equal(level, controller._CardInfo.cardLevel);
        Assert.Empty(host.TakeProblems());
    }
}
