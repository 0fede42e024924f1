/*
 * Checks object pools from the settings in a scene file through spawning, culling and release,
 * both from C# and from scripts. Most tests call Start, which loads a group "Pools" with one pool
 * "Shot", and then act on the pool or its group. Watch turns counts into a string with one number
 * per quarter-second frame, so timing is compared as text. Destroyed objects go away during a
 * frame, so tests step the host before they look for the effect.
 */
using Tarvik.Pool;

namespace Halvorn.Tests;

public class PoolTests
{
    /// <summary>
    /// Counts start with the reading right after loading. Ten over 3 frames go 4, 3, 3, with the
    /// remainder first; three over 10 frames come at readings 1, 5 and 8, so the gaps are 4, 3 and
    /// 3. The spawn limit of 4 does not cut an immediate preload, but it does cut the one delayed
    /// by 0.5 seconds, which shows at the third reading. A negative count makes none.
    /// </summary>
    [Theory]
    [InlineData("PreloadCount: 10, SpawnCountMax: 4", "10 10")]
    [InlineData("PreloadCount: 10, PreloadFrames: 3", "4 7 10 10")]
    [InlineData("PreloadCount: 3, PreloadFrames: 10", "1 1 1 1 2 2 2 3 3 3 3 3")]
    [InlineData("PreloadCount: 10, PreloadDelay: 0.5, SpawnCountMax: 4", "0 0 4 4")]
    [InlineData("PreloadCount: -1, PreloadFrames: 2", "0 0")]
    public void A_pool_fills_ahead_of_time(string settings, string countsByFrame)
    {
        using var host = Start(settings, out var pool);

        Assert.Equal(countsByFrame, Watch(host, countsByFrame.Split(' ').Length, () => pool.DespawnedCount));
        // Idle instances must not be found at the path where a spawned one stands.
        Assert.Null(host.App.Scenes.Find("Pools/Shot/Shot"));
    }

    [Fact]
    public void Instances_are_reused_oldest_first_and_the_limit_refuses_or_takes_one_back()
    {
        using var host = Start("SpawnCountMax: 2, UseFIFO: true", out var pool);
        var (first, second) = (pool.Spawn()!, pool.Spawn()!);

        // Both instances are out and the limit is 2, so each further spawn takes back the one that
        // has been out longest: first, second, then first again.
        Assert.Equal([first, second, first], [pool.Spawn(), pool.Spawn(), pool.Spawn()]);
        // Reusing an instance must not allocate. Afterwards first is still out and second is idle,
        // which the next lines rely on.
        Assert.Equal(0, Allocations.Of(() => pool.Despawn(pool.Spawn()!)));

        pool.UseFIFO = false;
        // With UseFIFO off, the idle second is handed out, and then the limit gives null instead
        // of taking one back.
        Assert.Equal((second, null), (pool.Spawn(), pool.Spawn()));
        Assert.Equal((true, false), (pool.Despawn(first), pool.Despawn(first)));
        Assert.Equal((false, true), (first.SceneObject.IsActiveSelf, second.SceneObject.IsActiveInHierarchy));
    }

    [Fact]
    public void Surplus_idle_instances_are_culled_one_by_one_and_those_in_use_never()
    {
        using var host = Start("CullThrehold: 2", out var pool);
        var all = Enumerable.Range(0, 6).Select(_ => pool.Spawn()!).ToList();

        all.Take(3).ToList().ForEach(instance => instance.Despawn());
        // Three of six are idle. One goes per half second, that is every second frame, until those
        // in use are left. The threshold is held against the total and not against the idle count,
        // since the idle ones fall to 0 although it is 2.
        Assert.Equal("6 6 5 5 4 4 3 3 3 3", Watch(host, 10, () => pool.TotalCount));
        Assert.Equal([false, false, false, true, true, true], all.Select(instance => instance.Exists()));
        Assert.Equal((0.5f, 1), (pool.CullInterval, pool.CullCountPerFrame));

        all.Skip(3).ToList().ForEach(instance => instance.Despawn());
        // Now the remaining three are idle, and culling stops as soon as the total has come down
        // to the threshold of 2.
        Assert.Equal("3 2 2 2 2 2", Watch(host, 6, () => pool.TotalCount));
    }

