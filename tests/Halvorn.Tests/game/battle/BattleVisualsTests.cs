/*
 * Checks how battle effects look and how they end: the hit flash, two kinds of camera shake, a
 * drifting effect and a trail. A test builds a TestHost, loads a scene written as YAML text,
 * triggers the effect and moves time on with Step, whose second argument is the length of a step
 * in seconds. It then compares pixels, positions or component fields. Pixels follow from world
 * points: the centre is (36, 64), ten world units make one pixel, and y grows upwards.
 */
namespace Halvorn.Tests;

public class BattleVisualsTests
{
    /// <summary>
    /// The raw string ends in a line break, so a test can append further top-level objects to it.
    /// The flash curve peaks at 0.1 seconds and is over at 0.3.
    /// </summary>
    private const string kManager = """
        Battle:
          GameManager: { m_cure: [[0, 0], [0.1, 1], [0.3, 0]] }
          children: { Eye: { position: [0, 0, -1000], Camera: } }

        """;

    [Fact]
    public void A_first_hit_flash_lights_up_the_hit_model_and_no_other_that_shares_its_material()
    {
        using var host = new TestHost();
        host.AddSprites();
        host.AddAsset("Templates/Enemy.yaml", """
            Enemy:
              children:
                enemy_0: { SpriteRenderer: { Sprite: Art/White.svg, Size: [200, 200], Color: "#404040", Material: {} } }
                Shadow:
                  position: [0, -300]
                  SpriteRenderer: { Sprite: Art/White.svg, Size: [200, 200], Color: "#404040" }
            """);
        host.LoadScene(kManager + """
            Left: { template: Templates/Enemy.yaml, position: [-220, 100] }
            Right: { template: Templates/Enemy.yaml, position: [220, 100] }
            """);
        host.Step();
        // Left stands at (-220, 100), which gives pixel (36 - 22, 64 + 10) = (14, 74). Its Shadow,
        // 300 units lower, shows at (14, 44).
        var (left, right, shadow) = (Gray(host, 14, 74), Gray(host, 58, 74), Gray(host, 14, 44));

        GameManager.Instance!.PlayShineAnim(host.Find("Left"));
        host.Step(5);

        Assert.True(Gray(host, 14, 74) > left + 0.5f, "the hit model lights up");
        Assert.Equal((right, shadow), (Gray(host, 58, 74), Gray(host, 14, 44)));
        host.Step(20);
        // The curve ends at 0, yet _Light has to rest at 1 once the flash is over, or the model
        // would not regain its first grey.
        var light = host.Get<SpriteRenderer>("Left/enemy_0").Material.GetFloat("_Light");
        Assert.Equal((left, 1f), (Gray(host, 14, 74), light));
    }

    [Fact]
    public void A_flash_of_no_length_ends_at_once_and_a_model_without_named_sprites_says_so()
    {
        using var host = new TestHost();
        host.LoadScene("""
            Battle: { GameManager: { m_cure: [[0, 1]] } }
            plane: { children: { plane_1: { SpriteRenderer: } } }
            Rock: { SpriteRenderer: }
            """);
        var manager = GameManager.Instance!;

        // The curve's one key sits at time 0, so a single step must end the flash. The scene gives
        // plane no PlaneShineAnim; the one read below comes from this call.
        manager.PlayShineAnim(host.Find("plane"));
        manager.PlayShineAnim(null);
        host.Step();

        var flash = host.Get<PlaneShineAnim>("plane");
        Assert.Equal((false, 1f), (flash.m_playAnim, flash.m_materials[0].GetFloat(PlaneShineAnim.LightKey)));
        manager.PlayShineAnim(host.Find("Rock"));
        host.Step(3);
        Assert.Equal("没有找到对应材质Rock", host.TakeProblem().Text);
    }

    [Fact]
    public void The_camera_goes_back_five_seconds_after_the_latest_shake()
    {
        using var host = new TestHost();
        host.LoadScene(kManager);
        var manager = GameManager.Instance!;
        var eye = host.Find("Battle/Eye").Transform;

        manager.ShakeCamera();
        host.Step(1, 0.1);
        var shaken = eye.LocalPosition;
        host.Step(29, 0.1);
        manager.ShakeCamera();
        host.Step(10, 0.1);
        // The shakes began at 0 and 3.0 seconds, and this hand-made move at 4.0 marks the eye. The
        // mark must still be there at 7.9, although five seconds from the first shake were up at
        // 5.0, and be gone at 8.1.
        eye.LocalPosition = new(40, 0, -1000);
        host.Step(39, 0.1);
        var before = eye.LocalPosition;
        host.Step(2, 0.1);

        Assert.NotEqual(new(0, 0, -1000), shaken);
        Assert.Equal((new Vector3(40, 0, -1000), new Vector3(0, 0, -1000)), (before, eye.LocalPosition));
        Assert.False(manager.m_needRecovery);
    }

    [Fact]
    public void A_shake_asked_for_during_the_start_delay_waits_for_it_and_then_lasts_its_full_length()
    {
        using var host = new TestHost();
        host.LoadScene("Cam: { position: [5, 5], CameraShake: { shakeDelay: 0.5, shakeDuration: 1 } }");
        var shake = host.Get<CameraShake>("Cam");
        host.Step(1, 0.25);
        shake.StartShake();

        // The shake is asked for at 0.25 seconds. The first reading, at 0.5, only ends the delay;
        // four quarter-second readings then make up the full second of shaking.
        var moved = string.Concat(Enumerable.Range(0, 7).Select(_ =>
        {
            host.Step(1, 0.25);
            return shake.Transform.Position == new Vector3(5, 5, 0) ? '.' : 'x';
        }));

        Assert.Equal((".xxxx..", 0), (moved, shake.currentLevel));
    }

    [Fact]
    public void Drifting_effects_move_left_and_a_shown_again_shot_draws_no_streak_back_to_where_it_was()
    {
        using var host = new TestHost();
        host.LoadScene("""
            Eye: { position: [0, 0, -1000], Camera: { Background: "#000000" } }
            Smoke: { EnemyEffectMove: { Speed: 50 } }
            Shot: { position: [-300, 0], Trail: { Width: 100, Seconds: 5, Color: "#ff0000" }, TailReset: }
            """);
        var shot = host.Find("Shot");
        for (var x = -300; x <= -100; x += 50)
        {
            shot.Transform.Position = new(x, 0, 0);
            host.Step();
        }

        var streaked = host.Pixel(16, 64);
        shot.SetActive(false);
        shot.SetActive(true);
        // Pixel 36 lies halfway between the old place at -100 and the new one at 300, where a
        // joining streak would run. The trail lasts 5 seconds, so it cannot simply have faded.
        shot.Transform.Position = new(300, 0, 0);
        host.Step();

        Assert.Equal(-6f, host.Find("Smoke").Transform.Position.X, tolerance: 0.001f);
        Assert.True(streaked.R > 0.5f, "the trail shows");
        Assert.Equal((0f, 0f), (host.Pixel(16, 64).R, host.Pixel(36, 64).R));
    }

    private static float Gray(TestHost host, int x, int y) => host.Pixel(x, y).G;
}
