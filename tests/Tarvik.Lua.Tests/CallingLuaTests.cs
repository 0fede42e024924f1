/*
 * Calls Lua from C# and checks what crosses between them: arguments, results, tables, errors,
 * modules and memory. Each test works on the sandbox's environment, mostly by evaluating a chunk
 * to get a function or table, and disposes of that handle when it ends. The types that the scripts
 * use come from Fixtures.
 */
using System.Text;
using Fixtures;

namespace Tarvik.Lua.Tests;

public sealed class CallingLuaTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so globals and printed lines do not
    /// pass from one test to another.
    /// </summary>
    private readonly Sandbox lua_ = new();

    public void Dispose() => lua_.Dispose();

    [Fact]
    public void A_function_gets_exactly_the_arguments_that_it_is_given()
    {
        using var function = lua_.Env.LoadString("print(select('#', ...), ...) return 7, 8", "count");

        function.Call();
        // The type argument is needed for null to be passed as one argument. It counts as one in
        // Lua, so the line printed is "1\tnil" and not "0".
        function.Call<string?>(null);
        function.Call(1.0, true);
        // The last type argument is that of the result. The function returns 7 and 8, and the
        // second is dropped. The byte 65 arrives as the string "A".
        Assert.Equal(7, function.Evaluate<int, byte[], Gadget, int>(1, [65], new Gadget()));

        Assert.Equal(["0", "1\tnil", "2\t1.0\ttrue", "3\t1\tA\tgadget plain"], lua_.Printed);
    }

    [Fact]
    public void A_table_is_read_and_written_through_its_metatable()
    {
        using var table = lua_.Evaluate<LuaTable>("""
            return setmetatable({ 10, name = {} }, {
              __index = { inherited = false },
              __newindex = function(_, key, value) error(key .. " refuses " .. value) end,
            })
            """)!;

        // Key 1 exists already, so __newindex is not asked; the new key further down is refused by
        // it.
        table.Set(1, 11);

        Assert.Equal((11, 0, null), (table.Get<int>(1), table.Get<int>("absent"), table.Get<LuaTable>("absent")));
        // A key whose value is false is still there, since only nil means absent.
        Assert.Equal((true, false), (table.ContainsKey("inherited"), table.ContainsKey(2)));
        Assert.EndsWith("new refuses 1", Assert.Throws<LuaException>(() => table.Set("new", 1)).Message);
        Assert.Equal(
            "name: expected integer, got table", Assert.ThrowsAny<LuaException>(() => table.Get<int>("name")).Message);
    }

    [Fact]
    public void The_three_walks_differ_as_they_do_in_Lua()
    {
        using var table = lua_.Evaluate<LuaTable>("""
            return setmetatable({ "a", [4] = "d" }, {
              __index = { [2] = "b" },
              __pairs = function() return next, { key = "value" } end,
            })
            """)!;
        List<string> seen = [];

        // This walk asks __index, finds "b" at 2 and stops at 3, so it does not reach 4. Pairs
        // follows __pairs, and ForEach sees only what the table itself holds.
        table.IPairs<string>((key, value) => seen.Add($"{key}={value}"));
        table.Pairs<string, string>((key, value) => seen.Add($"{key}={value}"));
        table.ForEach<int, string>((key, value) =>
        {
            seen.Add($"{key}={value}");
            // Lua leaves next undefined when keys are added during a walk, so ForEach has to cope
            // with it: 101 and 104 must not turn up.
            table.Set(key + 100, "added meanwhile");
        });

        Assert.Equal(["1=a", "2=b", "key=value", "1=a", "4=d"], seen);
        // An exception from the callback keeps its own type and does not arrive as a LuaException.
        Assert.Throws<IOException>(() => table.IPairs<string>((_, _) => throw new IOException()));
    }

    [Fact]
    public void An_error_has_its_place_its_traceback_and_its_native_cause()
    {
        var failure = Assert.Throws<LuaException>(() => lua_.Run("""
            local Relay = Native.Fixtures.Relay
            local function innermost() Relay.Throw("it broke") end
            Relay.Call(function() innermost() end)
            """));

        Assert.Equal("test.lua:2: Fixtures.Relay.Throw: it broke", failure.Message);
        Assert.Matches(@"(?s)test\.lua:2: in upvalue 'innermost'.*test\.lua:3: in main chunk", failure.ToString());
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.StartsWith("bad:2:", Assert.Throws<LuaException>(() => lua_.Env.LoadString("\n=", "bad")).Message);
    }

    [Fact]
    public void Loaders_are_asked_in_order_and_name_the_chunk()
    {
        var compiled = lua_.Evaluate<byte[]>("return string.dump(function() end)");
        // Returning null passes the question to the next loader, while an exception ends the
        // search and its message reaches the script. The compiled chunk is found but refused,
        // because only source text is accepted.
        lua_.Env.AddLoader((ref name) => name switch
        {
            "both" => "return 'first'"u8.ToArray(),
            "compiled" => compiled,
            "unreadable" => throw new IOException("the disk is gone"),
            _ => null,
        });
        lua_.Env.AddLoader((ref name) =>
        {
            // What the loader writes to name becomes the name of the chunk, which the script
            // returns as short_src. The byte order mark before the source must be skipped for it
            // to compile.
            name = $"second/{name}.lua";
            return name.Contains("absent") ? null : Encoding.UTF8.GetBytes("\ufeffreturn debug.getinfo(1).short_src");
        });

        lua_.Run("""
            same("first", require "both")
            same("second/other.lua", require "other")
            fails("module 'absent' not found", require, "absent")
            fails("the disk is gone", require, "unreadable")
            fails("attempt to load a binary chunk", require, "compiled")
            """);
    }

    [Fact]
    public void Crossing_the_boundary_allocates_nothing()
    {
        var gadget = new Gadget();
        using var use = lua_.Evaluate<LuaFunction>(
            """
            local gadget = ...
            gadget.Callback = function(amount) gadget:Add(amount) end
            return function()
              gadget.Count = gadget.Count + gadget:Add(0) * 0
              gadget.Position = gadget.Position + Native.System.Numerics.Vector3(1, 0, 0) * 2
              gadget.Next, gadget.Extent = gadget, gadget.Extent
            end
            """,
            gadget)!;

        // Keeps the proxies of the namespaces, which would otherwise be collected and made again.
        lua_.Run("kept = { Native.System, Native.System.Numerics, Native.System.Numerics.Vector3 }");

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                use.Call();
                gadget.Callback!(1);
                lua_.Env.Tidy();
            }
        }));
        // The action runs twice in Allocations.Of, so there are 2000 rounds. Each adds 1 to Count
        // through the callback and 2 to X.
        Assert.Equal((2000, 4000), (gadget.Count, gadget.Position.X));
    }

    [Fact]
    public void Walking_native_lists_and_dictionaries_allocates_nothing()
    {
        // Keys that are texts would be read into new strings; these are numbers, as a table's groups are.
        var shelf = new Shelf { Nested = new() { [1] = [Vector2.One], [2] = [Vector2.One, Vector2.One] } };
        using var walk = lua_.Evaluate<LuaFunction>(
            """
            local shelf = ...
            total = 0
            return function()
              for position in pairs(shelf.List) do total = total + position end
              for key, list in pairs(shelf.Nested) do total = total + key * #list end
            end
            """,
            shelf)!;

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                walk.Call();
                lua_.Env.Tidy();
            }
        }));
        // One walk adds 1 + 2 for the list's positions and 1 * 1 + 2 * 2 for the nested lists, 8
        // in all, and the action of 100 walks runs twice.
        Assert.Equal(2 * 100 * 8, lua_.Evaluate<long>("return total"));
    }
}
