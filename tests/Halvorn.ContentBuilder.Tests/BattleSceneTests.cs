/*
 * Plays the battle scene from the project's own assets in one long test whose two stages share a
 * host. The first stage judges the guide by how many shots each tap spawns. The second lets the
 * fight warm up, takes a snapshot of the objects and the pool sizes, and requires 6,000 more steps
 * to add nothing to either. The private helpers make those snapshots and name the looks that a
 * unit has at one moment.
 */
using Halvorn.LocalServices;
using Tarvik;
using Tarvik.Pool;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The battle scene as built, with its guide pressed through and a long fight played by its demo.</summary>
public class BattleSceneTests
{
    [Fact]
    public void The_guide_lets_only_its_card_through_and_a_long_fight_then_makes_no_new_objects()
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        using var server = new LocalHost(built["hosted"]);
        using var host = new TestHost(contentFolder: built["shipped"]);
        Client.Configure(host.App, new ClientSettings { ContentUrl = server.ContentUrl, ApiUrl = server.ApiUrl });
        Client.Start(host.App, "Battle");
        // Starting the client only begins the loading, so the taps wait for both the scripts and
        // the card that the guide asks for.
        host.StepUntil(() => LuaManager.Instance!.Ready && host.App.Scenes.Find("Cards/Plain") is not null);
        var shots = PoolManager.GetGroup("Effects")["Shot"];
        var plane = host.Get<PlaneAnimation>("plane_0");

        // Each count is read straight after its tap because spawned shots go back to their pool.
        // The first tap on Plain gives 1; 30 steps later that shot is gone, so the 0 after the
        // second tap shows that it spawned none.
        host.Tap("Cards/Gold");
        var blocked = shots.SpawnedCount;
        host.Tap("Cards/Plain");
        var fired = shots.SpawnedCount;
        host.Step(30);
        host.Tap("Cards/Plain");
        var second = shots.SpawnedCount;
        host.Tap("Cards/Rainbow");

        Assert.Equal((0, 1, 0), (blocked, fired, second));
        Assert.Equal(PlaneAnimation.EnumStatus.Skill, plane.CurrentStatus);
        Assert.Null(host.App.Scenes.Find("Guide/Overlay"));
        Assert.True(host.Get<Toggle>("Tray/Auto").IsOn);

        // Pools may still grow while the fight warms up, so the snapshots to compare with are
        // taken only after these steps.
        host.Step(1500);
        var warm = Objects(host);
        var pools = PoolSizes();
        var units = host.App.Scenes.FindAll<Unit>();
        List<string> fresh = [];
        HashSet<string> seen = [];
        for (var sample = 0; sample < 1200; sample++)
        {
            host.Step(5);
            // Looks are sampled every 5 steps, but the walk over all objects is made at every
            // fifth sample, so every 25 steps and 240 times in all.
            if (sample % 5 == 0)
                fresh.AddRange(Objects(host).Except(warm).Select(transform => transform.SceneObject.Path));
            seen.UnionWith(units.SelectMany(Looks));
            if (plane.CurrentStatus == PlaneAnimation.EnumStatus.Skill)
                seen.Add("skill");
        }

        Assert.Empty(fresh.Distinct());
        Assert.Equal(["burning", "frozen", "shielded", "skill"], seen.Order());
        Assert.Equal(pools, PoolSizes());
        Assert.Contains("play:Boom", host.Sound.Take(), StringComparison.Ordinal);
    }

    /// <summary>Every object of the scene and of the pools' root, hidden or not.</summary>
    private static HashSet<Transform> Objects(TestHost host) =>
    [
        .. host.App.Scenes.Current.Roots.Append(PoolManager.Group.SceneObject)
            .SelectMany(root => root.FindComponents<Transform>(includeInactive: true)),
    ];

    private static IEnumerable<string> Looks(Unit unit)
    {
        if (unit.burnWork)
            yield return "burning";
        // One stopped animator is enough to count as frozen, and a unit without a list of
        // animators never does.
        if (unit._EnemyAnimator?.Any(animator => animator.Speed == 0) == true)
            yield return "frozen";
        if (unit._PlayerAnimation is { Enabled: true })
            yield return "shielded";
    }

    private static string PoolSizes() => string.Join(' ', new[] { "Effects", "Numbers" }
        .SelectMany(group => PoolManager.GetGroup(group).ObjectPoolList)
        .Select(pool => $"{pool.Template!.SceneObject.Name}:{pool.TotalCount}"));
}
