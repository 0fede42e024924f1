/*
 * Presses the stock and the gold pile on a bare table and checks the Lua callbacks, the counts and
 * what the piles show. Most tests deal, install kAnswers, let time pass, press, and then read the
 * log with taken(). Timing is part of what is tested: the stock refuses presses that come too soon
 * and gold time follows the clock, so the steps between presses cannot be changed freely.
 */
namespace Halvorn.Tests;

/// <summary>The stock, the gold pile and the open pile.</summary>
public class PileTests
{
    /// <summary>
    /// The draw callback logs the stock's count as it stands when called and then makes the draw
    /// itself with FlyLeftHandCard. taken() empties the log as it returns it, so each assertion
    /// sees only what came since the last one.
    /// </summary>
    private const string kAnswers = """
        log = {}
        controller.OnClickLeftHandCard = function()
          log[#log + 1] = "draw " .. controller._CardInfo.leftHandCardNum
          controller:FlyLeftHandCard(9, 2)
        end
        controller.OnClickLeftHandTips = function() log[#log + 1] = "tip" end
        controller.OnClickGoldCard = function()
          log[#log + 1] = ("gold %s %d"):format(controller:IsGoldTime(), controller._CardInfo.goldCardNum)
        end
        function taken() local text = table.concat(log, ", ") log = {} return text end
        """;

    /// <summary>The open card is 5, and a 6 lies on the table when playable is set.</summary>
    [Theory]
    [InlineData(3, 5, false, "draw 5", 5)]
    [InlineData(5, 5, false, "draw 4", 4)]
    [InlineData(19, 5, true, "tip", 5)]
    [InlineData(20, 5, true, "draw 4", 4)]
    [InlineData(20, 0, false, "", 0)]
    [InlineData(3, 0, true, "tip", 0)]
    public void A_stock_press_draws_or_hints_by_level(int level, int stock, bool playable, string expected, int left)
    {
        using var table = Table.Bare();
        // A 6 fits the open 5 and a 10 does not. The rows show a draw that leaves the stock at 5
        // on level 3 but lowers it to 4 on level 5, and a fitting card that brings a hint on level
        // 19 but no longer on level 20. With an empty stock a press can still hint, but does not
        // draw.
        Table.Lua($$"""
            controller:InitCardData(deal(5, { { card(1, 4, {{(playable ? 6 : 10)}}) } },
              { cardLevel = {{level}}, leftHandCardNum = {{stock}} }), 1)
            {{kAnswers}}
            """);
        table.Settle(1);

        table.PressStock();

        Assert.Equal((expected, left), (Table.Lua<string>("return taken()"), table.Deal.leftHandCardNum));
        if (expected == "draw 4" || expected == "draw 5")
        {
            // The 9 and the 2 are the callback's own arguments to FlyLeftHandCard: the script's
            // answer decides the new open card.
            var open = table.Deal.rightHandCard!;
            Assert.Equal((9, 2, 2), (open.cardNum, open.kind, open.haveCount));
        }

        if (expected == "tip")
        {
            // The stock shakes its head and the card that fits swells, then both come to rest.
            var (pile, hint) = (table.Host.Find("Table/LCard").Transform, table.View(1, 4).Transform);
            table.Host.Step(5);
            Assert.NotEqual(0, pile.LocalEulerAngles.Z);
            table.Host.Step(15);
            Assert.True(hint.LocalScale.X > 1.05f, $"the hint is at {hint.LocalScale.X}");
            table.Settle(1);
            var open = table.Deal.rightHandCard!.cardNum;
            Assert.Equal((5, Vector3.Zero, Vector3.One), (open, pile.LocalEulerAngles, hint.LocalScale));
        }
    }

    // A player who taps the stock again and again while a card fits sees that card swell every time, drawn over
    // the card beside it, whether the pulse before has ended or not.
    [Fact]
    public void Every_refused_stock_press_pulses_the_card_that_fits_in_front_of_its_neighbours()
    {
        using var table = Table.Bare();
        Table.Lua($$"""
            controller:InitCardData(deal(5, { { card(1, 4, 6), card(1, 5, 10) } }, { cardLevel = 3 }), 1)
            {{kAnswers}}
            """);
        table.Settle(1);
        var (hint, beside) = (table.View(1, 4).Transform, table.View(1, 5).Transform);
        var rest = hint.Position.Z;

        var pulses = new List<string>();
        // Every wait must be long enough for the next press to be accepted, or a tip would be
        // missing from the log; 51 and 52 frames are the shortest.
        foreach (var wait in new[] { 70, 52, 90, 51, 120 })
        {
            table.PressStock();
            // Depth is compared only while the card is visibly swollen, above 1.05; at rest it
            // need not lie in front.
            var (peak, inFront) = (0f, true);
            for (var frame = 0; frame < wait; frame++)
            {
                table.Host.Step();
                peak = Math.Max(peak, hint.LocalScale.X);
                if (hint.LocalScale.X > 1.05f)
                    inFront &= hint.Position.Z < beside.Position.Z;
            }

            pulses.Add($"{peak:0.0} {inFront}");
        }

        Assert.Equal("tip, tip, tip, tip, tip", Table.Lua<string>("return taken()"));
        Assert.Equal(Enumerable.Repeat("1.3 True", 5), pulses);
        // The depth must return to exactly its first value, so repeated pulses cannot add up to a
        // drift.
        Assert.Equal((Vector3.One, rest), (hint.LocalScale, hint.Position.Z));
    }

