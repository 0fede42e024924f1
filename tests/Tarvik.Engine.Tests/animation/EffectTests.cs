namespace Tarvik.Engine.Tests;

public class EffectTests
{
    private const string kCamera = "Camera: { position: [0, 0, -100], Camera: }\n";

    [Theory]
    [InlineData("Burst: 5, Lifetime: 0.5", "5 5 0 0 0 0", false)]
    [InlineData("Rate: 8, Duration: 0.6, Lifetime: 0.5", "2 4 2 0 0 0", false)]
    [InlineData("Burst: 3, Duration: 0.5, Loop: true, Lifetime: 0.25", "3 0 3 0 3 0", true)]
    [InlineData("Burst: 9, Lifetime: 0", "0 0 0 0 0 0", false)]
    [InlineData("Rate: 1e30, Loop: true, Lifetime: 9", "4096 4096 4096 4096 4096 4096", true)]
    public void A_system_emits_by_its_settings_and_plays_until_the_last_has_died(string set, string counts, bool plays)
    {
        using var host = Start($"{kCamera}A: {{ ParticleSystem: {{ Particles: {{ {set} }} }} }}");
        var system = host.Get<ParticleSystem>("A");
        Assert.True(system.IsPlaying);

        Assert.Equal(counts, host.EachQuarterSecond(6, () => system.ParticleCount));
        Assert.Equal(plays, system.IsPlaying);
    }

    [Fact]
    public void Particles_start_where_the_emitter_is_put_and_stay_in_the_world()
    {
        using var host = Start(kCamera + """
            A:
              ParticleSystem:
                Particles: { Burst: 1, Direction: 0, Speed: 960, Size: 100, Color: "#ff0000", Lifetime: 9 }
            """);
        var emitter = host.Find("A");

        emitter.Transform.Position = new(-240, 0, 0);
        host.Step();
        Assert.Equal("RKK", host.Picture(3, 1));

        emitter.Transform.Position = new(0, 900, 0);
        host.Step(2, 0.25);
        Assert.Equal("KKR", host.Picture(3, 1));

        emitter.SetActive(false);
        Assert.False(emitter.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void The_particles_of_an_image_end_at_the_attractor_wherever_it_goes()
    {
        using var host = StartUi("""
            Goal: { size: [0, 0] }
            A:
              position: [-50, -50]
              scale: 2
              ParticleImage: { Attractor: ../Goal, Particles: { Burst: 9, Speed: 20, Lifetime: 1.01, Size: 10 } }
            """);
        Assert.Equal("KK WK", host.Picture(2, 2));

        host.Find("Goal").Transform.Position = new(150, 150, 0);
        host.Step(50);
        Assert.Equal("KW KK", host.Picture(2, 2));

        host.Find("Goal").Destroy();
        host.Step(2);
        Assert.Equal("KK KK", host.Picture(2, 2));
    }

    [Fact]
    public void A_trail_marks_the_way_until_it_fades_or_is_cleared()
    {
        using var host = Start(kCamera + "A: { position: [-360, 0], Trail: { Width: 200, Seconds: 1 } }");
        var trail = host.Get<Trail>("A");

        trail.Transform.TweenPosition(new(100, 0, 0), 0.2f).Eased(Ease.Linear);
        host.Step(10);
        Assert.Equal("KKK ??K KKK", host.Picture(3, 3));
        Assert.True(host.Pixel(12, 64).R < host.Pixel(36, 64).R);

        trail.Clear();
        trail.Transform.TweenPosition(new(360, 0, 0), 0.2f).Eased(Ease.Linear);
        host.Step(10);
        Assert.Equal("KK?", host.Picture(3, 1));

        host.Step(50);
        Assert.Equal("KKK", host.Picture(3, 1));
    }
}
