/*
 * Checks what graphics draw and when they rebuild their meshes. The drawing tests load a small
 * scene and compare Picture, a coarse grid of colour letters with the top row first, in which K is
 * black, W is white and a question mark is a mixed colour. The rebuilding test uses Wedge, which
 * writes to the Journal on every build, so the number of builds can be read after each change. The
 * last test fills a scene with moving and animated elements and asks that frames allocate nothing.
 */
namespace Tarvik.Engine.Tests;

/// <summary>The lower left half of its rectangle.</summary>
public sealed class Wedge : Graphic
{
    /// <summary>
    /// Index of the triangle's third vertex. The mesh has the vertices 0 to 2, so a test sets 3 to
    /// make the build fail.
    /// </summary>
    public int LastCorner { get; set; } = 2;

    protected override void OnBuildMesh(Mesh mesh)
    {
        Journal.Note("Build");
        mesh.AddVertex(UiRect.Rect.Min, Color);
        // The extra 9 moves the slanted edge past the rectangle's diagonal, so that points exactly
        // on the diagonal are covered. In a square of 200, the point (50, 150) would otherwise lie
        // on the edge itself.
        mesh.AddVertex(UiRect.Rect.Min with { X = UiRect.Rect.Max.X + 9 }, Color);
        mesh.AddVertex(UiRect.Rect.Min with { Y = UiRect.Rect.Max.Y + 9 }, Color);
        mesh.AddTriangle(0, 1, LastCorner);
    }
}

public class GraphicTests
{
    private const string kRed = "Image: { Color: \"#ff0000\" }", kGreen = "Image: { Color: \"#00ff00\" }";

    /// <summary>
    /// The flag is red with a green upper right quarter. The colour multiplies the sprite, so green
    /// turns the red part black. A clockwise fill starts at the top: at 0.9 the missing 36 degrees
    /// lie just left of it, which takes out the second cell of the top row but not the corner at 45
    /// degrees. An amount below 0 shows nothing.
    /// </summary>
    [Theory]
    [InlineData("Sprite: Art/Flag.svg", "RRGG RRGG RRRR RRRR")]
    [InlineData("Sprite: Art/Flag.svg, Color: \"#00ff00\"", "KKGG KKGG KKKK KKKK")]
    [InlineData("Sprite: Art/Flag.svg, Border: [0, 0, 120, 120]", "RGGG RGGG RGGG RRRR")]
    [InlineData("Sprite: Art/Flag.svg, Border: [100, 100, 300, 300]", "RRGG RRGG RRRR RRRR")]
    [InlineData("Sprite: Art/Flag.svg, FillAmount: 0.75", "RRGK RRGK RRRK RRRK")]
    [InlineData("Sprite: Art/Flag.svg, Fill: Clockwise, FillAmount: 0.25", "KKGG KKGG KKKK KKKK")]
    [InlineData("Fill: Clockwise, FillAmount: 0.9", "WKWW WWWW WWWW WWWW")]
    [InlineData("Fill: Upward, FillAmount: 0.25", "KKKK KKKK KKKK WWWW")]
    [InlineData("Fill: Clockwise, FillAmount: -3", "KKKK KKKK KKKK KKKK")]
    public void An_image_is_stretched_sliced_and_filled(string fields, string expected)
    {
        using var host = StartUi($"A: {{ margins: 0, Image: {{ {fields} }} }}");

        Assert.Equal(expected, host.Picture(4, 4));
    }

    /// <summary>
    /// Right is a child of Left but lies wholly outside it, so a clip on Left hides it. A canvas of
    /// its own frees it from that clip but not from the group's alpha. A disabled group has no
    /// effect, and a disabled canvas hides its own graphics.
    /// </summary>
    [Theory]
    [InlineData("", "", "RG")]
    [InlineData("RectClip:", "", "RK")]
    [InlineData("RectClip:", "Canvas:", "RG")]
    [InlineData("CanvasGroup: { Alpha: 0 }", "Canvas:", "KK")]
    [InlineData("CanvasGroup: { Alpha: 0.5 }", "", "??")]
    [InlineData("CanvasGroup: { Alpha: 0, Enabled: false }", "", "RG")]
    [InlineData("", "Canvas: { Enabled: false }", "RK")]
    public void Clips_and_groups_hold_for_what_is_below_them(string outer, string inner, string expected)
    {
        using var host = StartUi($$"""
            Left:
              anchor: [0, 0, 0.5, 1]
              size: [0, 0]
              {{kRed}}
              {{outer}}
              children:
                Right: { size: [100, 100], position: [100, 0], {{kGreen}}, {{inner}} }
            """);

        Assert.Equal(expected, host.Picture(2, 1));
    }

