/*
 * Calls the Lua modules game.deal, game.layouts and game.reveal directly, without the table script
 * that would otherwise drive them. The deal tests loop over seeds inside Lua, where asserts stop
 * the run at the first broken rule, and only a short summary or a count comes back for C# to
 * check. The reveal tests need real views, so they deal a hand-made group through InitCardData,
 * change it through the controller and then pass the controller and a table of held-back faces to
 * the module. Lua globals such as reveal and hidden carry state from one Lua call to the next
 * within a test.
 */
using System.Globalization;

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
        // The deal is built twice from the same level and seed, and both must agree in number,
        // kind and type. A card with locks must have number 0, with its face from 1 to 13 in the
        // hidden table under the same group and index; a card without locks must be of type 1,
        // show its number and have no hidden entry. Gold is type 2 and rainbow type 3, so they can
        // only lie among the covered cards. The last flag proves that both branches ran, and
        // InitCardData that the controller takes the deal as built.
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

    // A thousand seeded deals, each played on for many draws and a refill of every group: no card shows twice, and
    // draws still fit the table more often than cards at random would.
    [Fact]
    public void Deals_draws_and_refills_come_from_one_deck_and_draws_still_lean_to_a_card_that_fits()
    {
        // Odd seeds keep the deal's own easyPercent, while even seeds set it to 0 and so measure
        // how often a draw fits without help. The two rates are compared at the end.
        using var table = Table.Bare();
        // A card's code is (kind - 1) * 13 + number, so number 5 of kind 2 is 18. The sight
        // function collects the codes of the table, the held-back faces and the open card, and
        // fails on a repeat. Steps 20, 40 and 60 refill groups 1, 2 and 3 where they exist; the
        // other 57 steps draw. Before a refill the group's own cards are taken out of seen,
        // because they leave the table and may be dealt again. Its hidden faces are cleared
        // afterwards, so the new cards must all come face up to pass the second look.
        var summary = Table.Lua<string>("""
            local deal, layouts = require "game.deal", require "game.layouts"
            local function code(number, kind) return (kind - 1) * 13 + number end
            local function adjacent(a, b) return a % 13 + 1 == b or b % 13 + 1 == a end
            local function sight(current, open)
              local seen, faces = {}, {}
              local function add(number, kind, what)
                local card = code(number, kind)
                assert(number >= 1 and number <= 13 and kind >= 1 and kind <= 4, what)
                assert(not seen[card], ("%s shows %d of %d twice"):format(what, number, kind))
                seen[card] = true
              end
              for g, group in pairs(current.table.cardData) do
                for k, card in pairs(group.groupData) do
                  if card.cardNum > 0 then
                    faces[#faces + 1] = card.cardNum
                    add(card.cardNum, card.kind, "the table")
                  else
                    add(current.hidden[g][k], card.kind, "the held-back faces")
                  end
                end
              end
              add(open[1], open[2], "the open card")
              return seen, faces
            end
            local fitting, draws, plainFitting, plainDraws = 0, 0, 0, 0
            for seed = 1, 1000 do
              local level = seed % 24 + 1
              local current = deal.build(level, seed)
              local open = { current.table.rightHandCard.cardNum, current.table.rightHandCard.kind }
              if seed % 2 == 0 then current.table.easyPercent = 0 end
              for step = 1, 60 do
                local seen, faces = sight(current, open)
                if step % 20 == 0 then
                  local groupId = step // 20
                  local groups = current.table.cardData
                  if groups[groupId] then
                    for k, card in pairs(groups[groupId].groupData) do
                      seen[code(card.cardNum > 0 and card.cardNum or current.hidden[groupId][k], card.kind)] = nil
                    end
                    local cards = deal.refill(current, groupId, seen)
                    assert(#cards == #layouts.open(layouts.list[current.layout][groupId]))
                    groups[groupId] = { groupData = cards }
                    current.hidden[groupId] = {}
                    sight(current, open)
                  end
                else
                  -- One face to play on, so that chance alone seldom fits it, and another each time, as play would.
                  faces = { faces[step % #faces + 1] }
                  local number, kind = deal.draw(current, faces, seen)
                  assert(not seen[code(number, kind)], ("draw %d of seed %d shows a card in sight"):format(step, seed))
                  local fits = false
                  for _, face in ipairs(faces) do fits = fits or adjacent(face, number) end
                  if seed % 2 == 0 then
                    plainDraws, plainFitting = plainDraws + 1, plainFitting + (fits and 1 or 0)
                  else
                    draws, fitting = draws + 1, fitting + (fits and 1 or 0)
                  end
                  open = { number, kind }
                end
              end
            end
            return ("%.2f %.2f"):format(fitting / draws, plainFitting / plainDraws)
            """);

        // Lua writes the rates with a decimal point, so they are parsed without regard to the
        // machine's culture.
        var rates = summary.Split(' ').Select(rate => double.Parse(rate, CultureInfo.InvariantCulture)).ToArray();
        // One face has two neighbours among 13 numbers, so chance alone fits about 2 / 13, or
        // 0.15, of the draws. With a plain rate of 0.15 the helped draws must fit more than 0.30
        // of the time.
        Assert.True(rates[0] > rates[1] + 0.15, $"draws fit {rates[0]} of the time, and at random {rates[1]}");
    }

    /// <summary>A wild or rainbow card keeps the open card's kind and takes a fitting card from what is left of the
    /// deck, so that it shows no card that was played or is in sight.</summary>
    [Fact]
    public void A_changed_open_card_fits_and_comes_from_the_deck()
    {
        using var table = Table.Bare();
        // The deck is copied into a set before a change, since changeOpen may take a card out of
        // it. The new number must be next to some face on the table, if there is one. The
        // neighbours wrap: face 1 gives 2 and (1 + 11) % 13 + 1 = 13. Where the deck still holds
        // such a neighbour in the open card's kind, the result must have been in the deck before
        // and be gone from it after. Where it holds none, another fitting number is accepted, and
        // the change is not counted.
        var taken = Table.Lua<int>("""
            local deal = require "game.deal"
            local taken = 0
            for seed = 1, 500 do
              local current = deal.build(seed % 24 + 1, seed)
              local kind = current.table.rightHandCard.kind
              local faces, inView = {}, {}
              for _, group in pairs(current.table.cardData) do
                for _, card in pairs(group.groupData) do
                  if card.cardNum > 0 then faces[#faces + 1] = card.cardNum end
                end
              end
              for change = 1, 6 do
                local left = {}
                for _, card in ipairs(current.deck) do left[card] = true end
                local number = deal.changeOpen(current, faces, inView, kind)
                local card = deal.code(number, kind)
                local fits = #faces == 0
                for _, face in ipairs(faces) do fits = fits or number % 13 + 1 == face or face % 13 + 1 == number end
                assert(fits, ("seed %d: %d fits no face on the table"):format(seed, number))
                local couldTake = false
                for _, face in ipairs(faces) do
                  local up, down = deal.code(face % 13 + 1, kind), deal.code((face + 11) % 13 + 1, kind)
                  couldTake = couldTake or left[up] or left[down]
                end
                if couldTake then
                  assert(left[card], ("seed %d: %d of %d was dealt already"):format(seed, number, kind))
                  for _, other in ipairs(current.deck) do assert(other ~= card, "the card stayed in the deck") end
                  taken = taken + 1
                end
              end
            end
            return taken
            """);

        // The deck checks run only where a card could be taken. This keeps the test from passing
        // with hardly any of them made, out of 500 seeds with 6 changes, or 3000 in all.
        Assert.True(taken > 1000, $"only {taken} changes could take a card from the deck");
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
        // This clears the bottom row as plays would: the lock is lifted from the cards above and
        // the card leaves the map. Cards 2 and 3 are then uncovered, while card 1 still lies under
        // them.
        foreach (var index in new[] { 4, 5, 6 })
        {
            table.Controller.RemoveMaskCardData(1, index);
            table.Controller.GroupCardDic[1].Remove(index);
        }

        // One call has to work up the peak. The rainbow 2 and the gold 3 go first, which uncovers
        // card 1, and only another pass can then turn up its 11.
        Table.Lua("reveal.group(controller, hidden, 1)");

        Assert.Equal((11, 1), (table.View(1, 1)._CardItem!.cardNum, table.Deal.goldCardNum));
        Assert.Equal([1], table.Controller.GroupCardDic[1].Keys);
        // Entries are used up for the cards sent off as well as for the one turned up. They are
        // counted with pairs, which also finds keys that do not run on from 1.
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
        // Only the view is destroyed; card 3 stays in the map, which is the state under test.
        table.View(1, 3).SceneObject.Destroy();
        table.Settle(0.1);

        // The 8 of the destroyed card must not count as a face to play on, and covered card 1 has
        // none to show.
        Assert.Equal("6", Table.Lua<string>("return table.concat(reveal.faces(controller), ' ')"));
        // Card 2 still covers card 1, so the held-back 11 must stay hidden and the number 0, even
        // with a destroyed view in the same group.
        Table.Lua("reveal.group(controller, { [1] = 11 }, 1)");
        Assert.Equal(0, table.View(1, 1)._CardItem!.cardNum);
    }
}
