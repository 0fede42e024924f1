using System.Globalization;
using Tarvik;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The game scene as built and served, on the manual clock.</summary>
public class GameSceneTests
{
    [Fact]
    public void Automatic_play_passes_twenty_levels_with_no_error_and_no_dead_end()
    {
        using var game = new Game();
        var (host, controller) = (game.Host, game.Controller);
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
        using var game = new Game(Kept(level: 7, coins: 34, guide: true));
        game.Host.Step(10);

        Assert.Equal(7, game.Controller._CardInfo!.cardLevel);
        Assert.Equal("34", game.Host.Get<PlainText>("Hud/Frame/Top/Coins/Text").Text);
        Assert.Empty(game.Host.TakeProblems());
    }

    // A player who presses only where the guide points, and plays or draws while it is away, gets through it:
    // no step may wait for a press that the table will not take. The eighth level opens with a card that fits and
    // another behind it, where the stock gives hints in place of cards.
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_player_who_follows_the_guide_gets_through_it(int level)
    {
        using var game = new Game(Kept(level, coins: 0, guide: false), width: 360);
        var (host, controller) = (game.Host, game.Controller);
        var camera = host.App.Scenes.MainCamera!;
        Vector2 OnScreen(Transform transform)
        {
            var at = camera.WorldToScreen(transform.Position);
            return new Vector2(at.X, at.Y);
        }

        var overlay = host.Find("Guide").Transform.Find("Overlay")!.SceneObject;
        var guided = 0;

        // The guide points from the frame after the deal; a press before it would play the first card unguided.
        host.Step(2);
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

    // Through the whole guide, in windows of several shapes: the hand stays inside the window while it taps, and a
    // press on the dark mask finishes the line that is being typed.
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(800, 900)]
    public void The_guide_s_hand_stays_on_screen_and_a_press_finishes_its_line(int width, int height)
    {
        using var game = new Game(Kept(level: 1, coins: 0, guide: false), width);
        var (host, controller) = (game.Host, game.Controller);
        host.Screen.Resize(width, height);
        var camera = host.App.Scenes.MainCamera!;
        var overlay = host.Find("Guide").Transform.Find("Overlay")!.SceneObject;
        var hand = (UiRect)overlay.Transform.Find("Pointer/Hand")!;
        var writer = overlay.Transform.Find("Bubble")!.SceneObject.GetComponent<UITypeWriter>()!;
        var spot = host.Find("Guide/Spot").Transform;
        var (steps, finished, low) = (new HashSet<string>(), 0, 0);
        for (var presses = 0; !host.App.Preferences.GetString("Progress", "").Contains("guide=1"); presses++)
        {
            Assert.True(presses < 600, $"the guide still waits on level {controller._CardInfo!.cardLevel}");
            if (!overlay.IsActiveSelf)
            {
                var target = controller.CheckRightContinue()?.Transform ?? controller.LeftCardPoint!;
                var at = camera.WorldToScreen(target.Position);
                host.Click(new Vector2(at.X, at.Y));
                host.Step(40);
                continue;
            }

            steps.Add(writer.m_originText!);
            low += spot.Position.Y < height / 2 ? 1 : 0;
            if (writer.CheckIsWrite())
            {
                host.Click(new Vector2(width * 0.05f, height * 0.5f));
                host.Step();
                Assert.Equal((false, writer.m_originText), (writer.CheckIsWrite(), writer.m_uiText!.Text));
                finished++;
            }

            // A whole tap of the hand, a frame at a time.
            for (var frame = 0; frame < 55; frame++)
            {
                host.Step();
                for (var corner = 0; corner < 4; corner++)
                {
                    var point = hand.WorldCorner(corner);
                    Assert.True(point.X >= 0 && point.X <= width && point.Y >= 0 && point.Y <= height,
                        $"the hand reaches {point} in a window of {width} x {height} at '{writer.m_originText}'");
                }
            }

            host.Tap("Guide/Spot");
            host.Step(40);
        }

        // Steps may be done while the guide is away, but the stock or the gold pile, low down, is always pointed at.
        Assert.True(steps.Count >= 2 && low >= 1, $"{steps.Count} steps, {low} low down");
        Assert.Equal(steps.Count, finished);
        Assert.Empty(host.TakeProblems());
    }

