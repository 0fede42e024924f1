/*
 * Checks how rectangles are placed: from anchors, margins and pivots, under a canvas fitted to the
 * screen, and by a grid. The tests load a scene, read corners, sizes or centres, then change one
 * thing and read again. Reads of plain rectangles follow a change at once, while the grid and the
 * resized canvas are given a frame first. The UI of these tests is 200 by 200, which the expected
 * numbers rest on.
 */
namespace Tarvik.Engine.Tests;

public class LayoutTests
{
    /// <summary>
    /// Anchors are fractions of the parent, and a size is added to the span between them: half of
    /// 200 with a size of -20 is 80 wide, from 10 to 90. Margins go left, bottom, right, top. Where
    /// they leave less than nothing, 200 - 2 * 150, the rectangle shrinks to a point at 100. Corner
    /// 0 is the lower left before rotation, so half a turn puts it at the upper right.
    /// </summary>
    [Theory]
    [InlineData("size: [40, 20]", 80, 90, 120, 110)]
    [InlineData("anchor: [0, 1], pivot: [0, 1], size: [40, 20], position: [5, -5]", 5, 175, 45, 195)]
    [InlineData("margins: [10, 20, 30, 40], pivot: [0.2, 0.9]", 10, 20, 170, 160)]
    [InlineData("anchor: [0, 0, 0.5, 1], size: [-20, 0]", 10, 0, 90, 200)]
    [InlineData("size: [40, 20], rotation: 180, scale: 2", 140, 120, 60, 80)]
    [InlineData("margins: 150", 100, 100, 100, 100)]
    public void A_rectangle_hangs_from_its_anchors(string settings, float left, float bottom, float right, float top)
    {
        using var host = StartUi($"A: {{ {settings} }}");

        AssertNear(new(left, bottom, 0), host.Get<UiRect>("A").WorldCorner(0));
        AssertNear(new(right, top, 0), host.Get<UiRect>("A").WorldCorner(2));
    }

