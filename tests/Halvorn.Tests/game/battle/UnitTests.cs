/*
 * Checks how a Unit finds its animators and renderer, and how burn, ice, invincible and stun
 * effects change its look and speed. The scene holds an enemy and a player whose materials differ
 * only in colour, so Look can turn the current material into one letter. Watch steps time by
 * quarter seconds and joins the readings, with an optional action before a numbered step. Several
 * effects share one renderer, and the tests fix what happens when they overlap.
 */
namespace Halvorn.Tests;

public class UnitTests
{
    /// <summary>
    /// The enemy has an animator on mod and another on enemy13_0, while the player has one on mod
    /// alone. The anchors reuse the same states and green material for both.
    /// </summary>
    private const string kUnits = """
        enemy13:
          Unit:
            burnMaterial: { _Color: "#ff0000" }
            iceMaterial: { _Color: "#0000ff" }
            invincibleMaterial: &green { _Color: "#00ff00" }
          children:
            mod:
              Animator: &states { States: [{ Name: idle }, { Name: hit }] }
              children: { enemy13_0: { Animator: *states, SpriteRenderer: { Material: { _Color: "#ffffff" } } } }
        player:
          Unit: { invincibleMaterial: *green }
          children:
            mod:
              Animator: *states
              children:
                plane_0: { SpriteRenderer: { Material: { _Color: "#ffffff" } }, ClipPlayer: { Enabled: false } }
        """;

    [Fact]
    public void Units_find_their_parts_by_name_and_play_states()
    {
        using var host = Start();
        var (enemy, player) = (Get(host, "enemy13"), Get(host, "player"));

        Assert.Same(host.Get<Animator>("enemy13/mod/enemy13_0"), enemy._Animator);
        Assert.Equal(2, enemy._EnemyAnimator!.Length);
        Assert.Equal((host.Get<Animator>("player/mod"), null), (player._Animator, player._EnemyAnimator));
        Assert.Same(host.Get<ClipPlayer>("player/mod/plane_0"), player._PlayerAnimation);

        enemy.EnemyPlay("hit");
        player.CrossFadePlay("hit");
        player.Play("idle");
        Assert.Equal(("hit", "idle"), (enemy._Animator!.CurrentState(), player._Animator!.CurrentState()));
    }

    [Fact]
    public void Any_swap_s_end_puts_the_own_look_back_while_ice_keeps_off_a_burn_and_a_burn_thaws_at_once()
    {
        using var host = Start();
        var (enemy, player) = (Get(host, "enemy13"), Get(host, "player"));

        // The burn would last 3 seconds, but the green look on top of it ends after 1 and takes
        // the burn with it. The ice is refused because the enemy burns, so no B follows.
        enemy.BurnReplaceMaterial(3);
        enemy.InvincibleReplaceMaterial(1);
        enemy.IceReplaceMaterial(5);
        player.InvincibleReplaceMaterial(1);
        var seen = Watch(host, 14, () => $"{Look(enemy)}{(enemy.burnWork ? "!" : "")}{Look(player)}", at =>
        {
            if (at == 5)
                enemy.IceReplaceMaterial(2);
            if (at == 6)
                enemy.BurnReplaceMaterial(1);
        });

        // The fourth reading, at 1 second, is the first plain one. Ice set before step 5 shows
        // once; the burn before step 6 replaces it, lasts its second and leaves both animators at
        // speed 1.
        Assert.Equal("G!G G!G G!G WW WW BW R!W R!W R!W WW WW WW WW WW", seen);
        Assert.Equal("1 1", string.Join(' ', enemy._EnemyAnimator!.Select(animator => animator.Speed)));
    }

    [Fact]
    public void Ice_and_stun_freeze_an_enemy_and_the_end_of_either_thaws_it()
    {
        using var host = Start();
        var enemy = Get(host, "enemy13");

        enemy.IceReplaceMaterial(1);
        host.Step(1, 0.25);
        enemy.StopEnemyAnimation(1);
        var speeds = Watch(host, 6, () => $"{Look(enemy)}{enemy._EnemyAnimator![0].Speed}");

        // The stun set at 0.25 seconds would run to 1.25, but the ice ends at 1 and thaws the
        // enemy then, so the third reading already shows speed 1.
        Assert.Equal("B0 B0 W1 W1 W1 W1", speeds);
    }

    [Fact]
    public void A_unit_hidden_in_the_middle_of_a_swap_comes_back_with_its_own_look_and_can_be_frozen_again()
    {
        using var host = Start();
        var (enemy, player) = (Get(host, "enemy13"), Get(host, "player"));
        enemy.IceReplaceMaterial(2);
        player.InvincibleReplaceMaterial(2);
        host.Step(1, 0.25);

        foreach (var unit in new[] { enemy, player })
        {
            unit.SceneObject.SetActive(false);
            unit.SceneObject.SetActive(true);
        }

        // Both swaps had more than a second left, so only hiding can have ended them.
        host.Step();
        Assert.Equal(("W", "W", false), (Look(enemy), Look(player), player._PlayerAnimation!.Enabled));
        enemy.IceReplaceMaterial(1);
        Assert.Equal(("B", 0f), (Look(enemy), enemy._EnemyAnimator![0].Speed));
    }

    private static TestHost Start()
    {
        var host = new TestHost();
        host.LoadScene(kUnits);
        host.Step();
        return host;
    }

    private static Unit Get(TestHost host, string name) => host.Get<Unit>(name);

    /// <summary>W for its own material, and R, B or G for the burn, ice or invincible one.</summary>
    private static string Look(Unit unit) => unit.rendererComponent!.SharedMaterial!.GetColor("_Color") switch
    {
        { R: 1, G: 1, B: 1 } => "W",
        { R: 1 } => "R",
        { G: 1 } => "G",
        _ => "B",
    };

    /// <summary>What is read after each quarter second; the action runs before the step of that number.</summary>
    private static string Watch(TestHost host, int count, Func<string> read, Action<int>? act = null) =>
        string.Join(' ', Enumerable.Range(0, count).Select(at =>
        {
            act?.Invoke(at);
            host.Step(1, 0.25);
            return read();
        }));
}
