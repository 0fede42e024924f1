namespace Halvorn.Tests;

/// <summary>The Lua modules of the rules, on a table without their script.</summary>
public class RuleModuleTests
{
    [Theory]
    [InlineData(1, 0, 0, 10)]
    [InlineData(2, 1, 0, 10)]
    [InlineData(3, 1, 1, 10)]
    [InlineData(5, 1, 1, 16)]
    public void A_deal_hides_the_faces_of_covered_cards_and_the_gold_and_rainbow_among_them(
        int level, int gold, int rainbow, int stock)
    {
        using var table = Table.Bare();
        var summary = Table.Lua<string>($$"""
            local deal = require "game.deal"
            local a, b = deal.build({{level}}, 7), deal.build({{level}}, 7)
            local gold, rainbow, hidden, shown, same = 0, 0, 0, 0, true
            for g, group in ipairs(a.table.cardData) do
              for k, card in ipairs(group.groupData) do
                local twin = b.table.cardData[g].groupData[k]
                same = same and twin.cardNum == card.cardNum and twin.kind == card.kind and twin.type == card.type
                assert(card.groupId == g and card.index == k)
                if #card.lockCard > 0 then
                  assert(card.cardNum == 0 and a.hidden[g][k] >= 1 and a.hidden[g][k] <= 13)
                  hidden = hidden + 1
                else
                  assert(card.type == 1 and card.cardNum >= 1 and a.hidden[g][k] == nil)
                  shown = shown + 1
                end
                if card.type == 2 then gold = gold + 1 elseif card.type == 3 then rainbow = rainbow + 1 end
              end
            end
            controller:InitCardData(a.table, a.layout)
            return ("%d %d %d %s %s"):format(gold, rainbow, a.table.leftHandCardNum, same, hidden > 0 and shown > 0)
            """);

        Assert.Equal($"{gold} {rainbow} {stock} true true", summary);
    }

    [Fact]
    public void Revealing_turns_up_faces_and_sends_off_gold_and_rainbow_cards_until_nothing_changes()
    {
        using var table = Table.Bare();
        Table.Lua("""
            reveal = require "game.reveal"
            -- The peak: 1 under 2 and 3, 2 under 4 and 5, 3 under 5 and 6. 3 is gold and 2 a rainbow.
            local peak = { card(1, 1, 0, { 2, 3 }), card(1, 2, 0, { 4, 5 }, 1, 3), card(1, 3, 0, { 5, 6 }, 1, 2),
                           card(1, 4, 6), card(1, 5, 7), card(1, 6, 8) }
            controller:InitCardData(deal(5, { peak }), 1)
            hidden = { [1] = 11, [2] = 0, [3] = 0 }
            """);
        foreach (var index in new[] { 4, 5, 6 })
        {
            table.Controller.RemoveMaskCardData(1, index);
            table.Controller.GroupCardDic[1].Remove(index);
        }

        Table.Lua("reveal.group(controller, hidden, 1)");

        Assert.Equal((11, 1), (table.View(1, 1)._CardItem!.cardNum, table.Deal.goldCardNum));
        Assert.Equal([1], table.Controller.GroupCardDic[1].Keys);
        Assert.Equal(0, Table.Lua<int>("local n = 0 for _ in pairs(hidden) do n = n + 1 end return n"));
    }

    [Fact]
    public void Faces_and_reveals_pass_over_cards_that_have_flown_off_but_are_still_in_the_groups()
    {
        // A level change leaves the old views in the groups until the next deal grows in; a draw may come between.
        using var table = Table.Bare();
        Table.Lua("""
            reveal = require "game.reveal"
            local peak = { card(1, 1, 0, { 2 }), card(1, 2, 6), card(1, 3, 8) }
            controller:InitCardData(deal(5, { peak }), 1)
            """);
        table.View(1, 3).SceneObject.Destroy();
        table.Settle(0.1);

        Assert.Equal("6", Table.Lua<string>("return table.concat(reveal.faces(controller), ' ')"));
        Table.Lua("reveal.group(controller, { [1] = 11 }, 1)");
        Assert.Equal(0, table.View(1, 1)._CardItem!.cardNum);
    }
}
