/*
 * Compares the card layouts in the scene with those in the Lua rules, and checks their depths.
 * Both tests open a bare table without a deal and walk from LayoutList through groups to slots,
 * where a smaller Z is nearer the viewer.
 */
namespace Halvorn.Tests;

public class LayoutTests
{
    /// <summary>The rules' layouts have the scene's groups and slots; a card that lies on another is nearer.</summary>
    [Fact]
    public void The_rules_and_the_scene_agree_on_every_layout()
    {
        using var table = Table.Bare();
        // A global, because the later Table.Lua calls are chunks of their own.
        Table.Lua("layouts = require 'game.layouts'");

        foreach (var (k, layout) in table.Controller.LayoutList.Index())
        {
            var groups = layout.Children.ToArray();
            // Index counts from 0 and Lua from 1, hence the + 1 here and below.
            Assert.Equal(Table.Lua<int>($"return #layouts.list[{k + 1}]"), groups.Length);
            foreach (var (g, group) in groups.Index())
            {
                Assert.Equal($"G{g + 1}", group.SceneObject.Name);
                var slots = group.Children.ToArray();
                var shape = $"layouts.shapes[layouts.list[{k + 1}][{g + 1}]]";
                Assert.Equal(Table.Lua<int>($"return #{shape}"), slots.Length);
                foreach (var (i, slot) in slots.Index())
                {
                    Assert.NotNull(slot.Find("zu_b"));
                    // Lists the slots lying on this one: "2 3" means that slots 2 and 3 need a
                    // smaller Z. An uncovered slot gives an empty text, which RemoveEmptyEntries
                    // turns into no checks.
                    var above = Table.Lua<string>($"return table.concat({shape}[{i + 1}], ' ')");
                    foreach (var on in above.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
                        Assert.True(slots[on - 1].LocalPosition.Z < slot.LocalPosition.Z, $"L{k + 1}/G{g + 1}/S{on}");
                }
            }
        }
    }

    /// <summary>An emptied group's marks lie on the felt: behind every card of the layout, of any group.</summary>
    [Fact]
    public void Every_mark_lies_behind_every_card_of_its_layout()
    {
        using var table = Table.Bare();
        foreach (var layout in table.Controller.LayoutList)
        {
            var slots = layout.Children.ToArray().SelectMany(static group => group.Children.ToArray()).ToArray();
            // World positions, since the slots compared have different parents.
            var farthestCard = slots.Max(static slot => slot.Position.Z);
            foreach (var slot in slots)
                Assert.True(slot.Find("zu_b")!.Position.Z > farthestCard, $"{slot.SceneObject.Path}/zu_b");
        }
    }
}
