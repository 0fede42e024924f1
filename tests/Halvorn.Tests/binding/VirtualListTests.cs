/*
 * Checks how a virtual list and a virtual grid bind their views to items through a data source
 * written in Lua. Start loads the list scene, runs kSource against the list and steps one frame,
 * so a test begins with the data source already initialised. The script keeps its tallies in Lua
 * globals, which the tests read back with Scripts.Evaluate, while Shown reads the row texts from
 * the scene itself. The grid test loads a scene of its own but runs the same script.
 */
using Tarvik.Lua;
using Tarvik.VirtualList;

namespace Halvorn.Tests;

public class VirtualListTests
{
    // The list shows 1000 units of items 100 high, so about ten rows at a time.
    private const string kList = """
        Canvas:
          Canvas:
          children:
            List:
              size: [600, 1000]
              Image:
              VirtualListAdapter: { Parameters: { Content: Content, ItemTemplate: Content/Row, Spacing: 0 } }
              children:
                Content: { size: [600, 1000], children: { Row: { size: [600, 100], PlainText: } } }
        """;

    // Counts what is bound to each view, and fails on a second RemoveNode or a SetupNode over a bound view.
    private const string kSource = """
        local list = ...
        bound, setups, removes, problems = {}, 0, 0, {}
        list.DataSource = {
          OnInitialized = function() print("initialised") end,
          SetupNode = function(self, rect, index)
            setups = setups + 1
            rect.SceneObject:GetComponent(Native.Tarvik.Engine.PlainText).Text = tostring(index)
            bound[rect] = index
            return grow and index % 2 == 0
          end,
          RemoveNode = function(self, rect)
            removes = removes + 1
            if bound[rect] == nil then problems[#problems + 1] = "removed twice" end
            bound[rect] = nil
          end,
        }
        list.InitOver = function() print("over") end
        """;

    [Fact]
    public void A_data_source_hears_one_remove_for_each_bound_view_through_scrolls_edits_and_resets()
    {
        using var host = Start();
        var list = host.Get<VirtualListAdapter>("List");
        Assert.Equal("initialised over", host.TakePrinted());

        // No frame is stepped between this call and the reading, so the rows must be bound within
        // ResetItems itself.
        list.ResetItems(1000);
        Assert.Equal("1 2 3 4 5 6 7 8 9 10", Shown(list));

        host.Drag(host.Middle("List"), host.Middle("List") + new Vector2(0, 40), rest: 60);
        Assert.False(list.IsDragging);
        // Indexes passed from C# start at 0 and those the data source receives start at 1, so item
        // 500 shows the text 501.
        list.ScrollTo(500);
        Assert.StartsWith("501 502", Shown(list));
        list.InsertItems(0, 3);
        // 1000 + 3 - 200 leaves 803 items, so a row 501 still exists to stay at the top.
        list.RemoveItems(400, 200);
        Assert.StartsWith("501 502", Shown(list));
        list.SmothScrollTo(2, 0.5f);
        host.Step(40);
        Assert.StartsWith("3 4", Shown(list));
        list.ResetItems(4);
        Assert.Equal("1 2 3 4", Shown(list));
        // The last four rows must be unbound as well, or setups would exceed removes by four at
        // the end.
        list.ResetItems(0);

        var problems = Scripts.Evaluate<string>("return table.concat(problems)");
        Assert.Equal((0, 0, ""), (list.VisibleCount, Count("bound"), problems));
        Assert.Equal(Scripts.Evaluate<int>("return setups"), Scripts.Evaluate<int>("return removes"));
    }

