/*
 * Plays seeded games from level 2 until level 4 is reached, mixing random clicks, stock clicks,
 * hinted cards and the controller's automatic play. After each move AssertInStep compares the
 * controller's views with the deal's records and the script's hidden faces, often while cards are
 * in flight. At longer intervals AssertNothingLeftOver lets the flights end and counts the objects
 * that remain. The seed feeds both the rules and the choice of moves, so that a failing game can
 * be played again.
 */
using Tarvik;

namespace Halvorn.Tests;

/// <summary>Whole games with the game's own Lua rules, pressed at random and played automatically.</summary>
public class RulesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Seeded_games_keep_the_records_the_views_and_the_scripts_in_step(int seed)
    {
        using var table = Table.WithRules(seed, level: 2);
        var random = new Random(seed);
        table.Host.Step();
        Assert.Equal(2, table.Deal.cardLevel);

        for (var move = 0; move < 400 && table.Deal.cardLevel < 4; move++)
        {
            // In a run of 40 moves the first 15 are played by clicks alone, and the other 25 with
            // automatic play on top.
            table.Controller.AutoClick = move % 40 >= 15;
            switch (random.Next(4))
            {
                case 0:
                    var anywhere = new Vector3(2000 + random.Next(-360, 360), random.Next(-640, 640), 0);
                    table.Host.Click(table.ScreenOf(anywhere));
                    break;
                case 1:
                    table.Host.Click(table.ScreenOf(table.Host.Find("Table/LCard").Transform.Position));
                    break;
                // Two of the four values land here, so about half the moves follow the hint and
                // the game gets on. Without a hint the move only lets time pass.
                default:
                    if (table.Controller.CheckRightContinue() is { } hint)
                        table.Host.Click(table.ScreenOf(hint.Transform.Position));
                    break;
            }

            table.Host.Step(random.Next(1, 25));
            AssertInStep(table);
            if (move % 50 == 49)
                AssertNothingLeftOver(table);
        }

        Assert.True(table.Deal.cardLevel >= 4, $"the game stayed at level {table.Deal.cardLevel}");
    }

    /// <summary>Every view on the table is its card: by name, by record, and in the scripts' held-back faces.</summary>
    private static void AssertInStep(Table table)
    {
        var rules = table.Host.Find("Table").GetComponent<LuaBehaviour>()!.ScriptInstance!;
        foreach (var (groupId, group) in table.Controller.GroupCardDic)
        {
            // A group without records gives an empty list, so a view still listed under it fails
            // the check below.
            var records = Array.Find(table.Deal.cardData!, data => data.groupId == groupId)?.groupData ?? [];
            foreach (var (index, view) in group)
            {
                Assert.False(view.IsDestroyed, $"{groupId}_{index} is gone but still listed");
                Assert.Equal($"{groupId}_{index}", view.SceneObject.Name);
                Assert.Contains(view._CardItem!, records);
                Assert.Equal(index, view._CardItem!.index);
                // Only a normal card owes a face when it is turned up; gold and rainbow cards may
                // stand at 0 without one.
                if (view._CardItem.cardNum == 0 && view._CardItem.type == 1)
                {
                    var held = Scripts.Evaluate<bool>($"return (...).current.hidden[{groupId}][{index}] ~= nil", rules);
                    Assert.True(held, $"{groupId}_{index} has no face");
                }
            }
        }
    }

    /// <summary>After the flights, the only card objects are the table's, the stacks and the open card.</summary>
    private static void AssertNothingLeftOver(Table table)
    {
        var auto = table.Controller.AutoClick;
        // Automatic play would keep sending cards off, and the counts below hold only when none is
        // in the air.
        table.Controller.AutoClick = false;
        table.Host.Step(1);
        // Presses still forbidden after a frame are taken to mean a cleared table, which gets 6
        // seconds instead of 3 for the next deal to come in.
        var cleared = table.Controller.ForbiddenClick;
        table.Settle(cleared ? 6 : 3);

        var listed = table.Controller.GroupCardDic.Values.Sum(group => group.Count);
        Assert.Equal(listed, table.Host.Find("Table/Cards").Transform.ChildCount);
        Assert.Equal(10, table.Host.Find("Table/LCard").Transform.ChildCount);
        // One more than the other stacks, for the open card itself.
        Assert.Equal(11, table.Host.Find("Table/Open").Transform.ChildCount);
        Assert.Equal(10, table.Host.Find("Table/GCard").Transform.ChildCount);
        Assert.Equal(table.Deal.cardLevel, Scripts.Evaluate<int>(
            "return (...).level", table.Host.Find("Table").GetComponent<LuaBehaviour>()!.ScriptInstance!));
        Assert.Equal(
            $"{table.Deal.cardLevel} {table.Deal.leftHandCardNum}",
            $"{table.Host.Get<PlainText>("Hud/Level/Text").Text} {table.Host.Get<PlainText>("Hud/Stock/Text").Text}");
        table.Controller.AutoClick = auto;
    }
}
