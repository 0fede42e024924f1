/*
 * Tests how LuaBehaviour ties a Lua script to a scene object: when the instance is built, which
 * callbacks run as the object is switched on, off or destroyed, and how mistakes are reported.
 * Most tests load a small YAML scene that names kModule's script, let the instance be built by a
 * frame or by reading ScriptInstance, and compare what was printed. The module puts its view and
 * behaviour in globals, through which later Lua code reaches the instance built last.
 */
using Tarvik;
using Tarvik.Lua;

namespace Halvorn.Tests;

public class LuaBehaviourTests
{
    // Leaves its view and arguments in globals, and gives on(name, action), which registers a callback that prints.
    private const string kModule = """
        return function(view, args)
          print("built")
          _G.view, _G.args, behaviour = view, args, view.behaviour
          function on(name, action)
            behaviour:RegisterCallback(name, function() print(name) if action then action() end end)
          end
          return { name = "instance" }
        end
        """;

    [Fact]
    public void The_instance_is_built_in_the_first_frame_that_finds_the_scripts_ready()
    {
        // The bind list covers three names: the child's own name by default, a padded name that is
        // trimmed, and transform, where the object's own Transform wins over the bound Camera.
        using var host = Load("""
            A:
              LuaBehaviour:
                Script: ui.thing
                Args: "{ id = 3 }"
                ComponentBindList:
                  - { Component: Eye, Type: Camera }
                  - { Component: Eye, Type: Transform, Name: " place " }
                  - { Component: Eye, Type: Camera, Name: transform }
              children: { Eye: { Camera: } }
            NoScript: { LuaBehaviour: }
            """);
        // Ready is still false, so the frames pass without a build and the component goes on
        // waiting.
        host.Step(3);
        Assert.Equal("", host.TakePrinted());

        LuaManager.Instance!.Ready = true;
        host.Step();

        Assert.Equal("built", host.TakePrinted());
        Assert.Equal(
            "3, Camera on A/Eye, Transform on A/Eye, Transform on A, A, instance",
            Scripts.Evaluate<string>("""
                return ("%s, %s, %s, %s, %s, %s"):format(
                  args.id, view.Eye, view.place, view.transform, view.gameObject, behaviour.ScriptInstance.name)
                """));
        // Without a Script there is nothing to build, and reading the property gives null instead
        // of an error.
        Assert.Null(host.Find("NoScript").GetComponent<LuaBehaviour>()!.ScriptInstance);
    }

    [Fact]
    public void A_component_that_is_deactivated_while_it_waits_waits_again()
    {
        using var host = Load("A: { LuaBehaviour: { Script: ui.thing } }");
        var target = host.Find("A");
        host.Step();
        // Off and on again between two frames, and later off when Ready is set: a wait left over
        // from before must not build for an inactive object.
        target.SetActive(false);
        target.SetActive(true);
        host.Step();
        target.SetActive(false);
        LuaManager.Instance!.Ready = true;
        host.Step();
        Assert.Equal("", host.TakePrinted());

        target.SetActive(true);
        host.Step(2);

        // A single built, though the component began to wait more than once, shows that the waits
        // do not add up.
        Assert.Equal("built", host.TakePrinted());
    }

    [Fact]
    public void An_instance_that_is_asked_for_early_sees_the_whole_lifecycle()
    {
        using var host = Scripts.Start(("Scripts/ui/thing.lua", kModule));
        var target = host.LoadScene("A: { active: false, LuaBehaviour: { Script: ui.thing } }").Roots[0];
        var behaviour = target.GetComponent<LuaBehaviour>()!;
        // Reading the property builds at once, although the object is inactive and Ready was never
        // set.
        var instance = behaviour.ScriptInstance!;
        // The lower-case update is registered as well but missing from the expected output, so
        // names must match in case.
        Scripts.Run("""
            assert(args == nil)
            for name in ("LateUpdate Update FixedUpdate OnEnable OnDisable OnDestroy update"):gmatch("%S+") do
              on(name)
            end
            """);
        host.Step();
        Assert.Equal("built", host.TakePrinted());

        target.SetActive(true);
        // Destruction waits for the next frame to run, so the object still gets one round of
        // updates before OnDisable and OnDestroy.
        target.Destroy();
        host.Step(2);

        Assert.Equal("OnEnable FixedUpdate Update LateUpdate OnDisable OnDestroy", host.TakePrinted());
        Assert.Null(behaviour.ScriptInstance);
        // The table taken earlier is released with the component, so a kept reference fails
        // instead of reaching a dead script.
        Assert.Throws<LuaException>(() => instance.Get<string>("name"));
    }

