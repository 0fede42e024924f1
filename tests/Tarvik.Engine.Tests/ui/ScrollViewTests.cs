/*
 * Drags, flings, turns the wheel over and sets positions on a scroll view, and checks how far its
 * content has moved. The tests start from the same markup, in which a view 100 high holds 1100 of
 * content, so 1000 can be scrolled. Scrolled reads the distance from the top, while the Journal
 * shows which presses and clicks still reached the row inside.
 */
namespace Tarvik.Engine.Tests;

public class ScrollViewTests
{
    private const string kList = """
        View:
          Image:
          RectClip:
          ScrollView: { Content: Rows }
          children:
            Rows:
              anchor: [0, 1, 1, 1]
              pivot: [0.5, 1]
              size: [0, 1100]
              children: { Row: { margins: 0, Image:, PressProbe: } }
        """;

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_does_not_click()
    {
        using var host = StartUi(kList);

        // Moving by 4 still counts as a click and scrolls nothing, while the longer drag below
        // loses its click.
        host.Drag(new(100, 70), new(100, 74));
        Assert.Equal(("Row.Down Row.Up Row.Click", 0), (Journal.Take(), Scrolled(host)));

        host.Drag(new(100, 70), new(130, 120));
        host.Step(50);
        Assert.Equal(("Row.Down Row.Up", 50), (Journal.Take(), Scrolled(host)));
        // The vertical position is 1 at the top and 0 at the bottom, so 50 of 1000 gives 1 - 0.05.
        Assert.Equal(0.95f, host.Get<ScrollView>("View").VerticalPosition, 4);
        Assert.Equal(0, host.Get<UiRect>("Rows").AnchoredPosition.X);
    }

    [Fact]
    public void A_fling_coasts_to_rest_unless_it_is_caught_and_the_ends_spring_back()
    {
        using var host = StartUi(kList);

        host.Drag(new(100, 60), new(100, 140), steps: 8, rest: 0);
        host.Step(200);
        var rested = Scrolled(host);
        Assert.InRange(rested, 200, 300);

        host.Drag(new(100, 60), new(100, 140), steps: 8, rest: 0);
        // The tap comes right after the release and stops the coasting, so little more than the 80
        // of the drag itself is added.
        host.Tap("View");
        host.Step(50);
        Assert.InRange(Scrolled(host) - rested, 80, 100);

        host.Get<ScrollView>("View").VerticalPosition = 1;
        host.Drag(new(100, 140), new(100, -60));
        // The drag pulls 200 past the top, but the content follows only part of the way, and then
        // returns to 0.
        Assert.InRange(Scrolled(host), -100, -30);
        host.Step(50);
        Assert.Equal(0, Scrolled(host));
    }

    [Fact]
    public void The_wheel_glides_up_to_the_end_and_a_disabled_view_takes_nothing()
    {
        using var host = StartUi(kList);
        // The wheel events below carry no position, so the pointer has to be over the view first.
        host.Mouse(InputKind.MouseMove, new(100));

        // A notch is worth 120, and each turn starts where the last one ended: 240, then held at
        // the end at 1000, then 880.
        Assert.Equal([240, 1000, 880], new[] { -2, -50, 1 }.Select(Turn));

        host.Get<ScrollView>("View").Enabled = false;
        host.Drag(new(100, 70), new(100, 120));
        Assert.Equal(880, Turn(1));

        float Turn(int notches)
        {
            host.Send(new InputEvent(InputKind.Wheel) { Amount = new(0, notches, 0) });
            host.Step(50);
            return Scrolled(host);
        }
    }

    /// <summary>
    /// The view spans 50 to 150. Content of 300 overhangs by 200, so 0.25 across puts its left edge
    /// at 50 - 50 = 0. Content that fits ignores the 0.5 it is given and reads as 0 across and 1
    /// up, which is left and top.
    /// </summary>
    [Theory]
    [InlineData(300, 0.25f, 0, 0, 50)]
    [InlineData(300, 1, 1, -150, -150)]
    [InlineData(100, 0, 1, 50, 50)]
    [InlineData(0, 0, 1, 50, 150)]
    public void Positions_run_from_left_and_bottom(float size, float across, float up, float left, float bottom)
    {
        using var host = StartUi(kList);
        var view = host.Get<ScrollView>("View");
        view.Horizontal = true;
        view.Content!.Size = new Vector2(size);

        (view.HorizontalPosition, view.VerticalPosition) = size > 100 ? (across, up) : (0.5f, 0.5f);
        host.Step(5);

        Assert.Equal((across, up), (view.HorizontalPosition, view.VerticalPosition));
        AssertNear(new(left, bottom, 0), view.Content.WorldCorner(0));
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_view_that_scrolls_its_way()
    {
        using var host = StartUi(kList.Replace(
            "PressProbe:",
            "ScrollView: { Content: Strip, Horizontal: true, Vertical: false }, "
            + "children: { Strip: { size: [900, 9] } }"));

        // The first drag runs mostly sideways and moves the inner strip by -40; the second runs
        // mostly upwards and moves the outer rows by 30.
        host.Drag(new(100), new(60, 105));
        host.Drag(new(100), new(105, 130));

        Assert.Equal((-40, 30), (MathF.Round(host.Get<UiRect>("Strip").AnchoredPosition.X), Scrolled(host)));
    }

    private static float Scrolled(TestHost host) => MathF.Round(host.Get<UiRect>("Rows").AnchoredPosition.Y, 1);
}
