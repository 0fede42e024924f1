/*
 * Renders small scenes and compares the pixels read back, and checks the camera's conversions
 * between world and screen. Several tests load their YAML through Show, which puts a camera with a
 * blue background before it, and then call Quarters, which steps one frame and reduces it to four
 * letters. Blue there means that no sprite covered the point. At the host's starting size a unit
 * is a tenth of a pixel, so a sprite of 400 units covers 40 pixels.
 */
using SkiaSharp;

namespace Tarvik.Engine.Tests;

public class DrawingTests
{
    /// <summary>
    /// The line break at the end matters, because each test's own YAML is appended directly.
    /// </summary>
    private const string kCamera = "Camera: { position: [0, 0, -100], Camera: { Background: \"#0000ff\" } }\n";

    /// <summary>The colours are those of the top left, top right, bottom left and bottom right of the middle.</summary>
    [Theory]
    [InlineData("", "", "RG RR")]
    [InlineData("rotation: 90,", "", "GR RR")]
    [InlineData("rotation: [0, 180, 0],", "", "GR RR")]
    [InlineData("rotation: [0, 180, 0],", "OneSided: true", "BB BB")]
    [InlineData("rotation: [120, 0, 0], scale: 3,", "OneSided: true", "BB BB")]
    [InlineData("scale: [-1, 1],", "OneSided: true", "GR RR")]
    [InlineData("rotation: [0, 80, 0],", "", "BB BB")]
    [InlineData("position: [0, 0, -101],", "", "BB BB")]
    [InlineData("position: [200, 200],", "", "BR BB")]
    [InlineData("", "Pivot: [1, 1]", "BB GB")]
    [InlineData("", "Size: [400, 100]", "BB BB")]
    [InlineData("", "Color: \"#ff0000\"", "RK RR")]
    [InlineData("", "Material: { _Color: \"#00ff00\" }", "KG KK")]
    [InlineData("", "Color: \"#ffffff00\"", "BB BB")]
    [InlineData("", "Material: { _Light: 1, _LightColor: \"#ffffff\" }", "RG RR")]
    [InlineData("", "Material: { _Light: 2, _LightColor: \"#000000\" }", "RG RR")]
    [InlineData("position: [200, 200],", "Material: { _Light: 2, _LightColor: \"#ffffff\" }", "BW BB")]
    [InlineData("", "Enabled: false", "BB BB")]
    public void A_sprite_is_a_quad_in_space(string placement, string fields, string expected)
    {
        // The samples lie 100 units from the middle on each axis. A height of 100 reaches only 50
        // units up, and a turn of 80 degrees leaves about 35 to each side, so both show blue.
        // Colours multiply, so the green quarter under a red tint turns black. A negative scale
        // mirrors a one-sided sprite without hiding it, while a half turn hides it.
        using var host = Show($"Flag: {{ {placement} SpriteRenderer: {{ Sprite: Art/Flag.svg, {fields} }} }}");

        Assert.Equal(expected, Quarters(host));
    }

    [Fact]
    public void Sprites_draw_far_to_near_and_in_a_steady_order_at_one_depth()
    {
        using var host = Show("""
            Near: { position: [200, 0, -5], SpriteRenderer: { Sprite: Art/White.svg } }
            Under: { SpriteRenderer: { Sprite: Art/White.svg, Color: "#00ff00" } }
            Over: { SpriteRenderer: { Sprite: Art/White.svg, Color: "#ff0000" } }
            """);
        // Near comes first in the file, yet its depth of -5 draws it last, over the right half
        // only. Under and Over share a depth, where the later one in the file ends on top.
        Assert.Equal("RW RW", Quarters(host));

        // Switching Under off and on must not move it behind Over in the order, which would turn
        // the left half green.
        var under = host.Find("Under");
        under.SetActive(false);
        under.SetActive(true);
        Assert.Equal("RW RW", Quarters(host));
    }

    [Fact]
    public void Cameras_draw_in_their_order_each_from_its_own_place()
    {
        using var host = Show("""
            Table: { position: [2000, 0, -100], Camera: { Order: 1, IsMain: true } }
            Sky: { SpriteRenderer: { Sprite: Art/Flag.svg } }
            Card: { position: [2000, -200], SpriteRenderer: { Sprite: Art/White.svg } }
            """);
        // Table draws second and sees Card in its lower half. It sets no Background, so the first
        // camera's picture stays visible above Card.
        Assert.Equal("RG WW", Quarters(host));
        Assert.Equal("Table", host.App.Scenes.MainCamera!.SceneObject.Name);

        // With Table drawn first, the other camera's background and flag cover Card.
        host.Get<Camera>("Table").Order = -1;
        Assert.Equal("RG RR", Quarters(host));
    }