    /// <summary>One frame runs as it is, one deactivated, one activated again, and one after destruction.</summary>
    [Theory]
    [InlineData("on('Update') on('Update')", 0, "Update | | Update |")]
    [InlineData("on('Update') behaviour:RemoveCallback('Update')", 0, "| | |")]
    [InlineData("on('Update') on('OnDisable') behaviour:RemoveAllCallback()", 0, "| | |")]
    [InlineData("on('OnEnable', function() on('Update') end)", 0, "| | OnEnable Update |")]
    [InlineData("on('OnDisable', function() on('Update') end)", 0, "| OnDisable | Update OnDisable |")]
    [InlineData(
        "on('Update') on('OnDisable', function() behaviour:RemoveCallback('Update') end)",
        0,
        "Update | OnDisable | OnDisable |")]
    [InlineData(
        "on('Update') on('OnDisable', function() behaviour:RemoveAllCallback() end)", 0, "Update | OnDisable | |")]
    [InlineData(
        "on('Update') on('OnEnable', function() view.gameObject:SetActive(false) end)", 0, "Update | | OnEnable |")]
    [InlineData("on('Update') on('OnDisable', error)", 2, "Update | OnDisable | Update OnDisable |")]
    [InlineData("on('Update') on('OnEnable', error)", 1, "Update | | OnEnable |")]
    public void A_tick_runs_once_while_active_and_never_otherwise(string script, int errors, string expected)
    {
        using var host = Load("A: { LuaBehaviour: { Script: ui.thing } }");
        var target = host.Find("A");
        LuaManager.Instance!.Ready = true;
        host.Step();
        Scripts.Run(script);

        // Each bar is printed before the change, so whatever the change sets off falls in the next
        // segment. With Update registered inside OnDisable, the segments are: nothing; OnDisable;
        // Update and OnDisable, as the destroyed object plays its last frame; nothing.
        foreach (var change in new Action[] { () => target.SetActive(false), () => target.SetActive(true) })
        {
            host.Step();
            host.App.Console.Info("|");
            change();
        }

        target.Destroy();
        host.Step();
        host.App.Console.Info("|");
        // A tick that outlived the object would print behind the last bar.
        host.Step();

        Assert.Equal($"built {expected}", host.TakePrinted());
        // A failing OnDisable is logged for the deactivation and again for the destruction, and
        // Update still runs in between. A failing OnEnable is logged once, and Update does not run
        // after it.
        Assert.Equal(errors, host.TakeProblems().Length);
    }

