using Tarvik;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>When the table waits, and for whom: a stuck table's pause, and the settings over a table that plays
/// itself.</summary>
public sealed class TableHoldTests(BuiltContent content) : IClassFixture<BuiltContent>
{
    private const string kLevelOne = "progress\ncoins=0\nguide=1\nlevel=1\nrev=1";

    // Nothing fits and the stock is empty, so the table waits out its pause before it asks for the video; a restart or
    // a loss within that pause deals again, and the change then owns the table: no video, and presses and the
    // enemies' fire held until the new deal stands.
    [Theory]
    [InlineData("require('ui.settings').OnChanged('restart')")]
    [InlineData("require('battle.api').Tell('playerHit', 1000)")]
    public void A_deal_within_a_stuck_table_s_pause_asks_for_no_video_and_keeps_the_table_busy(string redeal)
    {
        using var game = new Game(kLevelOne, content: content.Path);
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        Lua(controller, """
            local video = require "play.video"
            local show = video.Show
            asked = 0
            video.Show = function(...) asked = asked + 1 return show(...) end
            local open = controller._CardInfo.rightHandCard
            for face = 1, 13 do
              open.cardNum = face
              if controller:CheckRightContinue() == nil then break end
            end
            assert(controller:CheckRightContinue() == nil, "every face fits some card")
            controller:ChangeRightHandCard(open.cardNum)
            controller._CardInfo.leftHandCardNum = 0
            """);
        host.Step(40);
        Assert.True(Lua<bool>("return require('game.api').Current().busy"), "the table is not waiting out its pause");

        Lua(controller, redeal);
        var (changed, frames) = (false, 0);
        for (; frames < 1200 && !(changed && Idle()); frames++)
        {
            host.Step();
            changed |= Lua<bool>("return require('game.api').Current().changing");
            Assert.False(Lua<bool>("local t = require('game.api').Current() return t.changing and not t.busy"),
                $"the table is changing but not busy {frames} frames on");
        }

        Assert.True(frames < 1200, "the new deal never stood");
        Assert.Equal(0, Lua<int>("return asked"));
        Assert.Empty(host.TakeProblems());
    }

    // Automatic play switched on from the panel itself: neither side moves until the panel is closed.
    [Fact]
    public void The_settings_hold_a_table_that_plays_itself_and_the_battle_until_they_close()
    {
        using var game = new Game(kLevelOne, content: content.Path);
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        var panel = host.Get<CanvasGroup>("Settings");
        var enemy = host.Get<Slider>("Hud/Frame/Top/Enemy/Bar");
        var player = host.Get<Slider>("Hud/Frame/Top/Player/Bar");
        host.Click(host.Middle("Menu"));
        host.StepUntil(() => panel.Interactable);
        host.Click(host.Middle("AutoPlay/Switch"));
        host.Step();
        Assert.True(controller.AutoClick);

        var open = controller._CardInfo!.rightHandCard!;
        string Picture() => $"open {open.haveCount}, stock {controller._CardInfo.leftHandCardNum}, "
            + $"level {controller._CardInfo.cardLevel}, enemy {enemy.Value}, player {player.Value}";
        var (before, count) = (Picture(), open.haveCount);
        host.Step(20 * 60);
        Assert.Equal(before, Picture());

        host.Click(host.Middle("Close"));
        host.StepUntil(() => !panel.Interactable);
        host.Step(60);
        Assert.True(open.haveCount > count, "automatic play did not go on");
        Assert.Empty(host.TakeProblems());
    }

    // The gear pressed so that the panel opens in the very frame in which automatic play's next move falls due: no
    // move comes in that frame, nor while the panel stays open.
    [Fact]
    public void The_settings_hold_a_table_that_plays_itself_from_the_frame_they_open()
    {
        using var game = new Game("progress\ncoins=0\nguide=1\nlevel=3\nrev=1", content: content.Path);
        var (host, controller) = (game.Host, game.Controller);
        host.Step(200);
        var (moves, frame) = (new List<int>(), 0);
        var (play, draw) = (controller.RemoveCardAction1!, controller.OnClickLeftHandCard!);
        controller.RemoveCardAction1 = (group, index, at) =>
        {
            moves.Add(frame);
            play(group, index, at);
        };
        controller.OnClickLeftHandCard = () =>
        {
            moves.Add(frame);
            draw();
        };
        void StepTo(int last)
        {
            while (frame < last)
            {
                frame++;
                host.Step();
            }
        }

        // Automatic play moves on an even beat: the beat seen twice says when the next move falls due.
        Lua(controller, "require('ui.settings').OnChanged('autoPlay', true)");
        while (moves.Count < 3)
        {
            Assert.True(frame < 600, $"automatic play moved only in frames {string.Join(", ", moves)}");
            StepTo(frame + 1);
        }

        var beat = moves[2] - moves[1];
        Assert.Equal(beat, moves[1] - moves[0]);
        StepTo(moves[2] + beat - 1);
        Assert.Equal(3, moves.Count);
        host.Click(host.Middle("Menu"));
        StepTo(moves[2] + beat);
        Assert.True(Lua<bool>("return require('ui.settings').IsOpen()"), "the gear did not open the panel");
        StepTo(frame + 3 * beat);

        Assert.Equal(moves[..3], moves);
        Assert.Empty(host.TakeProblems());
    }

    // Automatic play switched off in the panel gives the guide its turn again, but not over the panel's buttons.
    [Fact]
    public void The_guide_waits_while_the_settings_are_open()
    {
        using var game = new Game("progress\ncoins=0\nguide=0\nlevel=1\nrev=1", content: content.Path);
        var host = game.Host;
        var panel = host.Get<CanvasGroup>("Settings");
        host.Step(60);
        Assert.True(Lua<bool>("return require('play.guide').Showing()"), "no guide on a first start");

        // The guide steps aside while the table plays itself, so the gear can be reached.
        Lua(game.Controller, "require('ui.settings').OnChanged('autoPlay', true)");
        host.Step(30);
        host.Click(host.Middle("Menu"));
        host.StepUntil(() => panel.Interactable);
        host.Click(host.Middle("AutoPlay/Switch"));
        host.Step(30);
        Assert.False(game.Controller.AutoClick);
        Assert.False(Lua<bool>("return require('play.guide').Showing()"), "the guide shows over the settings");

        host.Click(host.Middle("Close"));
        host.StepUntil(() => !panel.Interactable);
        host.Step(30);
        Assert.True(Lua<bool>("return require('play.guide').Showing()"), "the guide did not come back");
        Assert.Empty(host.TakeProblems());
    }

    private static bool Idle() => !Lua<bool>("local t = require('game.api').Current() return t.changing or t.busy");

    private static void Lua(CardController controller, string source)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString("local controller = ...\n" + source, "test");
        chunk.Evaluate<CardController, bool>(controller);
    }

    private static T Lua<T>(string source)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString(source, "test");
        return chunk.Evaluate<object?, T>(null)!;
    }
}