    /// <summary>
    /// At equal order the later canvas wins. One without a camera covers those with one, whatever
    /// their order. Among canvases of one camera the nearer wins before order counts. The sprite is
    /// 50 from the eye, so canvases at 60 and 70 disappear behind it.
    /// </summary>
    [Theory]
    [InlineData("", "", "G")]
    [InlineData("Order: 1", "", "R")]
    [InlineData("", "Camera: /Eye, Order: 5", "R")]
    [InlineData("Camera: /Eye, Distance: 10", "Camera: /Eye, Distance: 20, Order: 5", "R")]
    [InlineData("Camera: /Eye, Distance: 60", "Camera: /Eye, Distance: 70", "W")]
    public void Canvases_stack_by_order_and_among_their_camera_s_sprites(string red, string green, string expected)
    {
        using var host = new TestHost();
        host.AddSprites();
        host.LoadScene($$"""
            Eye: { position: [0, 0, -50], Camera: }
            Sprite: { SpriteRenderer: { Sprite: Art/White.svg } }
            Red: { Canvas: { {{red}} }, {{kRed}} }
            Green: { Canvas: { {{green}} }, {{kGreen}} }
            """);
        host.Step();

        Assert.Equal(expected, host.Picture(1, 1));
    }

    [Fact]
    public void A_mesh_is_built_when_it_is_dirty_or_resized_and_not_when_it_moves()
    {
        using var host = StartUi("A: { margins: 0, Wedge: }");
        var wedge = host.Get<Wedge>("A");
        Assert.Equal("WK WW", host.Picture(2, 2));

        Assert.Equal("", After(() => wedge.Transform.LocalPosition += Vector3.One));
        // White is the colour it already has, so this is no change.
        Assert.Equal("", After(() => wedge.Color = Color.White));
        Assert.Equal("Build", After(() => wedge.Color = Color.Black));
        Assert.Equal("Build", After(() => host.Screen.Resize(50, 50)));

        // Setting the corner does not mark the mesh dirty, so the next line has to do so.
        wedge.LastCorner = 3;
        Assert.Equal("Build", After(wedge.SetVerticesDirty));
        Assert.Contains("OnBuildMesh of Wedge on Canvas/A: The triangle (0, 1, 3)", host.TakeProblem().Text);

        string After(Action change)
        {
            change();
            // Three frames pass, so a single Build also shows that neither a finished nor a failed
            // mesh is built again in each frame.
            host.Step(3);
            return Journal.Take();
        }
    }

    [Fact]
    public void A_busy_frame_allocates_nothing()
    {
        // Particles live 0.1 at a rate of 50, so about five exist at once and they keep being born
        // and dying during the measured frames.
        using var host = StartUi("""
            Text: { size: [80, 30], RichText: { Text: "Coins <b>金币</b>", FontSize: 12, OutlineWidth: 1 } }
            Faded: { size: [80, 30], CanvasGroup: { Alpha: 0.5 }, PlainText: { Text: "Coins", OutlineWidth: 2 } }
            Knob: { Button:, Image: { Sprite: Art/Flag.svg, Border: 9 }, size: [9, 9] }
            Bar: { Slider: { Fill: Fill }, children: { Fill: { margins: 0, Image: } } }
            List: { ScrollView: { Content: Rows }, RectClip:, children: { Rows: { GridLayout: } } }
            Dust: { ParticleImage: { Particles: { Rate: 50, Loop: true, Lifetime: 0.1, Size: 2 } } }
            """);
        for (var i = 1; i < 50; i++)
            host.Find("Text").Copy(host.Find("Canvas").Transform);
        for (var i = 0; i < 50; i++)
        {
            var knob = host.Find("Knob").Copy(host.Find("Canvas").Transform).Transform;
            // Endless loops and long durations keep the tweens at work while the frames are
            // measured, and the short loop also restarts.
            knob.TweenPosition(new(i), 0.1f).Looped(-1);
            knob.TweenScale(2, 100);
            knob.TweenRotation(new(0, 0, 720), 100, Turn.Full);
            host.Get<Slider>("Bar").TweenValue(1, 100);
        }

        // The pointer rests in the middle, where the copies are, so finding what lies under it is
        // part of the measured work.
        host.Mouse(InputKind.MouseMove, new(100));

        Assert.Equal(0, Allocations.Of(() => host.Step(20)));
    }
}
