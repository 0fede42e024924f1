/*
 * Checks how a deal read from Lua becomes cards on the table, and how those cards give way to the
 * next deal. InitCardData makes the first deal. RecreateAllData or GuildRecreate reads the next
 * one while the old cards are still there, and a level change routine then builds it, so the two
 * steps have to come in that order. Faults in a deal must show up as script errors before the
 * table is touched. Animations are checked by stepping a known number of frames or by letting the
 * table settle.
 */
namespace Halvorn.Tests;

/// <summary>Deals: building, clearing, the level change, refills and the resources on cards.</summary>
public class DealTests
{
    /// <summary>
    /// Ends in a dot so that a case can append an assignment such as lockCard = nil, which spoils
    /// one field of the only card. The card is entry 1 of its group's list but has index 4, and the
    /// errors name the index.
    /// </summary>
    private const string kLoneCard = "deal(5, { { card(1, 4, 3) } }) t.cardData[1].groupData[1].";

    /// <summary>
    /// The last two cases lie just outside the layouts, which count from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData("deal(5, {}) t.rightHandCard = nil", 1, "the deal has no table rightHandCard")]
    [InlineData("deal(5, {}) t.cardData = nil", 1, "the deal has no table cardData")]
    [InlineData("deal(5, { {} }) t.cardData[1].groupData = nil", 1, "group 1 has no table groupData")]
    [InlineData(kLoneCard + "lockCard = nil", 1, "card 4 has no table lockCard")]
    [InlineData(kLoneCard + "resCount = nil", 1, "card 4 has no table resCount")]
    [InlineData("deal(5, {}) t.cardData[9] = { groupData = {} }", 1, "The layout has no group 9.")]
    [InlineData("deal(5, { { card(1, 7, 3) } })", 1, "Card 7 of group 1 has no slot; there are 6.")]
    [InlineData("deal(5, {})", 4, "There is no layout 4; there are 3.")]
    [InlineData("deal(5, {})", 0, "There is no layout 0; there are 3.")]
    public void A_bad_deal_is_a_script_error_that_names_the_fault(string build, int layout, string message)
    {
        using var table = Table.Bare();
        // The snippet is expected to fail, and the text of its error comes back for the check.
        var failure = Scripts.Failure($"local t = {build} controller:InitCardData(t, {layout})");
        Assert.Contains(message, failure, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two deals hold a good group ahead of the fault, so building while still checking
    /// would leave cards behind. In the third the deal is good but the controller lacks its gold
    /// point, which has to be noticed just as early.
    /// </summary>
    [Theory]
    [InlineData("", "deal(5, { { card(1, 4, 3) }, { card(2, 7, 3) } })", "Card 7 of group 2 has no slot; there are 6.")]
    [InlineData("", "deal(5, { { card(1, 4, 3) } }) t.cardData[9] = { groupData = {} }", "The layout has no group 9.")]
    [InlineData("saved = controller.GoldCardPoint controller.GoldCardPoint = nil", "deal(5, { { card(1, 4, 3) } })",
        "has no GoldCardPoint.")]
    public void A_refused_first_deal_changes_nothing_so_a_good_one_can_follow(string before, string build, string error)
    {
        using var table = Table.Bare();
        var failure = Scripts.Failure($"{before} local t = {build} controller:InitCardData(t, 1)");
        var cards = table.Host.Find("Table/Cards").Transform;
        // Recorded before the good deal below, which changes these same things.
        var untouched = (table.Controller._CardInfo, Layouts(table), cards.ChildCount);

        // The Lua global saved is set only by the case that removed the gold point, so the others
        // skip the restoring.
        Table.Lua("""
            if saved then controller.GoldCardPoint = saved end
            controller:InitCardData(deal(5, { { card(1, 4, 3) }, { card(2, 6, 3) } }, { goldCardNum = 1 }), 1)
            """);

        Assert.Contains(error, failure, StringComparison.Ordinal);
        Assert.Equal(((Card?)null, "off off off", 0), untouched);
        Assert.Equal(("on off off", 2, 1), (Layouts(table), table.Controller.GroupCardDic.Count, table.Shown("GCard")));
    }

    [Fact]
    public void A_second_first_deal_fails_and_an_unknown_card_fails_before_changing_anything()
    {
        using var table = Table.Bare();
        Table.Lua("controller:InitCardData(deal(5, { { card(1, 4, 3) } }), 1)");
        var first = table.Deal;

        // Had it gone through, this deal would have brought face 9, three gold cards and layout 2.
        // The next check finds the same deal object, face 5 and layout 1.
        Assert.Contains("Group 1 is on the table already.",
            Scripts.Failure("controller:InitCardData(deal(9, { {} }, { goldCardNum = 3 }), 2)"));
        Assert.Equal((first, 5, "on off off"), (table.Deal, table.Deal.rightHandCard!.cardNum, Layouts(table)));
        Assert.Contains("There is no card 1_5 on the table.", Scripts.Failure("controller:ChangeCard(1, 5, 2)"));
        Assert.Contains("There is no card 3_4 on the table.", Scripts.Failure("controller:FlyBoxAddRes(3, 4, 1, 1)"));
        Assert.Contains("The deal has no group 8.", Scripts.Failure("controller:ReCreateGroup(8, {})"));
        // An empty table where a number belongs is refused while the arguments are read.
        Assert.Contains("bad argument #1", Scripts.Failure("controller:IsCardMasked({}, 1)"), StringComparison.Ordinal);
    }

    [Fact]
    public void Cards_that_fly_off_in_a_clearing_are_neither_hinted_nor_played_automatically()
    {
        using var table = Table.Bare();
        Table.Lua("""
            local cards = { card(1, 1, 0, { 2 }), card(1, 4, 6), card(1, 5, 7), card(1, 6, 0, {}, 1, 2) }
            controller:InitCardData(deal(5, { cards }), 1)
            played = 0
            controller.RemoveCardAction1 = function() played = played + 1 end
            controller:RecreateAllData(deal(7, { { card(1, 4, 8) } }))
            controller.AutoClick = true
            """);

        // The open card is now the last normal card of the walk, which the first one would fit.
        Assert.Equal(7, table.Deal.rightHandCard!.cardNum);
        // Card 1_4 has face 6 and is still in flight; only its leaving keeps it from being the
        // hint.
        Assert.Null(table.Controller.CheckRightContinue());
        table.Settle(1);
        // Automatic play was on for the whole second without a move, and the gold card 1_6 has
        // joined the gold stock.
        Assert.Equal((0, 1), (Table.Lua<int>("return played"), table.Deal.goldCardNum));

        // An unrevealed card flies off with some face, and no card object outlives its flight.
        var hidden = table.View(1, 1)._CardItem!;
        Assert.InRange(hidden.cardNum, 1, 12);
        Assert.InRange(hidden.kind, 1, 3);
        table.Settle(2);
        // Reading the next deal does not build it, so its card 1_4 is missing until a level change
        // runs.
        Assert.Empty(table.Host.Find("Table/Cards").Transform.Children.ToArray());
        Assert.Equal(1, table.Shown("GCard"));
    }

    [Fact]
    public void Resources_that_are_gone_count_as_none()
    {
        using var table = Table.Bare();
        Table.Lua("""
            local rich = card(1, 5, 3)
            rich.resCount = { { type = 101, num = 2 }, { type = 3, num = 1 } }
            controller:InitCardData(deal(5, { { card(1, 4, 6), rich } }), 1)
            """);
        Assert.Equal(3, table.View(1, 5)._CardTopRightRes!.ResItemList.Count);

        table.Controller.RemoveRes(1, 5);
        Assert.Empty(table.Controller.GetAllResPos());

        // The third argument is the number and the last the type. Two and one of type 4 join into
        // a single entry of three, and the types removed before do not return.
        table.Controller.FlyBoxAddRes(1, 5, 2, 4);
        table.Controller.FlyBoxAddRes(1, 5, 1, 4);
        table.Controller.FlyBoxAddRes(1, 5, 1, 2);
        table.Settle(1);

        var item = table.View(1, 5)._CardItem!;
        Assert.Equal("4x3 2x1", string.Join(' ', item.resCount!.Select(entry => $"{entry.type}x{entry.num}")));
        // One icon stands for one unit, so 3 + 1 makes four.
        Assert.Equal(4, table.View(1, 5)._CardTopRightRes!.ResItemList.Count);
        // A card gives one place, however many icons it has.
        var place = Assert.Single(table.Controller.GetAllResPos());
        Assert.Equal(table.View(1, 5).Transform.Position.X - 2000, place.X);
        Assert.False(table.View(1, 5)._CardTopRightRes!.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void The_x3_badge_lasts_its_time_on_the_game_clock()
    {
        using var table = Table.Bare();
        var badge = BadgeOfARichCard(table, "");

        // At double speed the 3 seconds of game time pass in 1.5 real seconds, which end between
        // the 70th and the 76th frame.
        table.Host.App.Time.Scale = 2;
        table.Controller.SetUseGoldTime(3);
        table.Host.Step(70);
        Assert.True(badge.IsActiveSelf);
        table.Host.Step(6);
        Assert.False(badge.IsActiveSelf);
    }

    // Gold time ends on a whole second of the wall clock, up to a second before the badge's own time is up.
    [Fact]
    public void The_x3_badge_goes_when_gold_time_ends()
    {
        using var table = Table.Bare();
        var badge = BadgeOfARichCard(table, ", { goldCardNum = 1 }");
        // Pressing a gold card only calls this callback, so the script has to start gold time
        // itself.
        Table.Lua("""
            controller.GoldTimeLast = 3
            controller.OnClickGoldCard = function() controller:SetUseGoldTime(controller.GoldTimeLast) end
            """);
        // Moves the clock to 0.9 past a whole second: from 0.3 the step is 1.6 modulo 1, or 0.6.
        // Three seconds that end on a whole second then last about 2.1, well before the badge's
        // own 3 are over.
        var into = table.Host.App.Time.UtcNow.ToUnixTimeMilliseconds() % 1000 / 1000.0;
        table.Host.Step(1, (1.9 - into) % 1);
        table.PressGold();
        Assert.True(badge.IsActiveSelf && table.Controller.IsGoldTime());

        var frames = 0;
        for (; table.Controller.IsGoldTime(); frames++)
            table.Host.Step();
        // Gives the badge one frame to notice that gold time is over.
        table.Host.Step();

        Assert.False(badge.IsActiveSelf);
        Assert.InRange(frames * TestHost.kFrame, 2, 2.2);
    }

    /// <summary>Deals a card that brings a resource, with the deal's further fields, and gives its x3 badge.</summary>
    private static SceneObject BadgeOfARichCard(Table table, string fields)
    {
        // The extra fields are pasted straight after the list of groups, so they must be empty or
        // start with a comma. The card has a single resource, so its badge is on icon 0.
        Table.Lua($$"""
            local rich = card(1, 5, 3)
            rich.resCount = { { type = 2, num = 1 } }
            controller:InitCardData(deal(5, { { card(1, 4, 6), rich } }{{fields}}), 1)
            """);
        return table.View(1, 5)._CardTopRightRes!.ResItemList[0].Obj_X3!;
    }

    [Fact]
    public void The_level_change_grows_the_next_deal_in_and_spins_the_open_card_to_its_face()
    {
        using var table = Table.Bare();
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6) }, {} , {} }, { goldCardNum = 1 }), 1)
            controller.OnClickGoldCard = function() end
            """);
        // Starts gold time so that the level change has something to end; this needs the one gold
        // card in the deal.
        table.PressGold();
        Assert.True(table.Controller.IsGoldTime());

        Table.Lua("""
            local column = { card(1, 1, 0, { 2 }), card(1, 2, 0, { 3 }), card(1, 3, 0, { 4 }), card(1, 4, 9) }
            controller:RecreateAllData(deal(10, { column, {}, {}, { card(4, 4, 2) } }, { leftHandCardNum = 3 }))
            controller:PassLevelCardAppear(2)
            """);

        Assert.False(table.Controller.IsGoldTime());
        // The deal is already the next one here, while the view of the open card goes on showing 5
        // until it has spun round.
        Assert.Equal(10, table.Deal.rightHandCard!.cardNum);
        Assert.Equal([false, true, false], table.Controller.LayoutList.Select(shown => shown.SceneObject.IsActiveSelf));
        // Reads the four cards of the column in order, so the text shows how far the growing has
        // got.
        var scales = () => Grown(table, 1, 1, 2, 3, 4);
        // The cards grow one after another: after 16 frames only the first is past half its size,
        // after 13 more the second is too.
        table.Host.Step(16);
        Assert.Equal(("1 0 0 0", 5), (scales(), table.Controller.RH_CardInfoItem!._CardItem!.cardNum));
        table.Host.Step(13);
        Assert.Equal("1 1 0 0", scales());
        table.Settle(2);
        var open = table.Controller.RH_CardInfoItem!._CardItem!.cardNum;
        Assert.Equal(("1 1 1 1", 10, 3), (scales(), open, table.Shown("LCard")));

        // Empty groups keep their marks hidden after a level change.
        Assert.DoesNotContain(table.Host.Find("Table/Layouts/L2/G2").Transform.Children.ToArray(),
            slot => slot.Find("zu_b")!.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void A_level_change_with_no_next_deal_is_refused_with_the_table_as_it_was()
    {
        using var table = Table.Bare();
        Table.Lua("controller:InitCardData(deal(5, { { card(1, 4, 6), card(1, 5, 7) } }), 1)");

        table.Controller.PassLevelCardAppear(2);
        table.Host.Step();

        // The refusal reaches the host as a reported problem instead of an exception for the
        // caller, so it has to be looked for there.
        Assert.Contains(table.Host.TakeProblems(),
            problem => problem.ToString().Contains("No next deal has been read", StringComparison.Ordinal));
        Assert.Equal((true, true, 5), (table.View(1, 4).Exists(), table.View(1, 5).Exists(),
            table.Deal.rightHandCard!.cardNum));
        Assert.True(table.Controller.LayoutList[0].SceneObject.IsActiveSelf);
    }

    [Fact]
    public void The_scripts_can_run_the_level_change_as_a_routine_of_their_own()
    {
        using var table = Table.Bare();
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6) } }), 1)
            controller:GuildRecreate(deal(9, { { card(1, 4, 2) } }))
            Native.Tarvik.CoroutineManager.Instance:StartRoutine(controller:WaitCardAppear(3))
            """);
        // Read right after the routine starts, when the open card still shows the old face.
        var before = table.Controller.RH_CardInfoItem!._CardItem!.cardNum;
        table.Settle(1);

        Assert.Equal((5, 9, true), (before, table.Controller.RH_CardInfoItem!._CardItem!.cardNum,
            table.Controller.LayoutList[2].SceneObject.IsActiveSelf));
    }

    [Fact]
    public void The_guide_path_keeps_the_old_suit_and_leaves_the_open_card_alone()
    {
        using var table = Table.Bare();
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6) } }), 1)
            controller._CardInfo.rightHandCard.kind = 3
            controller:GuildRecreate(deal(11, { { card(1, 1, 4) } }))
            controller:GuildPassLevelCardAppear(3)
            """);
        table.Settle(1.5);

        // The suit set to 3 survives the reading of the next deal while the face becomes 11.
        // Unlike WaitCardAppear, this routine leaves the open card's view at 5.
        Assert.Equal((3, 11, 5), (table.Deal.rightHandCard!.kind, table.Deal.rightHandCard!.cardNum,
            table.Controller.RH_CardInfoItem!._CardItem!.cardNum));
        // The old card stays beside the new one on this path. The names are sorted because their
        // order under the parent does not matter here.
        Assert.Equal(["1_1", "1_4"], table.Host.Find("Table/Cards").Transform.Children.ToArray()
            .Select(card => card.SceneObject.Name).Order());
    }

    [Fact]
    public void A_refill_grows_in_a_tenth_of_a_second_apart_and_keeps_its_group_first_in_the_hint_order()
    {
        using var table = Table.Bare();
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6) }, { card(2, 4, 7) } }), 1)
            controller.RemoveCardAction1 = function() end
            """);
        // Playing the 6 on the open 5 empties group 1, so the hint passes to the 7 in group 2.
        table.Press(1, 4);
        table.Settle(2);
        Assert.Equal("2_4", table.Controller.CheckRightContinue()!.SceneObject.Name);

        // Faces 5, 7 and 5 all lie next to the open 6, as does the 7 of card 2_4, so the order of
        // the groups alone decides the hint.
        Table.Lua("controller:ReCreateGroup(1, { card(1, 4, 5), card(1, 5, 7), card(1, 6, 5) })");
        table.Host.Step(8);
        Assert.Equal("1 0 0", Grown(table, 1, 4, 5, 6));
        Assert.DoesNotContain(table.Host.Find("Table/Layouts/L1/G1").Transform.Children.ToArray(),
            slot => slot.Find("zu_b")!.SceneObject.IsActiveSelf);
        Assert.Equal("1_4", table.Controller.CheckRightContinue()!.SceneObject.Name);
    }

    [Fact]
    public void Automatic_play_moves_every_six_tenths_and_draws_when_nothing_fits()
    {
        using var table = Table.Bare();
        // The 6 fits the open 5 and the 7 then fits the 6, but 12 does not fit 7, so the third
        // move has to be a draw. The callbacks only write to the log.
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6), card(1, 5, 7), card(1, 6, 12) } },
              { cardLevel = 8, leftHandCardNum = 1 }), 1)
            log = {}
            controller.RemoveCardAction1 = function(g, i) log[#log + 1] = g .. "_" .. i end
            controller.OnClickLeftHandCard = function() log[#log + 1] = "draw" end
            controller.AutoClick = true
            """);
        var moves = () => Table.Lua<string>("return table.concat(log, ' ')");

        // The first move needs no waiting; the pause counts from it.
        table.Host.Step();
        Assert.Equal("1_4", moves());
        // This is frame 30, still too early for the second move, which comes within the next two.
        table.Host.Step(29);
        Assert.Equal("1_4", moves());
        table.Host.Step(2);
        Assert.Equal("1_4 1_5", moves());
        table.Host.Step(31);
        Assert.Equal(("1_4 1_5 draw", 0), (moves(), table.Deal.leftHandCardNum));
        // With the stock at 0 and nothing that fits, automatic play must not ask for another draw.
        table.Host.Step(90);
        Assert.Equal("1_4 1_5 draw", moves());
    }

    /// <summary>1 for each card that has grown past half its size, else 0.</summary>
    private static string Grown(Table table, int groupId, params int[] indices) =>
        string.Join(' ', indices.Select(i => table.View(groupId, i).Transform.LocalScale.X > 0.5f ? 1 : 0));

    /// <summary>
    /// Gives one word for each layout in order, so "on off off" means that only the first is shown.
    /// </summary>
    private static string Layouts(Table table) => string.Join(' ',
        table.Controller.LayoutList.Select(static root => root.SceneObject.IsActiveSelf ? "on" : "off"));
}
