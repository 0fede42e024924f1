namespace Halvorn.ContentBuilder.Tests;

/// <summary>What a player earned outlives the run, however it ends.</summary>
public sealed class KeptCoinsTests(BuiltContent content) : IClassFixture<BuiltContent>
{
    private const string kCoins = "Hud/Frame/Top/Coins/Text";

    // Coins earned within a level, and the game quit before the level ends: from the settings' "quit", or by closing
    // the window. The next start, on the same data, shows them.
    [Theory]
    [InlineData("settings")]
    [InlineData("window")]
    public void Coins_earned_before_a_quit_show_at_the_next_start(string quit)
    {
        using var data = new TempFolder();
        using (var game = new Game("progress\ncoins=34\nguide=1\nlevel=7\nrev=1", content: content.Path,
            data: data.Path))
        {
            var (host, controller) = (game.Host, game.Controller);
            host.Step(200);
            var fits = controller.CheckRightContinue()!;
            fits._CardItem!.resCount = [new CardResItem { type = 2, num = 5 }];
            var at = host.App.Scenes.MainCamera!.WorldToScreen(fits.Transform.Position);
            host.Click(new Vector2(at.X, at.Y));
            host.Step(60);
            Assert.Equal("39", host.Get<PlainText>(kCoins).Text);

            if (quit == "settings")
            {
                var panel = host.Get<CanvasGroup>("Settings");
                host.Click(host.Middle("Menu"));
                host.StepUntil(() => panel.Interactable);
                host.Click(host.Middle("Quit"));
            }
            else
            {
                host.Send(new InputEvent(InputKind.Close));
            }

            host.Step();
            Assert.True(host.App.IsQuitting, $"the {quit} did not quit");
            Assert.Empty(host.TakeProblems());
        }

        using var again = new Game(content: content.Path, data: data.Path);
        again.Host.Step(20);
        Assert.Equal((7, "39"), (again.Controller._CardInfo!.cardLevel, again.Host.Get<PlainText>(kCoins).Text));
        Assert.Empty(again.Host.TakeProblems());
    }
}