    // At 540 x 960, a phone's size, a card's event icon and its resource icons are drawn large enough to read.
    [Fact]
    public void A_card_s_icons_are_drawn_large_enough_to_read_on_a_phone()
    {
        using var game = new Game(Kept(level: 7, coins: 0, guide: true), width: 540);
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        var view = controller.CheckRightContinue()!;
        view._CardItem!.eventId = 2;
        view.SetEventRender();
        view._CardTopRightRes!.CreateRes([new CardResItem { type = 2, num = 1 }]);
        var icon = view._CardTopRightRes.ResItemList[0].ResTypeList[1];

        Assert.Equal((22, 18), (Math.Min(22, Pixels(view.CardEventRnder!)), Math.Min(18, Pixels(icon))));

        int Pixels(object part)
        {
            var renderer = part as SpriteRenderer ?? ((SceneObject)part).GetComponent<SpriteRenderer>()!;
            var half = renderer.Sprite!.Size / 2;
            var camera = host.App.Scenes.MainCamera!;
            var left = camera.WorldToScreen(renderer.Transform.ToWorldPoint(new Vector3(-half.X, 0, 0)));
            var right = camera.WorldToScreen(renderer.Transform.ToWorldPoint(new Vector3(half.X, 0, 0)));
            return (int)MathF.Abs(right.X - left.X);
        }
    }

    // What a card's icon did, why the open card changed and why the stock gave a hint are said as they happen.
    [Fact]
    public void Effects_and_the_stock_s_hint_are_said_where_they_happen()
    {
        using var game = new Game(Kept(level: 7, coins: 0, guide: true), width: 540);
        var (host, controller) = (game.Host, game.Controller);
        var camera = host.App.Scenes.MainCamera!;
        host.Step(200);
        void Press(Transform target)
        {
            var at = camera.WorldToScreen(target.Position);
            host.Click(new Vector2(at.X, at.Y));
            host.Step(5);
        }

        var said = new List<string>();
        // The damage numbers' pool, which the words share, keeps what is shown under the canvas.
        void Listen() => said.AddRange(host.App.Scenes.FindAll<PlainText>()
            .Where(text => text.SceneObject.GetComponent<UIDamageFollow>() is not null).Select(text => text.Text!));

        Press(controller.LeftCardPoint!);
        Listen();
        host.Step(100);
        var fits = controller.CheckRightContinue()!;
        fits._CardItem!.eventId = 2;
        Press(fits.Transform);
        host.Step(30);
        Listen();

        Assert.Empty(host.TakeProblems());
        var words = said.Where(text => !int.TryParse(text, out _)).Distinct();
        Assert.Equal(["A card fits: play it first", "Stun", "Wild!"], words);
    }

    // Two frames apart, as fast as a finger goes: each press plays its card in the frame it lands, while the cards
    // before it are still in the air.
    [Fact]
    public void A_fast_player_plays_a_card_with_every_press()
    {
        using var game = new Game(Kept(level: 10, coins: 0, guide: true));
        var (host, controller) = (game.Host, game.Controller);
        var camera = host.App.Scenes.MainCamera!;
        host.Step(200);

        var played = 0;
        while (controller.CheckRightContinue() is { } card && played < 6)
        {
            var at = camera.WorldToScreen(card.Transform.Position);
            var before = controller._CardInfo!.rightHandCard!.haveCount;
            host.Click(new Vector2(at.X, at.Y));
            host.Step();
            Assert.Equal(before + 1, controller._CardInfo.rightHandCard!.haveCount);
            host.Step();
            played++;
        }

        Assert.True(played >= 2, $"only {played} cards fitted");
        Assert.Empty(host.TakeProblems());
    }

    // The table's report that nothing fits and the stock is empty, which a real game reaches only after a long run of
    // bad luck; the stock keeps its cards here, so that the table cannot report it as well.
    [Fact]
    public void A_stuck_table_gets_five_cards_from_the_rewarded_video_and_plays_on()
    {
        using var game = new Game(Kept(level: 6, coins: 0, guide: true));
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        var stock = controller._CardInfo!.leftHandCardNum;

        Lua("require('game.api').Current().onStuck()");
        host.StepUntil(() => controller._CardInfo.leftHandCardNum > stock);
        host.Step(30);

        Assert.Equal((6, stock + 5), (controller._CardInfo.cardLevel, controller._CardInfo.leftHandCardNum));
        Assert.Equal($"{stock + 5}", host.Get<PlainText>("Hud/Frame/Stock/Text").Text);
        Assert.Empty(host.TakeProblems());
    }