    [Fact]
    public void The_stock_waits_a_second_between_presses_and_a_refused_press_does_not_restart_the_wait()
    {
        using var table = Table.Bare();
        Table.Lua($$"""
            controller:InitCardData(deal(5, { { card(1, 4, 10) } }, { cardLevel = 30, leftHandCardNum = 0 }), 1)
            {{kAnswers}}
            """);
        table.Host.Step(60);
        // With no stock and no fitting card this press logs nothing, yet it starts the wait.
        table.PressStock();
        // With cards in the stock again, only the wait can refuse the next press.
        Table.Lua("controller:SetLeftHandCardNumber(3)");
        table.Host.Step(20);
        table.PressStock();
        Assert.Equal("", Table.Lua<string>("return taken()"));

        // This comes 20 + 29 frames after the first press but only 29 after the refused one, so
        // the draw would fail if the refused press had restarted the wait.
        table.Host.Step(29);
        table.PressStock();
        Assert.Equal("draw 2", Table.Lua<string>("return taken()"));
        table.Settle(1.2);
        Assert.Equal(2, table.Shown("LCard"));
    }

    [Fact]
    public void Gold_time_runs_on_the_wall_clock_and_a_press_in_its_last_second_is_refused()
    {
        using var table = Table.Bare();
        Table.Lua($$"""
            controller:InitCardData(deal(5, { { card(1, 4, 10) } }, { goldCardNum = 3 }), 1)
            controller.GoldTimeLast = 2.9
            {{kAnswers}}
            """);
        // Starts a second afresh, so that whole seconds can be counted.
        var clock = table.Host.Clock;
        // At 400 ms past the second this steps 0.601 s, landing 1 ms after the next whole second.
        table.Host.Step(1, 1 - clock.GetUtcNow().Millisecond / 1000.0 + 0.001);
        table.Host.Step(1, 0.2);

        table.PressGold();
        Assert.Equal(("gold true 2", 2), (Table.Lua<string>("return taken()"), table.Shown("GCard")));

        // Stops scaled game time, so only the wall clock can end gold time. The press came about
        // 0.2 s into a second: 1.5 s later the clock's second has turned once and gold time holds,
        // and 0.3 s more turns it a second time and ends it.
        table.Host.App.Time.Scale = 0;
        table.Host.Step(1, 1.5);
        Assert.True(table.Controller.IsGoldTime());
        table.Host.Step(1, 0.3);
        Assert.False(table.Controller.IsGoldTime());
        table.PressGold();
        Assert.Equal("", Table.Lua<string>("return taken()"));

        // One more second and a press is taken again; the count goes from 2 to 1, so the refused
        // press cost no card.
        table.Host.Step(1, 1);
        table.PressGold();
        Assert.Equal(("gold true 1", 1), (Table.Lua<string>("return taken()"), table.Shown("GCard")));
    }

    [Fact]
    public void The_gold_callback_comes_after_the_count_and_before_the_pile_is_redrawn()
    {
        using var table = Table.Bare();
        // Only active children are counted, as hidden ones are not part of the pile the player
        // sees.
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 10) } }, { goldCardNum = 2 }), 1)
            controller.OnClickGoldCard = function()
              local shown = 0
              local point = controller.GoldCardPoint
              for i = 0, point.ChildCount - 1 do
                if point:GetChild(i).SceneObject.IsActiveSelf then shown = shown + 1 end
              end
              seen = ("%d %d"):format(controller._CardInfo.goldCardNum, shown)
            end
            """);

        table.PressGold();

        Assert.Equal("1 2", Table.Lua<string>("return seen"));
        Assert.Equal(1, table.Shown("GCard"));
    }

    /// <summary>
    /// In these rows the open card's Z is -2 for each card up to 11, so 3 gives -6 and both 11 and
    /// 12 give -22, while the cards shown stop at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, -6)]
    [InlineData(10, 10, -20)]
    [InlineData(11, 10, -22)]
    [InlineData(12, 10, -22)]
    public void The_open_pile_shows_its_count_and_the_open_card_sits_on_top(int count, int shown, float z)
    {
        using var table = Table.Bare();
        Table.Lua("controller:InitCardData(deal(5, {}), 1)");
        // Writing the count into the record redraws nothing by itself; the pile follows at
        // UpdateRightHandCard.
        table.Deal.rightHandCard!.haveCount = count;

        table.Controller.UpdateRightHandCard();

        Assert.Equal((shown, z), (table.Shown("Open"), table.Controller.RH_CardInfoItem!.Transform.LocalPosition.Z));
    }
}
