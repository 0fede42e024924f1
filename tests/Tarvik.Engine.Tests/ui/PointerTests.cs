/*
 * Checks which object receives a pointer's events and in which order. The probes write each event
 * they receive to the Journal as the object's name and the event, and a test sends input through
 * the host and compares the whole line. Take also empties the Journal, so one test can check
 * several gestures in turn. The screen is 200 by 200, with the pointer's position counted in its
 * pixels.
 */
namespace Tarvik.Engine.Tests;

public sealed class PressProbe : Probe, IPointerDown, IPointerUp, IPointerClick
{
    /// <summary>
    /// Kept from the last click, since the Journal holds only names and not the time.
    /// </summary>
    public float ClickTime { get; private set; }

    public void OnPointerDown(PointerEvent eventData) => Journal.Note(this, "Down");

    public void OnPointerUp(PointerEvent eventData) => Journal.Note(this, "Up");

    public void OnPointerClick(PointerEvent eventData)
    {
        ClickTime = eventData.ClickTime;
        Journal.Note(this, "Click");
    }
}

public sealed class HoverProbe : Probe, IPointerEnter, IPointerExit, IPointerDrag
{
    public void OnPointerEnter(PointerEvent eventData) => Journal.Note(this, "Enter");

    public void OnPointerExit(PointerEvent eventData) => Journal.Note(this, "Exit");

    public void OnDrag(PointerEvent eventData) => Journal.Note(this, $"Drag{eventData.Position.X}");
}

/// <summary>Lets the pointer through on the left half of the screen.</summary>
public sealed class RightHalfOnly : Component, IHitFilter
{
    public bool IsHitAllowed(Vector2 screenPoint, Camera? eventCamera) => screenPoint.X > 100;
}

public class PointerTests
{
    /// <summary>
    /// The icon has an image but no receiver. It covers the middle of A, so a press there has to
    /// pass up to A.
    /// </summary>
    private const string kPair = """
        A: { size: [60, 60], position: [-50, 0], Image:, PressProbe:, children: { Icon: { size: [9, 9], Image: } } }
        B: { size: [60, 60], position: [50, 0], Image:, PressProbe: }
        """;

    /// <summary>
    /// The middles of A and B: 100 - 50 and 100 + 50 across.
    /// </summary>
    private static readonly Vector2 onA_ = new(50, 100), onB_ = new(150, 100);

    /// <summary>
    /// The press is at x = 50. A fully transparent image still takes it, but a plain text does not
    /// by default. At a scale of 0.1 Top covers only 90 to 110, yet its child, widened by 999 on
    /// each side, reaches the point and passes the press up. A clip on Top cuts the child back to
    /// that small square. A disabled raycaster also stops a child that has its own canvas.
    /// </summary>
    [Theory]
    [InlineData("Image:", "Top")]
    [InlineData("Image: { Color: \"#00000000\" }", "Top")]
    [InlineData("Image: { TakesHits: false }", "Under")]
    [InlineData("Image: { Enabled: false }", "Under")]
    [InlineData("PlainText: { Text: WWW }", "Under")]
    [InlineData("Image:, RightHalfOnly:", "Under")]
    [InlineData("Image:, RightHalfOnly: { Enabled: false }", "Top")]
    [InlineData("Image:, Canvas: { Order: -1 }", "Under")]
    [InlineData("Image:, scale: 0", "Under")]
    [InlineData("Raycaster: { Enabled: false }, children: { Kid: { margins: 0, Canvas:, Image: } }", "Under")]
    [InlineData("scale: 0.1, children: { Kid: { margins: -999, Image: } }", "Top")]
    [InlineData("scale: 0.1, RectClip:, children: { Kid: { margins: -999, Image: } }", "Under")]
    public void The_top_most_graphic_that_allows_it_takes_the_press(string top, string taker)
    {
        using var host = StartUi($$"""
            Under: { margins: 0, Image:, PressProbe: }
            Top: { margins: 0, PressProbe:, {{top}} }
            """);

        host.Click(onA_);
        host.Step();

        Assert.Equal($"{taker}.Down {taker}.Up {taker}.Click", Journal.Take());
    }