    [Fact]
    public void Instances_that_died_with_their_parent_are_dropped()
    {
        using var host = Start("PreloadCount: 1, SpawnCountMax: 2", out var pool);
        var neverActive = pool.Group!.GetChild(0).SceneObject;
        // Destroyed behind the pool's back while idle, before it was ever spawned.
        neverActive.Destroy();
        host.Step();

        var (group, parent) = (pool.PoolGroup!, host.Find("Far").Transform);
        group.Spawn("Shot", parent);
        // A despawned instance stays below the parent it was given, so destroying that parent
        // kills an idle instance along with one in use.
        group.Despawn(group.Spawn("Shot", parent)!.SceneObject);
        parent.SceneObject.Destroy();
        host.Step();

        Assert.Equal(0, pool.TotalCount);
        // The limit is 2, so two spawns succeed only if the dead instances no longer count.
        Assert.True(pool.Spawn().Exists() && pool.Spawn().Exists());
    }

    [Fact]
    public void A_release_destroys_all_that_the_pool_made_and_never_a_group_that_it_was_given()
    {
        using var host = Start("PreloadCount: 2", out var pool);
        var (group, own, given) = (pool.PoolGroup!, pool.Group, host.Find("Far").Transform);
        List<SceneObject> destroyed = [];
        // With a handler attached, the pool hands over its instances instead of destroying them,
        // so the list shows which ones and in what order.
        pool.DestroyHandle += destroyed.Add;
        var spawned = pool.Spawn()!.SceneObject;

        group.ReleaseObjectPool(pool);
        // The instance in use comes before the idle one, and the group no longer knows the name.
        Assert.Equal((2, spawned, null), (destroyed.Count, destroyed[0], group.Spawn("Shot")));

        // A released pool can be set up again, this time below an object that it does not own and
        // so must leave alive.
        pool.Group = given;
        group.InitializeObjectPool(pool);
        // A second pool for the same template is refused while the first one is served.
        Assert.Throws<ArgumentException>(() => group.InitializeObjectPool(new() { Template = pool.Template }));
        pool.Release();
        host.Step();
        Assert.Equal((false, true), (own.Exists(), given.Exists()));
    }

    [Fact]
    public void A_scripts_handlers_make_and_destroy_the_instances_in_place_of_the_engine()
    {
        using var host = Start("PreloadCount: 1", out var pool);
        Scripts.Run("""
            local pool = ...
            pool.InstantiateHandle:Add(function(template)
              local copy = template:Copy()
              copy.SceneObject.Name = "Made"
              return copy
            end)
            pool.DestroyHandle:Add(function(instance) instance.Name = "Gone" end)
            """, pool);

        // The first instance was preloaded by the engine before the handlers were added, so just
        // the second one comes from the script.
        var (preloaded, made) = (pool.Spawn()!, pool.Spawn()!);
        Assert.Equal(("Shot", "Made"), (preloaded.SceneObject.Name, made.SceneObject.Name));
        // The script sets no parent; the pool puts the copy below its own group.
        Assert.Equal((pool.Group, made.Transform), (made.Transform.Parent, made.Component!.Transform));

        pool.PoolGroup!.ReleaseObjectPool(pool);
        // The handler merely renames, so the objects are still there to be read after the release.
        Assert.Equal(("Gone", "Gone"), (preloaded.SceneObject.Name, made.SceneObject.Name));
    }

