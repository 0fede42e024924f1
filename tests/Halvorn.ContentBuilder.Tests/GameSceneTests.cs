using System.Globalization;
using Tarvik;
using Tarvik.Locale;
using Tarvik.Pool;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The game scene as built and served, on the manual clock.</summary>
public class GameSceneTests
{
    private const string kCoins = "Hud/Frame/Top/Coins/Text";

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

    // Kept progress is read before the first frame, while the game is still being put together. The kept coins
    // show as they are from the start; only coins earned in play count up to their new sum.
    [Fact]
    public void A_second_start_deals_the_kept_level_and_shows_its_coins_at_once()
    {
        var shown = new List<string>();
        using var game = new Game(Kept(level: 7, coins: 34, guide: true),
            eachFrame: host =>
            {
                if (host.App.Scenes.Find(kCoins)?.GetComponent<PlainText>() is { Text: not "" } text)
                    shown.Add(text.Text);
            });
        var (host, controller) = (game.Host, game.Controller);
        for (var frame = 0; frame < 20; frame++, host.Step())
            shown.Add(host.Get<PlainText>(kCoins).Text);

        Assert.Equal(7, controller._CardInfo!.cardLevel);
        Assert.All(shown, text => Assert.Equal("34", text));

        host.Step(200);
        var fits = controller.CheckRightContinue()!;
        fits._CardItem!.resCount = [new CardResItem { type = 2, num = 5 }];
        var at = host.App.Scenes.MainCamera!.WorldToScreen(fits.Transform.Position);
        host.Click(new Vector2(at.X, at.Y));
        shown.Clear();
        for (var frame = 0; frame < 30; frame++, host.Step())
            shown.Add(host.Get<PlainText>(kCoins).Text);

        Assert.Equal("39", shown[^1]);
        Assert.Contains(shown, text => text is not ("34" or "39"));
        Assert.Empty(host.TakeProblems());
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

    // Through the whole guide, in windows of several shapes: the hand stays inside the window while it taps, clear of
    // the number of the card it points at and of the stock's count; the bubble is clear of the level, the coins, the
    // gear and both health bars, and of what it points at; and a press on the dark mask finishes the line that is
    // being typed.
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(800, 900)]
    public void The_guide_stays_on_screen_clear_of_what_is_to_be_read_and_a_press_finishes_its_line(
        int width, int height)
    {
        using var game = new Game(Kept(level: 1, coins: 0, guide: false), width);
        var (host, controller) = (game.Host, game.Controller);
        host.Screen.Resize(width, height);
        var camera = host.App.Scenes.MainCamera!;
        var overlay = host.Find("Guide").Transform.Find("Overlay")!.SceneObject;
        var hand = (UiRect)overlay.Transform.Find("Pointer/Hand")!;
        var writer = overlay.Transform.Find("Bubble")!.SceneObject.GetComponent<UITypeWriter>()!;
        var spot = host.Find("Guide/Spot").Transform;
        var bubble = (UiRect)overlay.Transform.Find("Bubble")!;
        var follow = spot.SceneObject.GetComponent<UIDamageFollow>()!;
        var stockCount = host.Get<UiRect>("Hud/Frame/Stock");
        string[] top = ["Hud/Frame/Top/Level", "Hud/Frame/Top/Coins", "Hud/Frame/Top/Menu", "Hud/Frame/Top/Player",
            "Hud/Frame/Top/Enemy"];
        var (steps, finished, low) = (new HashSet<string>(), 0, 0);
        host.Step(2);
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

            var step = $"'{writer.m_originText}' in a window of {width} x {height}";
            foreach (var shown in top.Select(path => (UiRect)host.Find(path).Transform).Append((UiRect)spot))
            {
                Assert.False(OnScreen.Overlap(OnScreen.Of(bubble), OnScreen.Of(shown)),
                    $"the bubble hides {shown.SceneObject.Name} at {step}");
            }

            // A whole tap of the hand, a frame at a time.
            var number = follow.target!.SceneObject.GetComponent<CardInfoItem>()?.CardNumRender;
            for (var frame = 0; frame < 55; frame++)
            {
                host.Step();
                var quad = OnScreen.Of(hand);
                Assert.All(quad, point => Assert.True(point.X >= 0 && point.X <= width && point.Y >= 0 &&
                    point.Y <= height, $"the hand reaches {point} at {step}"));
                Assert.False(OnScreen.Overlap(quad, OnScreen.Of(stockCount)), $"the hand hides the stock at {step}");
                if (number is { SceneObject.IsActiveInHierarchy: true })
                {
                    Assert.False(OnScreen.Overlap(quad, OnScreen.Of(number, camera)),
                        $"the hand hides the card's number at {step}");
                }
            }

            host.Tap("Guide/Spot");
            host.Step(40);
        }