    [Fact]
    public void Rectangles_follow_their_parents_and_copies_keep_their_anchoring()
    {
        using var host = StartUi("""
            Box: { size: [100, 100], children: { Pin: { anchor: [1, 1], size: [10, 10], position: [-5, -5] } } }
            Wide: { margins: 0 }
            """);
        var (box, pin) = (host.Get<UiRect>("Box"), host.Get<UiRect>("Pin"));
        AssertNear(new(145, 145, 0), pin.Position);

        box.OffsetMax += new Vector2(20, 0);
        AssertNear(new(50, 50, 0), box.WorldCorner(0));
        // Moving the upper right offset by 20 keeps the left edge at 50 and takes the right one to
        // 170, and the pin stays 5 inside it.
        AssertNear(new(165, 145, 0), pin.Position);
        AssertNear(new(195, 195, 0), pin.SceneObject.Copy(host.Find("Wide").Transform).Transform.Position);

        pin.LocalPosition = Vector3.Zero;
        // The box is now 120 by 100 and its pivot is in its middle, so its upper right anchor is
        // at (60, 50) and the pin at 0 is that far back from it.
        Assert.Equal(new Vector2(-60, -50), pin.AnchoredPosition);
        Assert.Contains("needs a UI", Assert.Throws<ArgumentException>(new SceneObject().AddComponent<Image>).Message);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios to a reference of 720 by 1280: 360 by 800 gives
    /// 0.5 and 0.625, so the canvas is 720 wide and 800 / 0.5 = 1600 high. Without a reference one
    /// unit is one pixel. The camera is moved and turned to show that the canvas goes with it.
    /// </summary>
    [Theory]
    [InlineData("", 360, 640, 720, 1280, 0.5f)]
    [InlineData("", 1000, 320, 4000, 1280, 0.25f)]
    [InlineData("Camera: /Eye", 360, 800, 720, 1600, 0.5f)]
    [InlineData("Camera: /Eye, ReferenceSize: null", 300, 200, 300, 200, 1)]
    public void A_canvas_covers_the_screen(string fields, int width, int height, float wide, float high, float scale)
    {
        using var host = Start($$"""
            Eye: { position: [2000, 0, -500], rotation: 30, Camera: { Size: [100, 100] } }
            Canvas: { Canvas: { {{fields}} } }
            """);
        host.Screen.Resize(width, height);
        host.Step();

        var canvas = host.Get<Canvas>("Canvas");
        AssertNear(new(wide, high, 0), new(canvas.UiRect.Size, 0));
        AssertNear(new(width, height, 0), new(UiRect.WorldToScreen(canvas.UiRect.WorldCorner(2), canvas.Camera), 0));
        Assert.True(canvas.UiRect.TryScreenToLocal(new(width / 2 + 10, height / 2), canvas.Camera, out var local));
        // Ten pixels right of the middle are 10 / scale units on the canvas, so 20 at a scale of
        // 0.5.
        AssertNear(new(10 / scale, 0, 0), new(local, 0));
    }

    [Fact]
    public void Bounds_take_in_the_active_rectangles_below()
    {
        using var host = StartUi("""
            Space: { size: [0, 0], position: [10, 0], scale: 2 }
            A:
              size: [20, 20]
              children:
                Out: { size: [20, 20], position: [30, 0] }
                Hidden: { size: [500, 500], active: false }
            """);
        var (space, rect) = (host.Find("Space").Transform, host.Get<UiRect>("A"));

        // In the space the numbers are (x - 10) / 2, so the edges at -10 and 10 become -10 and 0.
        // The child reaches to 40, which becomes 15, and the hidden one does not count.
        Assert.Equal(Bounds.Between(new(-10, -5, 0), new(0, 5, 0)), rect.BoundsIn(space));
        Assert.Equal(Bounds.Between(new(-10, -5, 0), new(15, 5, 0)), rect.TreeBoundsIn(space));
        rect.SceneObject.SetActive(false);
        Assert.Equal(default, rect.TreeBoundsIn(space));

        rect.LocalScale = Vector3.Zero;
        // A scale of 0 has no inverse, so no local point exists and the result is zero.
        Assert.False(rect.TryScreenToLocal(new(100), null, out var local));
        Assert.Equal(Vector2.Zero, local);
    }

    [Fact]
    public void A_grid_arranges_its_active_children_and_only_when_something_has_changed()
    {
        using var host = StartUi("""
            Grid:
              size: [110, 0]
              pivot: [0.5, 1]
              GridLayout: { CellSize: [40, 20], Spacing: [10, 5], Padding: 5, FitsHeight: true }
              children: { A: { size: [1, 1] }, B: { pivot: [0, 0] }, C: { size: [1, 1] } }
            """);
        // Padding leaves 100 of the 110, enough for two cells of 40 and a gap of 10. That row of
        // 90 is centred, which puts the cells at 75 and 125. The third child begins a new row on
        // the left. The children's own sizes and pivots do not matter.
        Assert.Equal([new(75, 85), new(125, 85), new(75, 60)], "ABC".Select(name => host.Middle($"{name}")));
        // Two rows of 20, a gap of 5 and twice the padding of 5.
        Assert.Equal(55, host.Get<UiRect>("Grid").Size.Y);

        host.Get<UiRect>("C").AnchoredPosition += new Vector2(3, 0);
        host.Step();
        // Moving a child is no reason to arrange again, so the shift of 3 stays.
        Assert.Equal(new Vector2(78, 60), host.Middle("C"));

        host.Find("A").SetActive(false);
        host.Step();
        Assert.Equal(new Vector2(125, 85), host.Middle("C"));

        host.Get<UiRect>("Grid").SizeDelta = new Vector2(20, 0);
        host.Step();
        // A width of 20 is less than one cell, yet one column remains, centred on the grid.
        Assert.Equal(new Vector2(100, 60), host.Middle("C"));
    }
}
