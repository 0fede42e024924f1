/*
 * Deals small hand-made tables in Lua, clicks cards at their screen position and checks what the
 * controller did with the press. The tests use a bare table, where no rules script answers: a test
 * puts its own Lua function in RemoveCardAction1 or OnClickLeftHandCard and reads Lua globals back
 * to learn whether a card was played or the stock was pressed. The deal comes first, since the
 * presses aim at the views that it puts in the controller's card map. Results that show only after
 * a flight, such as a destroyed view or the gold stack, are read after Settle.
 */
namespace Halvorn.Tests;

/// <summary>Presses on the table cards, through the real input path.</summary>
public class PressTests
{
    // Layout 1 has 21 slots; these fourteen lie apart, each with faces 0 to 13 in turn.
    private static readonly (int Group, int Index)[] places_ =
    [
        (1, 1), (1, 4), (1, 5), (1, 6), (2, 1), (2, 4), (2, 5), (2, 6), (3, 2), (3, 3), (4, 2), (4, 3), (5, 2), (5, 3),
    ];

    /// <summary>
    /// Ranks wrap, so 13 lies next to 12 and 1. Face 0 is played only on an open 1. The legal faces
    /// are written in ascending order, because the cards are pressed in that order.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "0 2 13")]
    [InlineData(2, "1 3")]
    [InlineData(3, "2 4")]
    [InlineData(4, "3 5")]
    [InlineData(5, "4 6")]
    [InlineData(6, "5 7")]
    [InlineData(7, "6 8")]
    [InlineData(8, "7 9")]
    [InlineData(9, "8 10")]
    [InlineData(10, "9 11")]
    [InlineData(11, "10 12")]
    [InlineData(12, "11 13")]
    [InlineData(13, "1 12")]
    public void A_press_plays_a_card_next_to_the_open_one_and_shakes_any_other(int open, string legal)
    {
        using var table = Table.Bare();
        // Group and index are packed into one key that the Lua below takes apart again: the ninth
        // place, (3, 2) with face 8, becomes [302] = 8, and 302 // 100 is 3 while 302 % 100 is 2.
        var cards = string.Join(", ", places_.Select((place, face) => $"[{place.Group * 100 + place.Index}] = {face}"));
        Table.Lua($$"""
            local faces = { {{cards}} }
            local groups = { {}, {}, {}, {}, {} }
            for place, face in pairs(faces) do
              local g, i = place // 100, place % 100
              table.insert(groups[g], card(g, i, face))
            end
            controller:InitCardData(deal({{open}}, groups), 1)
            played = {}
            controller.RemoveCardAction1 = function(g, i, at) played[#played + 1] = g * 100 + i end
            """);
        table.Settle(0.1);

        List<int> playedFaces = [];
        foreach (var (face, (group, index)) in places_.Index())
        {
            // A played card becomes the open card, so the open face is put back before the press;
            // otherwise, once the 0 was played on 1, the 2 would be judged against 0.
            Table.Lua($"controller._CardInfo.rightHandCard.cardNum = {open}");
            var before = Table.Lua<int>("return #played");
            table.Press(group, index);
            if (Table.Lua<int>("return #played") > before)
                playedFaces.Add(face);
            else
                Assert.False(table.View(group, index)._BoxCollder!.Enabled, "a refused card shakes, shut");
        }

        Assert.Equal(legal, string.Join(' ', playedFaces));
        // The last play may have changed the open card again. With it put back, there may be no
        // hint, which passes as null, but a hint must not be a card with face 0.
        table.Deal.rightHandCard!.cardNum = open;
        Assert.NotEqual(0, table.Controller.CheckRightContinue()?._CardItem!.cardNum);
    }

