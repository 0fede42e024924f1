/*
 * Tests how LuaManager finds modules and files, and what becomes of a Lua environment that is
 * reset. The first tests lay out script files and check the search order, the list of places tried
 * and the lookup of plain files. The others replace the environment, in some cases from a script
 * running inside it, and check when the old one falls silent and is closed. Each test starts its
 * own host and reaches the manager through its static Instance.
 */
using Tarvik;

namespace Halvorn.Tests;

public class LuaManagerTests
{
    /// <summary>
    /// Makes a module return the name of its own source, so the value in package.loaded tells which
    /// file was chosen.
    /// </summary>
    private const string kTellsItsFile = "return debug.getinfo(1).short_src";

    /// <summary>
    /// Dots turn into folder separators, so a.lua is looked for as lua.lua in folder a. Scripts
    /// comes before Scripts/Shared, and an empty file counts as missing, so empty falls through to
    /// the shared one.
    /// </summary>
    [Theory]
    [InlineData("net.codec", "Scripts/Shared/net/codec.lua")]
    [InlineData("both", "Scripts/both.lua")]
    [InlineData("a.lua", "Scripts/a/lua.lua")]
    [InlineData("folder/", "Scripts/folder/.lua")]
    [InlineData("empty", "Scripts/Shared/empty.lua")]
    public void A_module_comes_from_the_first_search_path_whose_file_holds_bytes(string module, string found)
    {
        using var host = Scripts.Start(
            ("Scripts/Shared/net/codec.lua", kTellsItsFile),
            ("Scripts/both.lua", kTellsItsFile),
            ("Scripts/Shared/both.lua", kTellsItsFile),
            ("Scripts/a/lua.lua", kTellsItsFile),
            ("Scripts/folder/.lua", kTellsItsFile),
            ("Scripts/empty.lua", ""),
            ("Scripts/Shared/empty.lua", kTellsItsFile));
        using var require = LuaManager.Instance!.Require;

        require.Call(module);

        Assert.Equal(found, Scripts.Evaluate<string>("return tostring(package.loaded[...])", module));
    }

    [Fact]
    public void A_missing_module_is_reported_with_each_file_that_each_loader_looked_for()
    {
        using var host = Scripts.Start();
        Packages.Mount(("Scripts/other.lua", ""));
        var packed = new LuaPakLoader();
        packed.AddSearchPath("Scripts");
        // Added after the loader for loose files, so its line comes last in the message.
        LuaManager.Instance!.AddLoader(packed);

        string[] tried =
        [
            "module 'ui.absent' not found:",
            "no field package.preload['ui.absent']",
            $"no file '{host.Folder["Scripts/ui/absent.lua"]}'",
            $"no file '{host.Folder["Scripts/Shared/ui/absent.lua"]}'",
            "no file 'Scripts/ui/absent.lua' in the packages",
        ];
        Assert.Contains(string.Join("\n\t", tried), Scripts.Failure("require 'ui.absent'"));
    }

    [Fact]
    public void A_file_is_searched_by_its_path_as_it_stands()
    {
        using var host = Scripts.Start(("Scripts/config/items.json", "[1]"), ("outside.txt", "absolute"));
        var lua = LuaManager.Instance!;

        Assert.Equal("[1]"u8.ToArray(), lua.SearchFile("config/items.json"));
        // An absolute path is taken as it is, outside the search paths; the next line shows that a
        // folder counts as not found.
        Assert.Equal("absolute"u8.ToArray(), lua.SearchFile(host.Folder["outside.txt"]));
        Assert.Null(lua.SearchFile("config"));
    }

    [Fact]
    public void A_reset_starts_without_loader_or_readiness_but_with_the_extensions()
    {
        using var host = Scripts.Start(("Scripts/main.lua", "return true"));
        Scripts.Run("left = true Native.Tarvik.LuaManager.Instance.Ready = true");

        LuaManager.Instance!.Reset();

        Assert.False(LuaManager.Instance.Ready);
        // The global left is gone, so the right side of the or runs, which also shows that json
        // can be required without a loader.
        Assert.Equal("[]", Scripts.Evaluate<string>("return left or require('json').encode(require('json').array())"));
        Assert.Contains("module 'main' not found", Scripts.Failure("require 'main'"));
        Assert.Contains("No loader is installed", Scripts.Failure("Native.Tarvik.LuaManager.Instance:SearchFile('x')"));
        Scripts.InstallLoader();
        Scripts.Run("require 'main'");
    }

    [Fact]
    public void Replaced_environments_work_until_the_end_of_the_frame_and_then_fall_silent()
    {
        using var host = Scripts.Start();
        var lua = LuaManager.Instance!;
        var first = lua.LuaEnv;
        // This resets the environment that is running the script, which must go on to print after.
        // The second reset below then replaces another one in the same frame.
        Scripts.Run("""
            local Tarvik = Native.Tarvik
            Tarvik.UpdateManager.Instance.OnUpdate:Add(function() print("tick") end)
            Tarvik.CoroutineManager.Instance:StartRoutine(function()
              while true do coroutine.yield() print("routine") end
            end)
            Tarvik.LuaManager.Instance:Reset()
            print("after")
            """);
        var second = lua.LuaEnv;
        lua.Reset();

        host.Step();
        // The rest of the script prints first. The frame then gives the old environment one last
        // tick and one routine step before it is closed.
        Assert.Equal("after tick routine", host.TakePrinted());
        Assert.Equal((true, true, false), (first.IsClosed, second.IsClosed, lua.LuaEnv.IsClosed));

        host.Step(3);
        Assert.Equal("", host.TakePrinted());
    }

    [Fact]
    public void A_refused_disposal_is_logged_and_the_app_closes_the_environment_when_it_ends()
    {
        using var host = Scripts.Start();
        var old = LuaManager.Instance!.LuaEnv;

        // The frame is stepped from inside a Lua call, so its end tries to close an environment
        // that is still running. That is refused, and the environment stays open.
        Scripts.Run("Native.Tarvik.LuaManager.Instance:Reset(); (...)()", () => host.Step());

        Assert.Contains("cannot be closed while a call into it is running", host.TakeProblem().Text);
        Assert.False(old.IsClosed);
        // By now the call has returned, so the second attempt succeeds.
        host.App.Dispose();
        Assert.True(old.IsClosed);
    }
}
