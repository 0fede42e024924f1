/*
 * Runs Lua against the running framework and compares what it prints, or the message it fails
 * with. Each test starts its own host through Scripts.Start, and has to do so first, since the
 * helpers reach Lua through LuaManager.Instance. ExamplesOn reads the blocks of the guides twice:
 * once to list them by page and line, and again in the test to fetch the source.
 */
using System.Text.RegularExpressions;
using Tarvik;

namespace Halvorn.Tests;

public partial class ScriptSurfaceTests
{
    /// <summary>Each block of Lua in the guides, by its page and line.</summary>
    public static TheoryData<string, int> Examples =>
    [
        .. from page in Directory.GetFiles(Checkout.PathOf("docs"), "*.md").Select(Path.GetFileName)
           from example in ExamplesOn(page)
           select (page, example.Line),
    ];

    /// <summary>A comment that begins with an arrow gives a line that the example must print, in their order.</summary>
    [Theory]
    [MemberData(nameof(Examples))]
    public void The_examples_of_the_guides_run_and_print_what_they_say(string page, int line)
    {
        // The data carries only page and line, so the block is looked up again. An opening fence
        // ends its line, so no two blocks share a number.
        var example = ExamplesOn(page).Single(found => found.Line == line).Source;
        // The Scripts folder is on the loader's search path, so require finds the block as
        // 'example'. That require also runs it, so a plain block prints during the type check
        // below.
        using var host = Scripts.Start(("Scripts/example.lua", example));

        // One that returns a constructor is run as the script of an object.
        if (Scripts.Evaluate<bool>("return type(require 'example') == 'function'"))
            host.LoadScene("Spinner: { LuaBehaviour: { Script: example, Args: '{ speed = 90 }' } }");
        LuaManager.Instance!.Ready = true;
        host.Step(100);

        var expected = Printed().Matches(example).Select(comment => comment.Groups[1].Value).ToArray();
        // A block without an arrow fails here, so a Lua block added to a guide must state its
        // output.
        Assert.NotEmpty(expected);
        // Lua's print puts a tab between values, while the arrow text has a blank. TrimEnd drops
        // the last line feed, which would add an empty entry to the split.
        Assert.Equal(expected, host.Output.ToString().Replace('\t', ' ').TrimEnd().Split('\n'));
    }

    /// <summary>
    /// The message must name the last segment: for the path ending in LuaEnv.Dispose it is Dispose
    /// that is missing, not LuaEnv.
    /// </summary>
    [Theory]
    [InlineData("Tarvik.Crypto")]
    [InlineData("Tarvik.LuaRawLoader")]
    [InlineData("Tarvik.LuaManager.Instance.LuaEnv.Dispose")]
    [InlineData("Tarvik.LuaManager.Instance.OnAwake")]
    [InlineData("Tarvik.LuaManager.Instance.CallLater")]
    [InlineData("Tarvik.Engine.App.Current.RunFrame")]
    [InlineData("Tarvik.Engine.App.Current.Screen.Resize")]
    public void What_is_not_for_the_scripts_is_out_of_their_reach(string path)
    {
        using var host = Scripts.Start();

        Assert.Contains($"has no member '{path.Split('.')[^1]}'", Scripts.Failure($"return Native.{path}"));
        Assert.Contains("scripts cannot construct it", Scripts.Failure("Native.Tarvik.UpdateManager()"));
    }

    [Fact]
    public void The_framework_answers_in_Lua()
    {
        using var host = Scripts.Start();

        Scripts.Run("""
            local Tarvik = Native.Tarvik
            Tarvik.Log.Info("a", nil, 3, 0.5)
            Tarvik.Log.Infof("{0:00}{1}", 7, setmetatable({}, { __tostring = function() return "!" end }))
            print(Tarvik.Hash.HexEncode("\0\171\15"), table.concat(Tarvik.Util.ToEnumerableString { "x", "y" }))
            print(Tarvik.SingletonBehaviour.Parent:GetChild(0):ScenePath())

            local console = Tarvik.ConsoleLogger()
            console.Level = Tarvik.LogLevel.Debug
            Tarvik.Log.AddLogger(console)
            Tarvik.Log.Debug(nil)
            """);

        // The output is compared whole, so the host's clock must stand at this time.
        const string kStamp = "2031-04-05T06:07:08.009";
        // nil becomes empty text, hence the two blanks after a; the format 00 turns 7 into 07; the
        // decimal escapes 0, 171 and 15 come out as hex 00ab0f.
        Assert.Equal(
            $"{kStamp} a  3 0.5\n{kStamp} 07!\n00ab0f\txy\nSingletonBehaviour/Tarvik.LuaManager\n{kStamp} \n",
            host.Output.ToString());
    }

    [Fact]
    public void Every_service_is_found_by_its_instance_under_the_one_root()
    {
        using var host = Scripts.Start();

        Scripts.Run("""
            local Tarvik = Native.Tarvik
            for _, name in ipairs { "UpdateManager", "CoroutineManager", "LuaManager", "AudioManager",
                "NetworkManager", "GameApp" } do
              local service = Tarvik[name].Instance
              print(service:ScenePath(), service == Tarvik[name].Instance)
            end
            """);

        Assert.Equal(
            string.Concat(new[] { "Update", "Coroutine", "Lua", "Audio", "Network" }
                .Select(name => $"SingletonBehaviour/Tarvik.{name}Manager\ttrue\n"))
            + "SingletonBehaviour/Tarvik.GameApp\ttrue\n",
            host.Output.ToString());
    }

    [Fact]
    public void A_failing_script_routine_is_reported_with_its_line_and_traceback()
    {
        using var host = Scripts.Start();
        // The yield moves the error into a later frame, outside Run, so it reaches the host as a
        // problem and not as an exception here. The prefix test:1 is the chunk name from
        // Scripts.Evaluate with the line of doomed.
        Scripts.Run("""
            local function doomed() error("in the routine") end
            Native.Tarvik.CoroutineManager.Instance:StartRoutine(function() coroutine.yield() doomed() end)
            """);

        host.Step(2);

        var problem = host.TakeProblem();
        Assert.EndsWith("test:1: in the routine", problem.Text);
        Assert.Contains("test:1: in upvalue 'doomed'", problem.StackTrace);
    }

    private static IEnumerable<(int Line, string Source)> ExamplesOn(string page)
    {
        var guide = File.ReadAllText(Checkout.PathOf($"docs/{page}"));
        // The line is one more than the number of line feeds before the fence: two before it give
        // 3.
        return Block().Matches(guide).Select(block => (guide[..block.Index].Split('\n').Length, block.Groups[1].Value));
    }

    [GeneratedRegex("```lua\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex Block();

    [GeneratedRegex("--> (.*)")]
    private static partial Regex Printed();
}