    /// <summary>
    /// Positions are printed in world space. A spawn through the group starts from zero, or from
    /// the given position, relative to the given parent: far is at x = 100, so 1 becomes 101.
    /// Without a parent the group's own offset of 50 is not added. A spawn through the pool itself
    /// keeps the template's y of 7.
    /// </summary>
    [Theory]
    [InlineData("group:Spawn('Shot')", "Pools/Shot/Shot <0, 0, 0> 0")]
    [InlineData("group:Spawn(template, Vector3(1, 2, 3))", "Pools/Shot/Shot <1, 2, 3> 0")]
    [InlineData("group:Spawn('Shot', far)", "Far/Shot <100, 0, 0> 0")]
    [InlineData("group:Spawn(template, far, Vector3(1, 2, 3))", "Far/Shot <101, 2, 3> 0")]
    [InlineData("group:Spawn('Shot', nil, Vector3(1, 2, 3), quarter)", "Pools/Shot/Shot <1, 2, 3> 90")]
    [InlineData("group.Shot:Spawn()", "Pools/Shot/Shot <0, 7, 0> 0")]
    public void Scripts_spawn_by_template_or_name_and_place_the_instance(string call, string expected)
    {
        using var host = Start("", out _);

        Assert.Equal(expected, Scripts.Evaluate<string>($"""
            local Engine, Vector3 = Native.Tarvik.Engine, Native.System.Numerics.Vector3
            local group, far = Native.Tarvik.Pool.PoolManager.GetGroup "Pools", ...
            local template, quarter = group["Shot"].Template, Engine.Euler.ToRotation(Vector3(0, 0, 90))
            local placed = {call}.Component.Transform
            assert(group:Spawn("None") == nil and not pcall(function() return group[far] end))
            return ("%s %s %.0f"):format(placed:ScenePath(), placed.Position, placed.EulerAngles.Z)
            """, host.Find("Far").Transform));
    }

    /// <summary>
    /// A type as first argument makes the call return that component of the instance, and a base
    /// type such as Component finds it as well. For a type that the template lacks the result is
    /// nil, yet the instance has left the pool and counts as spawned.
    /// </summary>
    [Theory]
    [InlineData("SpriteRenderer, template", "Pools/Shot/Shot <0, 0, 0> 0")]
    [InlineData("SpriteRenderer, template, Vector3(1, 2, 3)", "Pools/Shot/Shot <1, 2, 3> 0")]
    [InlineData("Component, template, far, Vector3(1, 2, 3)", "Far/Shot <101, 2, 3> 0")]
    [InlineData("SpriteRenderer, template, nil, Vector3(1, 2, 3), quarter", "Pools/Shot/Shot <1, 2, 3> 90")]
    [InlineData("Camera, template", "none, and 1 out")]
    public void Scripts_spawn_the_templates_own_component_by_naming_its_type(string arguments, string expected)
    {
        using var host = Start("", out var pool);

        Assert.Equal(expected, Scripts.Evaluate<string>($"""
            local Engine, Vector3 = Native.Tarvik.Engine, Native.System.Numerics.Vector3
            local SpriteRenderer, Component, Camera = Engine.SpriteRenderer, Engine.Component, Engine.Camera
            local group, far = Native.Tarvik.Pool.PoolManager.GetGroup "Pools", ...
            local template, quarter = group.Shot.Template, Engine.Euler.ToRotation(Vector3(0, 0, 90))
            local spawned = group:Spawn({arguments})
            if spawned == nil then return ("none, and %d out"):format(group.Shot.SpawnedCount) end
            local placed = spawned.Transform
            assert(spawned == placed.SceneObject:GetComponent(SpriteRenderer))
            return ("%s %s %.0f"):format(placed:ScenePath(), placed.Position, placed.EulerAngles.Z)
            """, host.Find("Far").Transform));
    }

    /// <summary>
    /// The twin clashes either by sharing the template or, with a template of its own, by the name
    /// "Shot" alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Releasing_a_refused_duplicate_leaves_the_pool_that_serves_its_template(bool sameTemplate)
    {
        using var host = Start("", out var pool);
        var group = pool.PoolGroup!;
        var twin = new ObjectPool
        {
            Template = sameTemplate ? pool.Template : new SceneObject("Shot").AddComponent<SpriteRenderer>(),
        };
        Assert.Throws<ArgumentException>(() => group.InitializeObjectPool(twin));

        // The twin was never taken in, so its release must not remove the entries that it would
        // have had under the same name or template.
        group.ReleaseObjectPool(twin);

        Assert.Equal((pool, pool), (group["Shot"], group[pool.Template!]));
        var spawned = group.Spawn("Shot")!;
        Assert.Same(pool, spawned.ObjectPool);
        group.SceneObject.Destroy();
        host.Step();
        // Destroying the group's object ends its pools too: the spawned instance is gone and the
        // pool has lost its group.
        Assert.Equal((false, null), (spawned.Exists(), pool.PoolGroup));
    }

