/*
 * Checks the frame rate meter and the detectors that outline texts and raycast targets. The meter
 * tests choose the length of a frame themselves, so the expected rate is one divided by that
 * length. The detector tests read pixels back from the rendered screen and look for red. One test
 * loads the meter entry out of the real scene files, cut free of the rest of the scene by EntryOf.
 */
using YamlDotNet.RepresentationModel;

namespace Halvorn.Tests;

public class DevtoolTests
{
    private const string kMeterTemplate = "Templates/Devtools/FpsMeter.yaml";

    private const string kMeter = """
        Meter:
          Canvas:
          Fps: { Text_Fps: Label }
          children:
            Label: { size: [60, 20], PlainText: { FontSize: 10 } }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_meter_samples_every_half_second_and_keeps_its_lowest(bool editor)
    {
        using var run = new SdkRun(editor: editor);
        run.Host.LoadScene(kMeter);
        var meter = Fps.Instance!;
        Assert.Same(run.Host.Get<Fps>("Meter"), meter);

        // Ten frames of 1/40 s make 0.25 s, short of the first sample, so the average is still 0
        // and the lowest still its starting 60.
        run.Host.Step(10, 1 / 40.0);
        Assert.Equal((0f, 60f), (meter.GetAveFPS(), meter.GetLowestFPS()));

        // The total is now 1.25 s, which has given samples at about 40 frames a second.
        run.Host.Step(40, 1 / 40.0);
        Assert.InRange(meter.fps, 39, 41);
        Assert.Equal("Fps:" + (int)meter.fps, meter.Text_Fps!.Text);

        // It runs in every frame of the game, so between samples it makes no garbage.
        Assert.Equal(0, Allocations.Of(() => run.Host.Step(4, 1 / 40.0)));
        Assert.Equal("Fps:" + (int)meter.fps, meter.Text_Fps!.Text);

        // Adds 25 s at 4 frames a second, for about 26.4 s in all, so nothing is cleared yet. The
        // few early samples near 40 pull the average above 4.
        run.Host.Step(100, 0.25);
        var samples = meter.m_fpsCount.Count;
        Assert.InRange(meter.GetLowestFPS(), 3.9f, 4.1f);
        Assert.InRange(meter.GetAveFPS(), 4, 10);

        // The samples are cleared once half a minute has passed; the lowest is kept.
        run.Host.Step(30, 0.25);
        // The total is now about 33.9 s, so the list holds only what was sampled since the
        // clearing.
        Assert.InRange(meter.m_fpsCount.Count, 1, samples / 2);
        Assert.InRange(meter.GetLowestFPS(), 3.9f, 4.1f);
    }

    /// <summary>The game's scenes keep the rate from the players; the developers' panel shows it.</summary>
    [Theory]
    [InlineData("Title", false)]
    [InlineData("Game", false)]
    [InlineData("SdkTest", true)]
    public void A_scene_chooses_whether_its_meter_shows_and_the_meter_measures_either_way(string scene, bool shows)
    {
        using var run = new SdkRun();
        // The scene entry refers to the template by this path, so it has to be registered before
        // the scene loads.
        run.Host.AddAsset(kMeterTemplate, File.ReadAllText(Checkout.PathOf("assets/" + kMeterTemplate)));
        run.Host.LoadScene(EntryOf(File.ReadAllText(Checkout.PathOf($"assets/Scenes/{scene}.yaml")), "FpsMeter"));
        run.Host.Step(40, 1 / 40.0);

        var meter = Fps.Instance!;
        Assert.InRange(meter.GetAveFPS(), 35, 45);
        Assert.Equal(shows, meter.Text_Fps!.SceneObject.IsActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_best_fit_text_on_an_inactive_object_is_outlined_only_when_asked(bool includeInactive)
    {
        // Detectors draw only in editor runs; without the flag both cases would find no red.
        using var run = new SdkRun(editor: true);
        run.Host.LoadScene($$"""
            Canvas:
              Canvas: { ReferenceSize: null }
              TextBestFitDetector: { IncludeInactive: {{(includeInactive ? "true" : "false")}} }
              children:
                Hidden: { active: false, position: [0, 0], size: [40, 60], PlainText: { Text: x, BestFit: true } }
                Fixed: { position: [0, 40], size: [10, 10], PlainText: { Text: y } }
            """);
        run.Host.Step();

        // The text's rectangle is centred on the 72 x 128 screen: its left edge is at x 16.
        Assert.Equal(includeInactive, IsRed(run, 16, 60));
        Assert.False(IsRed(run, 36, 104), "a text that does not shrink is not outlined");
    }

    [Fact]
    public void Outside_editor_runs_the_detectors_draw_nothing()
    {
        using var run = new SdkRun();
        run.Host.LoadScene("""
            Canvas:
              Canvas: { ReferenceSize: null }
              RaycastTargetDetector:
              children:
                Target: { size: [40, 60], Image: { Color: "#000000" } }
            """);
        run.Host.Step();

        // The image is black and its left edge is at 36 - 20 = 16, so red there could come only
        // from the detector.
        Assert.False(IsRed(run, 16, 60));
    }

    /// <summary>A scene of the one object of that name in the scene file.</summary>
    private static string EntryOf(string scene, string name)
    {
        var file = new YamlStream();
        file.Load(new StringReader(scene));
        // Scalar nodes compare by value, so a new node finds the key. A name that is not at the
        // top level of the scene throws.
        var entry = ((YamlMappingNode)file.Documents[0].RootNode).Children[new YamlScalarNode(name)];
        using var text = new StringWriter();
        new YamlStream(new YamlDocument(new YamlMappingNode { { name, entry } })).Save(text, assignAnchors: false);
        return text.ToString();
    }

    /// <summary>
    /// Looks at columns x - 1 to x + 1, so an outline that falls a pixel beside the edge still
    /// counts, and the low red limit accepts a blended line.
    /// </summary>
    private static bool IsRed(SdkRun run, int x, int y) =>
        Enumerable.Range(x - 1, 3).Any(column => run.Host.Pixel(column, y) is { R: > 0.3f, G: < 0.1f });
}