        // Steps may be done while the guide is away, but the first card and the stock or the gold pile, low down,
        // are always pointed at.
        Assert.True(steps.Count >= 2 && low >= 1, $"{steps.Count} steps, {low} low down");
        Assert.Contains(Localization.Get("GuidePlay")!, steps);
        Assert.Equal(steps.Count, finished);
        Assert.Empty(host.TakeProblems());
    }

    // At 540 x 960, a phone's size, a card's event icon and its resource icons are drawn large enough to read, and
    // the x3 badges of gold time nearly as tall as an icon. However many icons a card carries, they and their badges
    // lie on the card; with one or two, as the deals give them, clear of its number and suit as well.
    [Fact]
    public void A_card_s_icons_read_on_a_phone_and_lie_on_the_card_clear_of_its_number_and_suit()
    {
        using var game = new Game(Kept(level: 7, coins: 0, guide: true), width: 540);
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        var view = controller.CheckRightContinue()!;
        (view._CardItem!.eventId, view._CardItem.cardNum) = (2, 10);
        view.SetCollectCardRender();
        var column = view._CardTopRightRes!;
        column.CreateRes([new CardResItem { type = 2, num = 1 }]);
        view.SetResX3Time(3);
        var icon = Pixels(column.ResItemList[0].ResTypeList[1].GetComponent<SpriteRenderer>()!);
        var badge = Pixels(column.ResItemList[0].Obj_X3!.GetComponent<SpriteRenderer>()!);

        Assert.Equal((22, 18), (Math.Min(22, Pixels(view.CardEventRnder!).X), Math.Min(18, icon.X)));
        Assert.True(badge.Y >= 0.8 * icon.Y, $"the badge is {badge.Y} pixels tall, an icon {icon.Y}");

        var card = view._BoxCollder!.Size;
        var face = new Box(-card.X / 2, -card.Y / 2, card.X / 2, card.Y / 2);
        var (number, suit) = (Bounds(view.CardNumRender!), Bounds(view.CardKindRender!));
        (int type, int num)[][] few = [[(2, 2)], [(4, 2)], [(1, 2)], [(3, 2)], [(3, 1)], [(2, 1), (4, 1)]];
        (int type, int num)[][] many =
            [[(4, 2), (2, 2)], [(1, 1), (2, 1), (3, 1), (4, 1)], [(1, 2), (2, 2), (3, 2), (4, 2)]];
        foreach (var (load, clear) in few.Select(load => (load, true)).Concat(many.Select(load => (load, false))))
        {
            column.CreateRes([.. load.Select(entry => new CardResItem { type = entry.type, num = entry.num })]);
            view.SetResX3Time(3);
            var parts = column.ResItemList.SelectMany(item => item.ResTypeList.Append(item.Obj_X3!))
                .Where(part => part.IsActiveSelf).Select(part => Bounds(part.GetComponent<SpriteRenderer>()!));
            var said = string.Join(" ", load.Select(entry => $"{entry.num} of {entry.type}"));
            Assert.All(parts, part => Assert.True(
                face.Holds(part) && !(clear && (part.Meets(number) || part.Meets(suit))),
                $"with {said}, a part at {part} against the face {face}, number {number} and suit {suit}"));
        }

        (int X, int Y) Pixels(SpriteRenderer renderer)
        {
            var camera = host.App.Scenes.MainCamera!;
            var half = renderer.Sprite!.Size / 2;
            var low = camera.WorldToScreen(renderer.Transform.ToWorldPoint(new Vector3(-half.X, -half.Y, 0)));
            var high = camera.WorldToScreen(renderer.Transform.ToWorldPoint(new Vector3(half.X, half.Y, 0)));
            return ((int)MathF.Abs(high.X - low.X), (int)MathF.Abs(high.Y - low.Y));
        }

        // On the card, in its own units.
        Box Bounds(SpriteRenderer renderer)
        {
            var half = renderer.Sprite!.Size / 2;
            var corners = new[] { -half, half, half with { X = -half.X }, half with { Y = -half.Y } }
                .Select(corner => view.Transform.ToLocalPoint(renderer.Transform.ToWorldPoint(new(corner, 0))))
                .ToArray();
            return new Box(corners.Min(at => at.X), corners.Min(at => at.Y), corners.Max(at => at.X),
                corners.Max(at => at.Y));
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
        void Listen() => said.AddRange(Said(host));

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

    // A word's rise belongs to its label: a label destroyed on the way, as by the scene going, ends it silently.
    [Fact]
    public void A_word_destroyed_as_it_rises_takes_its_tween_along()
    {
        using var game = new Game(Kept(level: 7, coins: 0, guide: true), width: 540);
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        var at = host.App.Scenes.MainCamera!.WorldToScreen(controller.LeftCardPoint!.Position);
        host.Click(new Vector2(at.X, at.Y));
        host.Step(5);
        var label = host.App.Scenes.FindAll<PlainText>().Single(text => text.Text == "A card fits: play it first");

        var rising = host.App.Tweens.IsRunning(label);
        label.SceneObject.Destroy();
        host.Step(100);

        Assert.Equal((true, false), (rising, host.App.Tweens.IsRunning(label)));
        Assert.Empty(host.TakeProblems());
    }

    // So does a damage number's over the battle, as when the scene goes while it rises.
    [Fact]
    public void A_damage_number_destroyed_as_it_rises_takes_its_tween_along()
    {
        using var game = new Game(Kept(level: 7, coins: 0, guide: true), width: 540);
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        var at = host.App.Scenes.MainCamera!.WorldToScreen(controller.CheckRightContinue()!.Transform.Position);
        host.Click(new Vector2(at.X, at.Y));
        UIDamageFollow? Number() => host.App.Scenes.FindAll<UIDamageFollow>()
            .FirstOrDefault(number => number.target is { } over && Root(over) == "Battle");
        host.StepUntil(() => Number() is not null);
        var label = Number()!.SceneObject.GetComponent<PlainText>()!;

        var rising = host.App.Tweens.IsRunning(label);
        label.SceneObject.Destroy();
        host.Step(100);

        Assert.Equal((true, false), (rising, host.App.Tweens.IsRunning(label)));
        Assert.Empty(host.TakeProblems());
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
    // bad luck; the stock keeps its cards here, so that the table cannot report it as well. The refill says where
    // its cards came from, in the chosen language.
    [Theory]
    [InlineData("en", "Video reward: stock +5")]
    [InlineData("zh-hans", "视频奖励：牌堆 +5")]
    public void A_stuck_table_gets_five_cards_from_the_rewarded_video_and_plays_on(string language, string word)
    {
        using var game = new Game(Kept(level: 6, coins: 0, guide: true));
        var (host, controller) = (game.Host, game.Controller);
        Lua($"Native.Tarvik.Locale.Localization.LocaleCode = '{language}'");
        host.Step(200);
        var stock = controller._CardInfo!.leftHandCardNum;

        Lua("require('game.api').Current().onStuck()");
        host.StepUntil(() => controller._CardInfo.leftHandCardNum > stock);
        var said = new HashSet<string>();
        for (var frame = 0; frame < 30; frame++, host.Step())
            said.UnionWith(Said(host));

        Assert.Equal((6, stock + 5), (controller._CardInfo.cardLevel, controller._CardInfo.leftHandCardNum));
        Assert.Equal($"{stock + 5}", host.Get<PlainText>("Hud/Frame/Stock/Text").Text);
        Assert.Contains(word, said);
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

    // Gold time ends with the deal it was spent on. Its count on the head-up display and the table's gold frame go as
    // the cards of a lost deal leave the table, while the controller's own gold time runs on to the next deal's build;
    // from then on nothing shows it, no card its x3 badge.
    [Fact]
    public void Gold_time_ends_when_a_lost_deal_leaves_the_table()
    {
        using var game = new Game(Kept(level: 3, coins: 0, guide: true), width: 540);
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        var hud = host.Find("Hud").Transform.Find("Frame/Top/Gold")!.SceneObject;
        string Shown() => $"counted {hud.IsActiveSelf}, framed {controller.Obj_GoldBg!.IsActiveSelf}";
        bool Badges() => host.App.Scenes.FindAll<ResItem>().Any(icon => icon.Obj_X3!.IsActiveSelf);
        controller.SetGoldCardCount(1);
        var gold = host.App.Scenes.MainCamera!.WorldToScreen(controller.GoldCardPoint!.Position);
        host.Click(new Vector2(gold.X, gold.Y));
        host.Step();
        Assert.Equal(("counted True, framed True", true), (Shown(), Badges()));

        var before = controller._NewCardInfo;
        Lua("require('battle.api').Tell('playerHit', 1000)");
        for (var frames = 0; controller._NewCardInfo == before; frames++)
        {
            Assert.True(frames < 600, "the lost deal never leaves the table");
            host.Step();
        }

        host.Step();
        var leaving = (Shown(), controller.IsGoldTime());
        host.StepUntil(() => !Lua<bool>("return require('game.api').Current().changing"));

        Assert.Equal(("counted False, framed False", true), leaving);
        Assert.Equal(("counted False, framed False", false, false), (Shown(), controller.IsGoldTime(), Badges()));
        Assert.Empty(host.TakeProblems());
    }

    // A level's end comes in one order, at either speed: the battle's last explosions, numbers and shots, then the
    // word over a quiet sky; only while it is up does the next deal come, with the cards changing, the header moving
    // on and the new enemies coming in. The word covers no explosion and no damage number of the battle, and none of
    // the cards, the new deal's among them as they grow in. The enemies go down to real shots, or shoot the plane
    // down with one; or the table is played empty, and the plane's skill lets its volley loose after the level is
    // already won.
    [Theory]
    [InlineData("beaten", 1)]
    [InlineData("beaten", 2)]
    [InlineData("lost", 1)]
    [InlineData("lost", 2)]
    [InlineData("cleared", 1)]
    [InlineData("cleared", 2)]
    public void A_level_s_end_comes_in_order_and_its_word_hides_neither_the_battle_nor_the_new_deal(
        string end, int speed)
    {
        using var game = new Game(Kept(level: 3, coins: 0, guide: true), width: 540);
        var host = game.Host;
        host.Step(200);
        var (sky, table) = (host.Get<Camera>("Battle/Camera"), host.App.Scenes.MainCamera!);
        var word = host.App.Scenes.Find("Canvas")!.Transform.Find("Word")!.SceneObject;
        var fade = word.GetComponent<CanvasGroup>()!;
        var header = host.Get<PlainText>("Hud/Frame/Top/Level/Text");
        var enemyBar = host.Get<Slider>("Hud/Frame/Top/Enemy/Bar");
        var enemies = new[] { "enemy01", "enemy02", "enemy13" }.Select(name => host.Find($"Battle/Fighters/{name}"))
            .ToArray();
        var won = end != "lost";
        host.App.Time.Scale = speed;
        Lua(end switch
        {
            "beaten" => "local b = require 'battle.api'; b.Wave(1); for _ = 1, 3 do b.OnCardPlayed { cardNum = 1 } end",
            "lost" => "require('battle.api').Wave(300, { every = 0.1, damage = 1000 })",
            _ => "require('game.api').Current().onCleared()",
        });

        var (level, shown, before) = (header.Text, 0, 0);
        var (low, up) = (enemyBar.Value, enemies.Select(enemy => enemy.IsActiveSelf).ToArray());
        for (var frame = 0; frame < 1200 && !(shown > 0 && !word.IsActiveSelf); frame++)
        {
            host.Step();
            if (!word.IsActiveSelf)
            {
                if (shown > 0)
                    continue;

                // Nothing of the next deal before the word.
                before++;
                var now = enemies.Select(enemy => enemy.IsActiveSelf).ToArray();
                Assert.False(now.Where((active, i) => active && !up[i]).Any(),
                    $"an enemy comes back {frame} frames on, before the word");
                Assert.False(low < 1 && enemyBar.Value >= 1,
                    $"the enemy bar is full {frame} frames on, before the word");
                Assert.Equal(level, header.Text);
                Assert.False(Lua<bool>("return require('game.api').Current().changing == true"),
                    $"the cards change {frame} frames on, before the word");
                (low, up) = (Math.Min(low, enemyBar.Value), now);
                continue;
            }

            if (shown++ == 0)
                Assert.True(Lua<bool>("return require('battle.api').Settled()"), "the word comes over the battle");
            if (fade.Alpha == 0)
                continue;

            var quad = OnScreen.Of((UiRect)word.Transform);
            var booms = host.App.Scenes.FindAll<SpriteRenderer>().Where(flash => flash.Color.A > 0 &&
                flash.SceneObject.Name is "Flash" or "Smoke" && Root(flash.Transform) == "Battle");
            Assert.All(booms, boom => Assert.False(OnScreen.Overlap(quad, OnScreen.Of(boom, sky)),
                $"the word hides an explosion {frame} frames on"));
            var numbers = host.App.Scenes.FindAll<UIDamageFollow>().Where(number => number.target is { } over &&
                Root(over) == "Battle" && number.SceneObject.GetComponent<CanvasGroup>()!.Alpha > 0);
            Assert.All(numbers, number => Assert.False(OnScreen.Overlap(quad, OnScreen.Of((UiRect)number.Transform)),
                $"the word hides a damage number {frame} frames on"));
            var faces = host.App.Scenes.FindAll<CardInfoItem>()
                .Select(card => card.Transform.Find("Normal/Face")!.SceneObject.GetComponent<SpriteRenderer>()!);
            Assert.All(faces, face => Assert.False(OnScreen.Overlap(quad, OnScreen.Of(face, table)),
                $"the word hides a card {frame} frames on"));
        }

        Assert.True(shown > 0, "no word was shown");
        Assert.False(word.IsActiveSelf, "the word stays for ever");
        Assert.Equal(won, header.Text != level);
        Assert.Equal(Enumerable.Repeat(true, 3), enemies.Select(enemy => enemy.IsActiveSelf));
        Assert.Equal(1, enemyBar.Value);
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

        Assert.InRange(seconds, 6.4 + 2, 6.4 + 2 + 1);
        Assert.Equal(290 / 300f, bar.Value, 3);
        Assert.Empty(host.TakeProblems());
    }

    // Every deal gives the same rest, counted from when it stands: a restart, a loss, a win. The deal comes while an
    // enemy's shot is in the air, or while the next is being wound up; neither lands on the new deal, and the first
    // shot to land comes a round and a rest after the deal stands, on the eighth level 5.6 s and its flight.
    [Theory]
    [InlineData("require('ui.settings').OnChanged('restart')", 0.2)]
    [InlineData("require('ui.settings').OnChanged('restart')", 3.3)]
    [InlineData("require('battle.api').Tell('playerHit', 1000)", 0.2)]
    [InlineData("require('battle.api').Tell('beaten')", 0.2)]
    [InlineData("require('battle.api').Tell('beaten')", 3.3)]
    public void Every_deal_gets_the_same_rest_and_no_shot_from_before_it_lands_on_it(string redeal, double after)
    {
        using var game = new Game(Kept(level: 8, coins: 0, guide: true));
        var host = game.Host;
        var bar = host.Get<Slider>("Hud/Frame/Top/Player/Bar");
        var shots = host.Get<PoolGroup>("Battle/Effects")["EnemyShot"];
        bool Busy() => Lua<bool>("return require('game.api').Current().busy");
        host.StepUntil(() => shots.SpawnedCount > 0);
        host.Step((int)Math.Round(after / TestHost.kFrame));
        Lua(redeal);
        host.StepUntil(() => Busy() && bar.Value == 1);

        var (frames, stood) = (0, -1);
        for (; bar.Value == 1 && frames < 1000; frames++)
        {
            host.Step();
            stood = stood < 0 && !Busy() ? frames : stood;
        }

        Assert.True(stood >= 0, $"a shot landed {frames * TestHost.kFrame:F2} s into the deal");
        Assert.InRange((frames - stood) * TestHost.kFrame, 3.6 + 2, 3.6 + 2 + 1);
        Assert.Empty(host.TakeProblems());
    }

    // A hit knocks a health bar but leaves it readable: frame by frame, from the hit until the knock is over, the
    // fill is drawn as long as the health that is left, in its own colour, and nothing on the bar reads as white.
    // The plane is hit by the enemies' fire, the enemies by a plain card.
    [Theory]
    [InlineData("Player")]
    [InlineData("Enemy")]
    public void A_hit_leaves_the_health_bar_reading_what_is_left(string side)
    {
        using var game = new Game(Kept(level: 8, coins: 0, guide: true), width: 540);
        var (host, controller) = (game.Host, game.Controller);
        var bar = host.Get<Slider>($"Hud/Frame/Top/{side}/Bar");
        var track = (UiRect)bar.Transform.Find("Track")!;
        var fill = bar.Transform.Find("Track/Fill")!.SceneObject.GetComponent<Image>()!;
        var colour = fill.Color;
        host.Step(200);
        if (side == "Enemy")
        {
            var card = controller.CheckRightContinue()!;
            (card._CardItem!.type, card._CardItem.eventId) = (1, 0);
            var at = host.App.Scenes.MainCamera!.WorldToScreen(card.Transform.Position);
            host.Click(new Vector2(at.X, at.Y));
        }

        host.StepUntil(() => bar.Value < 1);
        var drawn = new List<(float Value, float Length, Color Fill, Color[] Others)>();
        for (var frame = 0; frame < 50; frame++, host.Step())
        {
            var others = bar.SceneObject.FindComponents<Image>()
                .Where(image => image != fill && image.Transform != track)
                .Select(image => image.Color).ToArray();
            drawn.Add((bar.Value, fill.UiRect.Rect.Width / track.Rect.Width, fill.Color, others));
        }

        var left = bar.Value;
        Assert.InRange(left, 0.5f, 0.999f);
        Assert.All(drawn.Select((look, frame) => (look, frame)), seen =>
        {
            var ((value, length, shade, others), frame) = seen;
            var at = $"{frame} frames after the hit";
            Assert.Equal((left, MathF.Round(left, 3), colour), (value, MathF.Round(length, 3), shade));
            Assert.All(others, other => Assert.True(MathF.Min(other.R, MathF.Min(other.G, other.B)) < 0.75f,
                $"{other} on the bar {at}"));
        });
        Assert.Empty(host.TakeProblems());
    }

    // The whole run, twenty seeds at four paces through the first five or all twenty-five levels, is one of the
    // measures; a few seeds of it here. A player who thinks three seconds over each move wins the first deal of each
    // of the first six levels, the sixth being the first step of the enemies' climbing fire, in at least three of
    // four seeds.
    [Fact]
    public void A_deliberate_player_wins_the_first_levels_and_the_first_step_of_the_fire_at_the_first_deal() =>
        WinsTheFirstDeals(secondsPerMove: 3, lastLevel: 6);

    // A newcomer who thinks six seconds over each move wins the first deal of each of the first five levels, where
    // the fire climbs gently to the strength that the sixth steps up from, in at least three of four seeds too.
    [Fact]
    public void A_newcomer_who_thinks_twice_as_long_wins_the_first_five_levels_at_the_first_deal() =>
        WinsTheFirstDeals(secondsPerMove: 6, lastLevel: 5);

    private static void WinsTheFirstDeals(double secondsPerMove, int lastLevel)
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));

        var (won, problems) = PacedPlayer.Count(built.Path, seeds: 4, secondsPerMove, lastLevel, parallel: 4);

        Assert.Empty(problems);
        Assert.Equal(lastLevel, won.Length);
        Assert.All(won, count => Assert.True(count >= 3, $"first deals won of each level: {string.Join(", ", won)}"));
    }

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public bool Holds(Box other) =>
            other.Left >= Left && other.Right <= Right && other.Bottom >= Bottom && other.Top <= Top;

        public bool Meets(Box other) =>
            other.Left < Right && Left < other.Right && other.Bottom < Top && Bottom < other.Top;
    }

    // The damage numbers' pool, which the words share, keeps what is shown under the canvas.
    private static IEnumerable<string> Said(TestHost host) => host.App.Scenes.FindAll<PlainText>()
        .Where(text => text.SceneObject.GetComponent<UIDamageFollow>() is not null).Select(text => text.Text!);

    private static string Root(Transform transform) =>
        transform.Parent is { } parent ? Root(parent) : transform.SceneObject.Name;

    private static int Coins(TestHost host) => int.Parse(host.Get<PlainText>(kCoins).Text);

    private static void Lua(string source) => Lua<bool>(source);

    private static T Lua<T>(string source)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString(source, "test");
        return chunk.Evaluate<object?, T>(null)!;
    }

    private static string Kept(int level, int coins, bool guide) =>
        $"progress\ncoins={coins}\nguide={(guide ? 1 : 0)}\nlevel={level}\nrev=1";
}
