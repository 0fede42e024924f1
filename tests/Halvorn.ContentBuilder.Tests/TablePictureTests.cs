using Halvorn.Tests;
using System.Globalization;
using Tarvik;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The game's content, built once for a class of tests.</summary>
public sealed class BuiltContent : IDisposable
{
    private readonly TempFolder folder_ = new();

    public BuiltContent() =>
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), folder_.Path, new ClientSettings()));

    public string Path => folder_.Path;

    public void Dispose() => folder_.Dispose();
}

/// <summary>
/// What the table draws against its model, frame by frame, on the fourth level, whose deal holds a covered rainbow
/// card: restarts from the settings, a rainbow card's spin followed by a wild card's, a wild card during a level
/// change, and a card hinted by the stock while it turns up; each in short and long frames and at both speeds.
/// </summary>
public sealed class TablePictureTests(BuiltContent content) : IClassFixture<BuiltContent>
{
    private const string kLevelFour = "progress\ncoins=0\nguide=1\nlevel=4\nrev=1";

    public static TheoryData<string, double, int> Cases
    {
        get
        {
            var cases = new TheoryData<string, double, int>();
            string[] scenarios = ["restart", "two restarts", "rainbow, wild 0.1 s on", "rainbow, wild 0.5 s on",
                "rainbow, wild 0.9 s on", "wild during a restart", "reveal, hint 0.1 s on", "reveal, hint 0.5 s on",
                "reveal, hint 0.9 s on"];
            foreach (var scenario in scenarios)
            {
                foreach (var step in new[] { 1 / 60.0, 0.25 })
                {
                    cases.Add(scenario, step, 1);
                    cases.Add(scenario, step, 2);
                }
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_open_card_rests_on_the_model_s_face_and_a_new_deal_leaves_nothing_behind(
        string scenario, double step, int speed)
    {
        using var game = new Game(kLevelFour, content: content.Path);
        var (host, controller) = (game.Host, game.Controller);
        var watch = new TableWatch(host.App, controller);
        var clock = 0.0;
        void Run(double seconds)
        {
            for (var end = clock + seconds - 1e-9; clock < end; clock += step)
            {
                host.Step(1, step);
                watch.Look(string.Create(CultureInfo.InvariantCulture, $"{scenario} at {clock:F2} s"));
            }
        }

        void Press(Vector2 at)
        {
            host.Click(at);
            Run(step);
        }

        // The panel's button, pressed once the panel is in, and not before the given time.
        void Settings(string button, double notBefore = 0)
        {
            var panel = host.Get<CanvasGroup>("Settings");
            for (var waited = 0; panel.Interactable || panel.Alpha > 0; waited++)
            {
                Assert.True(waited < 400, "the settings never close");
                Run(step);
            }

            Press(host.Middle("Menu"));
            for (var waited = 0; !panel.Interactable || clock < notBefore; waited++)
            {
                Assert.True(waited < 400, "the settings never open");
                Run(step);
            }

            Press(host.Middle(button));
        }

        if (speed == 2)
        {
            Settings("DoubleSpeed/Switch");
            Press(host.Middle("Close"));
        }

        double Apart() => double.Parse(scenario.Split(' ')[2], CultureInfo.InvariantCulture);

        Vector2 Seen(Transform transform) => host.App.Scenes.MainCamera!.WorldToScreen(transform.Position).AsVector2();

        // The first peak's third card lies under its fifth and sixth. They take faces that lead from the open card
        // to its own, so that two plays turn it up, and the stock, pressed while it turns, points at it.
        CardInfoItem Reveal(double apart)
        {
            var peak = controller.GroupCardDic[1];
            var covered = peak[3];
            Assert.Equal([5, 6], covered._CardItem!.lockCard!);
            var open = controller.Open.cardNum;
            int Face(int after) => (open - 1 + after) % 13 + 1;
            controller.ChangeCard(1, 5, Face(1));
            controller.ChangeCard(1, 6, Face(2));
            Lua(controller, $"require('game.api').Current().current.hidden[1][3] = {Face(3)}");
            Run(1.2);

            Press(Seen(peak[5].Transform));
            Run(0.3);
            Press(Seen(peak[6].Transform));
            for (var waited = 0; !host.App.Tweens.IsRunning(covered.Obj_Normal!.Transform); waited++)
            {
                Assert.True(waited < 20, "the covered card never turns up");
                Run(step);
            }

            Run(apart);
            Assert.Same(covered, controller.CheckRightContinue());
            Press(Seen(controller.LeftCardPoint!));
            Assert.True(host.App.Tweens.IsRunning(covered.Transform), "the stock gives no hint");
            return covered;
        }

        Run(2);
        var changes = 1;
        CardInfoItem? revealed = null;
        switch (scenario)
        {
            case "restart":
                Settings("Restart");
                break;
            case "two restarts":
                Settings("Restart");
                var first = clock;
                Settings("Restart", notBefore: first + 0.6 - step);
                Assert.InRange(clock - first, 0.55, 1.0);
                changes = 2;
                break;
            case "wild during a restart":
                Settings("Restart");
                Run(2.4);
                Lua(controller, "controller:ChangeRightHandCard(7)");
                break;
            case var reveal when reveal.StartsWith("reveal", StringComparison.Ordinal):
                revealed = Reveal(Apart());
                changes = 0;
                break;
            default:
                Lua(controller, """
                    for g, group in pairs(controller.GroupCardDic) do
                      for i, card in pairs(group) do
                        if card._CardItem.type == 3 then controller:FlyRainBow(g, i) return end
                      end
                    end
                    error("no rainbow card")
                    """);
                Run(1.0 + Apart());
                var fits = controller.CheckRightContinue();
                Assert.NotNull(fits);
                fits._CardItem!.eventId = 2;
                Press(Seen(fits.Transform));
                changes = 0;
                break;
        }

        Run(8);

        Assert.True(watch.Faults.Count == 0, string.Join('\n', watch.Faults));
        // The watch looks at a face-up card only once nothing moves it.
        if (revealed is not null)
        {
            Assert.False(revealed.IsLeaving || revealed.isMaskStatus
                || host.App.Tweens.IsRunning(revealed.Obj_Normal!.Transform), "the revealed card never comes to rest");
        }

        Assert.Equal(1 + Math.Min(changes, 1), watch.Settled);
        Assert.True(watch.Quiet * step > 2, $"the open card was at rest for only {watch.Quiet} frames");
        Assert.Empty(host.TakeProblems());
    }

    private static void Lua(CardController controller, string source)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString("local controller = ...\n" + source, "test");
        chunk.Evaluate<CardController, bool>(controller);
    }
}