    [Fact]
    public void A_click_needs_the_release_on_the_pressed_object_and_carries_the_time_of_the_press()
    {
        using var host = StartUi(kPair);

        host.Drag(onA_, onB_, rest: 0);
        // The release goes to the object that was pressed, not to the one under the pointer, and B
        // hears nothing.
        Assert.Equal("A.Down A.Up", Journal.Take());

        // Input is handled in the frame after it is sent, so the press falls one frame later than
        // now.
        var pressedAt = host.App.Time.RealSinceStart + TestHost.kFrame;
        // The release at (75, 125) is off the icon but still on A, whose edges are 30 from its
        // middle. The click counts because both points lead to A.
        host.Drag(onA_, onA_ + new Vector2(25));
        Assert.Equal("A.Down A.Up A.Click", Journal.Take());
        Assert.Equal(pressedAt, host.Get<PressProbe>("A").ClickTime, 4);

        host.Mouse(InputKind.ButtonDown, onA_);
        host.Mouse(InputKind.Pause, default);
        host.Mouse(InputKind.Resume, default);
        host.Mouse(InputKind.ButtonUp, onA_);
        // Pausing ends the press with an Up and no click, so the button's real release afterwards
        // brings nothing.
        Assert.Equal("A.Down A.Pause B.Pause A.Up A.Resume B.Resume", Journal.Take());
    }

    [Fact]
    public void Each_finger_presses_by_itself_and_a_failing_receiver_stops_nothing_else()
    {
        using var host = StartUi(kPair);
        // B notes its Up before this throws, so the event still shows in the line below, and its
        // click must follow all the same.
        Journal.When("B.Up", _ => throw new InvalidOperationException("oops"));

        host.Send(
            new(InputKind.TouchDown) { Finger = 1, Position = onA_ },
            new(InputKind.TouchDown) { Finger = 2, Position = onB_ },
            new(InputKind.TouchUp) { Finger = 2, Position = onB_ },
            new(InputKind.TouchUp) { Finger = 1, Position = onA_ });
        host.Step();

        // The second finger finishes its tap while the first still holds A, and each release finds
        // its own press.
        Assert.Equal("A.Down B.Down B.Up B.Click A.Up A.Click", Journal.Take());
        Assert.EndsWith("in a pointer event of PressProbe on Canvas/B: oops", host.TakeProblem().Text);
    }

    [Fact]
    public void Entries_and_exits_reach_the_ancestors_and_follow_what_moves_under_a_resting_pointer()
    {
        using var host = StartUi("""
            Outer: { Image:, HoverProbe:, children: { Inner: { size: [20, 20], Image:, HoverProbe: } } }
            """);

        host.Mouse(InputKind.MouseMove, new(100));
        Assert.Equal("Inner.Enter Outer.Enter", Journal.Take());
        host.Find("Inner").Transform.LocalPosition = new(30, 0, 0);
        // The pointer has not moved. The frame alone must notice that Inner, now from 120 to 140,
        // has left x = 100. Outer stays entered and hears nothing.
        host.Step();
        Assert.Equal("Inner.Exit", Journal.Take());
        host.Mouse(InputKind.MouseLeave, default);
        Assert.Equal("Outer.Exit", Journal.Take());

        host.Mouse(InputKind.TouchDown, new(100));
        host.Mouse(InputKind.TouchMove, new(97, 100));
        host.Mouse(InputKind.TouchMove, new(80, 100));
        host.Mouse(InputKind.TouchUp, new(80, 100));
        // The move of 3 is too short to count as a drag, so the first one reported is at 80. A
        // lifted finger is nowhere, so the touch ends with an exit.
        Assert.Equal("Outer.Enter Outer.Drag80 Outer.Exit", Journal.Take());
    }
}