    [Fact]
    public void A_renderers_own_material_changes_no_other_and_is_not_handed_to_copies()
    {
        using var host = Show("""
            Left: { position: [-200, 0], SpriteRenderer: { Sprite: Art/White.svg, Material: { _Color: "#ff0000" } } }
            """);
        var left = host.Get<SpriteRenderer>("Left");
        var own = left.Material;
        // The green stays with Left alone: the copy made next starts from the red that the file
        // gave.
        own.SetColor(Material.kTint, new Color(0, 1, 0));
        left.SceneObject.Copy().Transform.Position = new(200, 0, 0);
        Assert.Equal("GR GR", Quarters(host));

        left.Material = new Material();
        Assert.Equal("WR WR", Quarters(host));
        left.Material = own;
        // A material that was set is handed back as the same object, so later changes to it still
        // show.
        Assert.Same(own, left.Material);
    }

    [Theory]
    [InlineData(720, 1280, 1)]
    [InlineData(360, 1280, 0.5f)]
    [InlineData(4000, 2560, 2)]
    public void A_camera_fits_its_size_into_any_screen(int width, int height, float pixelsPerUnit)
    {
        using var host = Start("Camera: { position: [2000, 0, -100], Camera: }");
        host.Screen.Resize(width, height);
        var (camera, world) = (host.Get<Camera>("Camera"), new Vector3(2100, -50, 20));

        // The point is 100 right of, 50 below and 120 in front of the camera. The scale is the
        // smaller of width / 720 and height / 1280: for 4000 x 2560 that is 2, not 5.6, so the
        // camera's whole size fits.
        var screen = camera.WorldToScreen(world);
        AssertNear(new(width / 2 + 100 * pixelsPerUnit, height / 2 - 50 * pixelsPerUnit, 120), screen);

        camera.Transform.EulerAngles = new(10, 20, 30);
        screen = camera.WorldToScreen(world);
        AssertNear(world, camera.ScreenToWorld(screen));
        // Z is the depth from the camera, so it also serves as the distance along the ray, even
        // when the camera is turned.
        AssertNear(world, camera.ScreenToRay(screen.AsVector2()).PointAt(screen.Z));
    }

    [Fact]
    public void A_part_of_the_screen_is_read_from_the_bottom_left_and_survives_PNG()
    {
        using var host = Show("Flag: { SpriteRenderer: { Sprite: Art/Flag.svg } }");
        host.Step();

        using var part = host.Screen.ReadPixels(new Rect(40, 50, 10, 30));
        using var decoded = Texture.Decode(part.EncodePng());

        Assert.Equal((10, 30), (decoded.Width, decoded.Height));
        // The part starts at y 50, below the middle at 64, so its row 0 is red, while row 29 is y
        // 79 in the green quarter.
        Assert.Equal(('R', 'G'), (Player.Letter(decoded.GetPixel(5, 0)), Player.Letter(decoded.GetPixel(5, 29))));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Screen.ReadPixels(new Rect(70, 0, 10, 10)));
    }

    /// <summary>A pattern of single black and white pixels, at its own size and at a seventh of it.</summary>
    [Theory]
    [InlineData(640, 0, 1)]
    [InlineData(90, 0.5f, 0.5f)]
    public void A_fine_pattern_keeps_its_pixels_at_its_own_size_and_shows_its_mean_when_small(
        int size, float darkest, float lightest)
    {
        using var host = new TestHost();
        using var pixels = new SKBitmap(64, 64);
        for (var x = 0; x < 64; x++)
        {
            for (var y = 0; y < 64; y++)
                pixels.SetPixel(x, y, (x + y) % 2 == 0 ? SKColors.Black : SKColors.White);
        }

        using var png = pixels.Encode(SKEncodedImageFormat.Png, 100);
        host.AddAsset("Art/Fine.svg", Sprite.Encode(new Vector2(size), png.AsSpan()));
        host.LoadScene(kCamera + "Fine: { SpriteRenderer: { Sprite: Art/Fine.svg } }");
        host.Step();

        using var frame = host.Screen.ReadPixels();
        // At 640 units each screen pixel shows one pixel of the pattern, so both extremes appear.
        // At 90 the pattern is 9 pixels wide around x 36, and columns 33 to 38 stay clear of its
        // edges.
        var greys = Enumerable.Range(33, 6).Select(x => frame.GetPixel(x, 64).G).ToArray();
        Assert.InRange(greys.Min(), darkest - 0.05f, darkest + 0.05f);
        Assert.InRange(greys.Max(), lightest - 0.05f, lightest + 0.05f);
    }

    private static TestHost Show(string yaml)
    {
        var host = new TestHost();
        host.AddSprites();
        host.LoadScene(kCamera + yaml);
        return host;
    }

    private static string Quarters(TestHost host)
    {
        host.Step();
        using var frame = host.Screen.ReadPixels();
        // Rows count from the bottom, so y 74 is the upper pair. The four points lie 10 pixels
        // from the middle at (36, 64), in the centres of the flag's quarters.
        return $"{At(26, 74)}{At(46, 74)} {At(26, 54)}{At(46, 54)}";

        char At(int x, int y) => Player.Letter(frame.GetPixel(x, y));
    }
}