    /// <summary>
    /// The first two cases fail in Args, once as syntax and once because the value is no table. The
    /// others fail in the module: absent is not found, while json is found but is a table and
    /// cannot be called as a constructor.
    /// </summary>
    [Theory]
    [InlineData("Script: ui.thing, Args: '{ id = }'", "chunk:1: unexpected symbol near '}'")]
    [InlineData("Script: ui.thing, Args: '3'", "the result: expected table, got number")]
    [InlineData("Script: absent", "chunk:3: module 'absent' not found")]
    [InlineData("Script: json", "chunk:3: attempt to call a table value")]
    public void A_failed_build_is_reported_once_and_the_next_read_tries_again(string fields, string message)
    {
        using var host = Load($"A: {{ LuaBehaviour: {{ {fields} }} }}");
        var behaviour = host.Find("A").GetComponent<LuaBehaviour>()!;
        LuaManager.Instance!.Ready = true;
        host.Step();
        // Enabling the component again must not repeat a build that failed, or a broken script
        // would be reported over and over.
        behaviour.Enabled = false;
        behaviour.Enabled = true;
        host.Step();
        Assert.Contains($"LuaBehaviour on A: {message}", host.TakeProblem().Text);

        (behaviour.Script, behaviour.Args) = ("ui.thing", "");
        // Reading the property does try again, and picks up the corrected Script and Args without
        // a frame.
        Assert.Equal("instance", behaviour.ScriptInstance!.Get<string>("name"));
    }

    /// <summary>
    /// A dot stands for the object itself, so the last two entries are checked against the
    /// components of A.
    /// </summary>
    [Theory]
    [InlineData("{ Type: Camera }", "it has no Component")]
    [InlineData("{ Component: . }", "it has no Type; expected one of: LuaBehaviour, Transform")]
    [InlineData("{ Component: ., Type: Camera }", "A has no Camera; expected one of: LuaBehaviour, Transform")]
    public void A_wrong_bind_entry_is_a_mistake_in_the_file(string entry, string message)
    {
        using var host = new TestHost();

        var mistake = Assert.Throws<AssetException>(
            () => host.LoadScene($"A:\n  LuaBehaviour: {{ ComponentBindList: [{entry}] }}"));

        Assert.Equal(
            $"Scenes/Test.yaml:2: LuaBehaviour on A: entry 1 of ComponentBindList: {message}", mistake.Message);
    }

    [Fact]
    public void Scripts_hear_of_the_apps_end_and_of_nothing_after_their_environment_was_replaced()
    {
        using var host = Load("A: { LuaBehaviour: { Script: ui.thing } }");
        _ = host.Find("A").GetComponent<LuaBehaviour>()!.ScriptInstance;
        Scripts.Run("on('Update') on('OnDestroy')");
        // The replaced environment lives until the end of the frame, so three steps give just one
        // Update.
        LuaManager.Instance!.Reset();
        host.Step(3);
        Assert.Equal("built Update", host.TakePrinted());

        // A reset leaves the manager without a loader, and B's script could not be found without
        // this call.
        Scripts.InstallLoader();
        var kept = host.LoadScene("B: { LuaBehaviour: { Script: ui.thing } }").Roots[0];
        kept.KeepAcrossScenes();
        _ = kept.GetComponent<LuaBehaviour>()!.ScriptInstance;
        Scripts.Run("on('Update') on('OnDestroy')");
        // Ending the app destroys the object while its environment is still open, so OnDestroy is
        // heard.
        host.App.Dispose();

        Assert.Equal("built OnDestroy", host.TakePrinted());
    }

    [Fact]
    public void A_frame_of_script_ticks_that_move_an_object_allocates_nothing()
    {
        using var host = Load("A: { LuaBehaviour: { Script: ui.thing } }");
        _ = host.Find("A").GetComponent<LuaBehaviour>()!.ScriptInstance;
        Scripts.Run("""
            local body, step = view.transform, Native.System.Numerics.Vector3.UnitX
            behaviour:RegisterCallback("Update", function() body.Position = body.Position + step end)
            """);

        Assert.Equal(0, Allocations.Of(() => host.Step(100)));
        // The object moves one unit a frame, so 200 means that Allocations.Of ran the hundred
        // steps twice.
        Assert.Equal(200, host.Find("A").Transform.Position.X);
    }

    /// <summary>
    /// Starts the scripts before the scene, so that its components can find the module. The caller
    /// owns the host and disposes it.
    /// </summary>
    private static TestHost Load(string yaml)
    {
        var host = Scripts.Start(("Scripts/ui/thing.lua", kModule));
        host.LoadScene(yaml);
        return host;
    }
}