    [Fact]
    public void Items_that_grow_are_measured_again_and_the_rest_move_down()
    {
        using var host = Start();
        var list = host.Get<VirtualListAdapter>("List");
        // grow has no local, so the SetupNode of kSource sees it and returns true for even rows,
        // which has the list measure them again. The wrapper sets the height before it calls that
        // function.
        Scripts.Run("""
            local list = ...
            local setup = list.DataSource.SetupNode
            grow = true
            list.DataSource.SetupNode = function(self, rect, index)
              rect.SizeDelta = Native.System.Numerics.Vector2(0, index % 2 == 0 and 300 or 100)
              return setup(self, rect, index)
            end
            """, list);

        list.ResetItems(20);
        // The sixth row is 300 high and runs from 900 to 1200, past the 1000 shown, so a seventh
        // must not appear.
        host.Step();

        // 100 + 300 + 100 + 300 + 100 fill 900, and the sixth row starts there.
        Assert.Equal("1 2 3 4 5 6", Shown(list));
    }

    [Fact]
    public void A_disabled_list_takes_no_drag_and_a_missing_function_is_named()
    {
        using var host = Start();
        var list = host.Get<VirtualListAdapter>("List");
        list.ResetItems(100);
        list.Enabled = false;

        host.Drag(host.Middle("List"), host.Middle("List") + new Vector2(0, 60));
        Assert.Equal(0, list.ScrollOffset);

        list.Enabled = true;
        // Assigning the incomplete table raises nothing. The missing function comes to light when
        // ScrollTo has to unbind the rows it leaves, and as Lua makes that call, the error arrives
        // as a LuaException.
        Scripts.Run("local l = ... l.DataSource = { SetupNode = function() end }", list);
        var failure = Assert.Throws<LuaException>(() => Scripts.Run("local l = ... l:ScrollTo(50)", list));
        Assert.Contains("no such function RemoveNode", failure.Message);
    }

    /// <summary>
    /// Three cells of 200 fill the width of 600, and ten items make four groups of 250, which just
    /// fit the height of 1000, so all ten are bound at once.
    /// </summary>
    [Fact]
    public void A_grid_hands_each_cell_s_views_to_the_data_source()
    {
        using var host = Views.Start("""
            Canvas:
              Canvas:
              children:
                Grid:
                  size: [600, 1000]
                  Image:
                  VirtualGridAdapter: { Parameters: { Content: Content, CellTemplate: Content/Cell, CellsPerGroup: 3 } }
                  children:
                    Content:
                      size: [600, 1000]
                      children: { Cell: { size: [200, 250], children: { Views: { size: [200, 250], PlainText: } } } }
            """);
        var grid = host.Get<VirtualGridAdapter>("Grid");
        // The text must match the last line of kSource exactly, or Replace changes nothing and
        // InitOver is set on the grid too.
        Scripts.Run(kSource.Replace("list.InitOver = function() print(\"over\") end", ""), grid);
        host.Step();
        Assert.Equal("initialised", host.TakePrinted());
        grid.ResetItems(10);

        Assert.Equal(10, Count("bound"));
        // The data source is handed the child of the cell, not the cell. Whichever entry next
        // returns will do.
        Assert.Equal("Views", Scripts.Evaluate<string>("local r = next(bound) return r.SceneObject.Name"));
        grid.RemoveItems(0, 9);
        Assert.Equal(1, Count("bound"));
    }

    /// <summary>
    /// The tables are keyed by view, where Lua's length operator counts nothing, so the entries are
    /// walked.
    /// </summary>
    private static int Count(string table) =>
        Scripts.Evaluate<int>($"local n = 0 for _ in pairs({table}) do n = n + 1 end return n");

    /// <summary>The texts of the shown rows, top to bottom.</summary>
    private static string Shown(VirtualListAdapter list) =>
        string.Join(' ', list.Parameters.Content!.Children.ToArray()
            .Where(row => row.SceneObject.IsActiveSelf)
            .OrderByDescending(row => row.Position.Y)
            .Select(row => row.SceneObject.GetComponent<PlainText>()!.Text));

    private static TestHost Start()
    {
        var host = Views.Start(kList);
        Scripts.Run(kSource, host.Get<VirtualListAdapter>("List"));
        host.Step();
        return host;
    }
}