    [Fact]
    public void A_play_is_reported_first_where_the_card_lay_then_the_card_flies_to_the_open_pile()
    {
        using var table = Table.Bare();
        // Card 1 lies under 2 and 3, and card 2 fits the open 5. The callback logs the model at
        // the moment of its call, a state that is gone once the press returns.
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 1, 0, { 2, 3 }), card(1, 2, 6), card(1, 3, 9) } }), 1)
            log = {}
            controller.RemoveCardAction1 = function(g, i, at)
              local group = controller.GroupCardDic[g]
              log[#log + 1] = ("%d_%d at %d %d, still %s, lock %d, pile %d"):format(
                g, i, at.X, at.Y, group[i] ~= nil, group[1]._CardItem.lockCard[1],
                controller._CardInfo.rightHandCard.haveCount)
            end
            """);
        // The view and its place are taken before the press, which drops the card from the map and
        // moves it away.
        var played = table.View(1, 2);
        var lay = played.Transform.Position;

        table.Press(1, 2);

        Assert.Equal($"1_2 at {lay.X - 2000} {lay.Y}, still true, lock 2, pile 1", Table.Lua<string>("return log[1]"));
        // The model moves on without waiting for the flight: the pile counts 2 instead of 1, and
        // the first lock of card 1 has gone from 2 to 0.
        Assert.Equal((6, 2, 0), (table.Deal.rightHandCard!.cardNum, table.Deal.rightHandCard!.haveCount,
            table.View(1, 1)._CardItem!.lockCard![0]));
        Assert.False(table.Controller.GroupCardDic[1].ContainsKey(2));

        table.Settle();
        Assert.True(played.IsDestroyed);
        Assert.Equal(6, table.Controller.RH_CardInfoItem!._CardItem!.cardNum);
    }

    [Fact]
    public void Covered_cards_take_no_press_even_after_a_spin_and_a_revealed_one_does()
    {
        using var table = Table.Bare();
        // The covered card's record gets a 4, which would fit the open 5, so that the rank cannot
        // be why its press is refused.
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 1, 0, { 2, 3 }), card(1, 2, 9), card(1, 3, 9) } }), 1)
            played = 0
            controller.RemoveCardAction1 = function() played = played + 1 end
            controller._CardInfo.cardData[1].groupData[1].cardNum = 4
            """);
        Assert.False(table.View(1, 1)._BoxCollder!.Enabled);

        // A 6 fits the open 5 as well, so a collider left open by the end of the spin would let
        // the card be played.
        table.Controller.ChangeCard(1, 1, 6);
        table.Settle();
        table.Press(1, 1);
        Assert.Equal((0, false), (Table.Lua<int>("return played"), table.View(1, 1)._BoxCollder!.Enabled));

        table.Controller.RemoveMaskCardData(1, 2);
        table.Controller.RemoveMaskCardData(1, 3);
        table.Controller.AddCardNumber(1, 1, 6);
        table.Host.Step(10);
        table.Press(1, 1);
        Assert.Equal(1, Table.Lua<int>("return played"));
    }

    [Fact]
    public void Playing_the_last_card_of_a_group_shows_its_marks_and_sending_it_off_does_not()
    {
        using var table = Table.Bare();
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6) }, { card(2, 4, 0, {}, 1, 2) }, {} }), 1)
            controller.RemoveCardAction1 = function() end
            """);
        string Marks(int group) => string.Concat(table.Controller.LayoutList[0].Find($"G{group}")!.Children.ToArray()
            .Select(slot => slot.Find("zu_b")!.SceneObject.IsActiveSelf ? 'x' : '.'));
        // Group 3 was dealt empty, so its three slots show their marks from the start.
        Assert.Equal(("......", "......", "xxx"), (Marks(1), Marks(2), Marks(3)));

        table.Press(1, 4);
        table.Controller.FlyGold(2, 4);

        Assert.Equal(("xxxxxx", "......", 1), (Marks(1), Marks(2), table.Deal.goldCardNum));
        table.Settle();
        Assert.Equal(1, table.Shown("GCard"));
    }

    [Fact]
    public void A_shut_out_press_on_a_card_ends_there_though_the_ray_goes_on_to_the_stock()
    {
        using var table = Table.Bare();
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6) } }), 1)
            draws = 0
            controller.OnClickLeftHandCard = function() draws = draws + 1 end
            controller.RemoveCardAction1 = function() end
            """);
        // A card laid over the stock, so that one ray meets both.
        var card = table.View(1, 4).Transform;
        card.Position = table.Host.Find("Table/LCard").Transform.Position + new Vector3(0, 0, -20);
        table.Controller.SetCardClick(false);
        table.Settle(1.2);

        table.PressStock();
        Assert.Equal((0, 6), (Table.Lua<int>("return draws"), table.View(1, 4)._CardItem!.cardNum));

        table.Controller.SetCardClick(true);
        table.PressStock();
        // With card presses let in again, one press does both: the 6 goes to the open pile and the
        // ray still reaches the stock.
        Assert.Equal((1, 6), (Table.Lua<int>("return draws"), table.Deal.rightHandCard!.cardNum));
    }
}