    // A machine may have no sound device: the end of a level is said on the screen, in the chosen language, and
    // stays while the cards change, to fade once the new deal is in place, at either speed.
    [Theory]
    [InlineData("en", 1, true, "Level won! Coins +{0}")]
    [InlineData("zh-hans", 2, true, "过关！金币 +{0}")]
    [InlineData("en", 2, false, "Shot down! Try again")]
    [InlineData("zh-hans", 1, false, "被击落了！再来一次")]
    public void A_level_end_says_won_with_its_coins_or_lost(string language, int speed, bool won, string said)
    {
        using var game = new Game(Kept(level: 3, coins: 34, guide: true));
        var (host, controller) = (game.Host, game.Controller);
        var camera = host.App.Scenes.MainCamera!;
        Lua($"Native.Tarvik.Locale.Localization.LocaleCode = '{language}'");
        host.Step(200);
        var word = host.App.Scenes.Find("Canvas")!.Transform.Find("Word")!.SceneObject;
        Assert.False(word.IsActiveSelf);

        // Some coins in this level, from the cards that bring them.
        for (var presses = 0; Coins(host) == 34 && presses < 40; presses++)
        {
            var target = controller.CheckRightContinue()?.Transform ?? controller.LeftCardPoint!;
            var at = camera.WorldToScreen(target.Position);
            host.Click(new Vector2(at.X, at.Y));
            host.Step(60);
        }

        host.App.Time.Scale = speed;
        Lua(won ? "require('battle.api').Tell('beaten')" : "require('battle.api').Tell('playerHit', 1000)");
        host.Step();

        Assert.True(word.IsActiveSelf);
        var text = word.Transform.Find("Text")!.SceneObject.GetComponent<PlainText>()!;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, said, Coins(host) - 34), text.Text);
        Assert.True(Coins(host) > 34 || !won, "no card brought coins");
        host.Step(150 / speed);
        Assert.True(word.IsActiveSelf, "gone before the new deal");
        host.StepUntil(() => !Lua<bool>("return require('game.api').Current().changing"));
        Assert.True(word.IsActiveSelf);
        host.Step(30);
        Assert.False(word.IsActiveSelf);
        Assert.Empty(host.TakeProblems());
    }

    // After a deal the enemies wait a round and a rest before the first shot, which on the first level takes 10:
    // whether the deal is a restart, or the same level again once the plane is shot down.
    [Theory]
    [InlineData("require('ui.settings').OnChanged('restart')")]
    [InlineData("require('battle.api').Tell('playerHit', 1000)")]
    public void After_a_deal_the_enemies_wait_before_they_shoot(string redeal)
    {
        using var game = new Game(Kept(level: 1, coins: 0, guide: true));
        var host = game.Host;
        host.Step(200);
        var bar = host.Get<Slider>("Hud/Frame/Top/Player/Bar");
        Lua(redeal);
        host.Step();
        host.StepUntil(() => !Lua<bool>("return require('game.api').Current().busy") && bar.Value == 1);

        var seconds = 0.0;
        for (; bar.Value == 1 && seconds < 30; seconds += TestHost.kFrame)
            host.Step();
        host.Step(100);

        Assert.InRange(seconds, 3.6 + 2, 3.6 + 2 + 1);
        Assert.Equal(290 / 300f, bar.Value, 3);
        Assert.Empty(host.TakeProblems());
    }

    // The whole run, twenty seeds at three paces through twenty-five levels, is one of the measures; a few seeds of
    // it here. A player who thinks three seconds over each move wins the first deal of each of the first six levels,
    // the sixth being the first step of the enemies' climbing fire, in at least three of four seeds.
    [Fact]
    public void A_deliberate_player_wins_the_first_levels_and_the_first_step_of_the_fire_at_the_first_deal()
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));

        var (won, problems) = PacedPlayer.Count(built.Path, seeds: 4, secondsPerMove: 3, lastLevel: 6, parallel: 4);

        Assert.Empty(problems);
        Assert.Equal(6, won.Length);
        Assert.All(won, count => Assert.True(count >= 3, $"first deals won of each level: {string.Join(", ", won)}"));
    }

    private static int Coins(TestHost host) => int.Parse(host.Get<PlainText>("Hud/Frame/Top/Coins/Text").Text);

    private static void Lua(string source) => Lua<bool>(source);

    private static T Lua<T>(string source)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString(source, "test");
        return chunk.Evaluate<object?, T>(null)!;
    }

    private static string Kept(int level, int coins, bool guide) =>
        $"progress\ncoins={coins}\nguide={(guide ? 1 : 0)}\nlevel={level}\nrev=1";
}