    [Fact]
    public void A_ui_instance_keeps_its_layout_in_a_stretched_group()
    {
        using var host = new TestHost();
        host.LoadScene("""
            Canvas:
              Canvas:
              PoolGroup: { ObjectPoolList: [{ Template: Row@Image }] }
              children: { Row: { margins: 10, Image: } }
            """);
        var pool = PoolManager.GetGroup("Canvas")["Row"];

        var row = (UiRect)pool.Spawn()!.Transform;

        // 700 by 1260 is what a margin of 10 on each side leaves of 720 by 1280. A scale of one
        // shows that moving below the group did not distort the row.
        Assert.Equal((new Vector2(700, 1260), Vector3.One), (row.Size, row.LocalScale));
    }

    [Fact]
    public void Sounds_and_particles_come_back_by_themselves_unless_they_loop()
    {
        using var host = new TestHost();
        host.AddSounds("A");
        host.LoadScene("""
            Pools:
              PoolGroup:
                ObjectPoolList:
                  - Template: Once@AudioSource
                  - Template: Loop@AudioSource
                  - Template: Puff@ParticleSystem
              children:
                Once: { AudioSource: { Clip: Audio/A.yaml } }
                Loop: { AudioSource: { Clip: Audio/A.yaml, Loop: true } }
                Puff: { ParticleSystem: { Particles: { Burst: 1, Lifetime: 0.25 } } }
            """);
        var group = PoolManager.GetGroup("Pools");

        Scripts.Run("for _, pool in ipairs((...).ObjectPoolList) do (...):Spawn(pool.Template) end", group);

        // The burst and the sound that plays once return on their own; the looping sound keeps the
        // count at 1.
        Assert.Equal("3 3 3 2 1 1", Watch(host, 6, () => group.ObjectPoolList.Sum(pool => pool.SpawnedCount)));
        Assert.Equal("play:A loop:A stop:A", host.Sound.Take());
    }

    [Fact]
    public void Groups_hold_their_names_until_they_are_gone_and_a_refused_duplicate_takes_none_along()
    {
        using var host = new TestHost();
        var live = PoolManager.CreateGroup("Fx")!;
        Assert.Equal(("PoolManager/Fx", null), (live.SceneObject.Path, PoolManager.CreateGroup("Fx")));

        // Kept sets no name and is later found by that of its object. The twin's name is taken, so
        // it is reported and not registered.
        host.LoadScene("Twin: { PoolGroup: { Name: Fx } }\nKept: { PoolGroup: { dontDestroyOnLoad: true } }");
        Assert.EndsWith("There is a pool group 'Fx' already.", host.TakeProblem().Text);
        host.LoadScene("Other:");
        // Loading this scene removes the twin, which must not take the live group's registration
        // with it.
        Assert.Same(live, PoolManager.GetGroup("Fx"));

        // Destruction waits for the next frame, so the name is still found here; after the step, a
        // second DestroyGroup returns false.
        Assert.Equal((true, true), (PoolManager.DestroyGroup("Fx"), PoolManager.TryGetGroup("Fx", out _)));
        host.Step();
        Assert.Equal((false, true), (PoolManager.DestroyGroup("Fx"), PoolManager.TryGetGroup("Kept", out _)));

        PoolManager.DestroyAll();
        host.Step();
        Assert.Throws<KeyNotFoundException>(() => PoolManager.GetGroup("Kept"));
    }

    /// <summary>
    /// Loads a group with one pool and hands the host to the caller, who must dispose it. The
    /// settings are pasted into the pool's YAML map. Far, the group and the template have different
    /// offsets (x 100, y 50, y 7), so a resulting position tells which of them were applied.
    /// </summary>
    private static TestHost Start(string settings, out ObjectPool pool)
    {
        var host = new TestHost();
        host.AddAsset("Templates/Shot.yaml", "Shot: { active: false, position: [0, 7], SpriteRenderer: }");
        host.LoadScene($$"""
            Far: { position: [100, 0] }
            Pools:
              position: [0, 50]
              PoolGroup: { ObjectPoolList: [{ Template: Templates/Shot.yaml@SpriteRenderer, {{settings}} }] }
            """);
        pool = PoolManager.GetGroup("Pools")["Shot"];
        return host;
    }

    /// <summary>What is read now and after each further quarter of a second, which is one frame.</summary>
    private static string Watch(TestHost host, int readings, Func<int> read) =>
        $"{read()} {host.EachQuarterSecond(readings - 1, () => read())}";
}
