/*
 * Runs small scene components in a test host, each from a short scene text: target followers, a
 * child finder, timed removal, a link button and panel clips. Most tests load their scene through
 * Start, step or tap the host, and then read the objects back. The panel test builds its host by
 * hand, because its clip must be added before the scene that names it is loaded.
 */
using Tarvik;

namespace Halvorn.Tests;

public class SmallComponentTests
{
    /// <summary>
    /// The rows fit a screen of 72 by 128 with 0.1 pixels to a unit. In the first, x is 36 + 100 *
    /// 0.1 + 5 = 51, so adjustModelPos is scaled and adjustPos is in pixels. With limitInScreen the
    /// tag of 20 by 10 pixels stays whole on screen: its middle stops at 10 or 62 across and at 5
    /// or 123 up.
    /// </summary>
    [Theory]
    [InlineData("0, 0", "adjustPos: [5, -6], adjustModelPos: [100, 0, 0]", 51, 58)]
    [InlineData("-350, 900", "", 1, 154)]
    [InlineData("-350, 900", "limitInScreen: true", 10, 123)]
    [InlineData("900, -900", "limitInScreen: true", 62, 5)]
    public void A_follower_stands_over_its_target_and_hides_when_that_is_gone(string at, string set, float x, float y)
    {
        using var host = Start($$"""
            Eye: { Camera: }
            Plane: { position: [{{at}}] }
            Canvas: { Canvas:, children: { Tag: { size: [200, 100], UIFollowTarget: { target: /Plane, {{set}} } } } }
            """);
        var follower = host.Get<UIFollowTarget>("Tag");
        Assert.InRange(Vector2.Distance(new(x, y), host.Middle("Tag")), 0, 0.01);

        host.Find("Plane").Destroy();
        host.Step(2);
        // Even with a living target again and LateUpdate called by hand, the follower has to be
        // inactive.
        Scripts.Run("local follower = ... follower.target = follower.Transform.Parent follower:LateUpdate()", follower);
        Assert.False(follower.SceneObject.IsActiveSelf);
    }

    /// <summary>
    /// The frame reaches 100 units each way, which is where an outside target pins the arrow. The
    /// turn runs counterclockwise from straight down: right is 90, up is 180, lower left is 315. In
    /// the last row the target is inside, so the arrow keeps its 7, 7 and its tip is hidden, yet
    /// the pointer still turns. Exactly 90 there shows that the angle is taken from the frame's
    /// centre, not from the arrow.
    /// </summary>
    [Theory]
    [InlineData(0, 900, true, 0, 100, 180)]
    [InlineData(-900, -900, true, -100, -100, 315)]
    [InlineData(50, 0, false, 7, 7, 90)]
    public void An_edge_pointer_shows_on_the_border_while_its_target_is_outside(
        float targetX, float targetY, bool shows, float x, float y, float turn)
    {
        using var host = Start($$"""
            Canvas:
              Canvas:
              children:
                Goal: { size: [1, 1], position: [{{targetX}}, {{targetY}}] }
                Frame:
                  size: [200, 200]
                  children:
                    Arrow:
                      position: [7, 7]
                      UIGeneFollowTarget: { m_target: ../../Goal }
                      children: { tip: { children: { pointer: } } }
            """);
        host.Step();

        var arrow = host.Find("Arrow").Transform;
        Assert.Equal(shows, arrow.GetChild(0).SceneObject.IsActiveSelf);
        Assert.InRange(Vector3.Distance(new(x, y, 0), arrow.LocalPosition), 0, 0.01);
        Assert.Equal(turn, arrow.Find("tip/pointer")!.EulerAngles.Z, tolerance: 0.01);
    }

    [Fact]
    public void A_finder_lists_names_and_finds_the_children_s_components()
    {
        using var host = Start("""
            A:
              ChildFinder: { Type: Graphic, Children: [null, y] }
              children: { x:, y: { Button:, Image: }, z: { PlainText: } }
            """);
        var finder = host.Get<ChildFinder>("A");
        Assert.IsType<Image>(finder.Find("y"));

        // Each child keeps its place in the list: x has no Graphic and leaves a null at index 0,
        // while y and z become "2" and "3", names that count from 1.
        finder.FillChildren(rename: true);

        Assert.Equal([null, "2", "3"], finder.Children.Select(child => child?.SceneObject.Name));
        Assert.Equal((null, finder.Children[2]), (finder.Find("1"), finder.Find("3")));
    }

    [Theory]
    [InlineData("DestroySelf: { TTL: 0.75 }", "1 1 0 0", false)]
    [InlineData("BlockEffectDestory: { LifeTime: 0.6 }", "1 1 0 0", false)]
    [InlineData("HideSelf: { TTL: 0.75 }", "1 1 0 0", true)]
    public void An_object_goes_when_its_time_is_up_even_if_shown_anew_meanwhile(string timer, string shown, bool stays)
    {
        using var host = Start($"A: {{ {timer} }}");
        var timed = host.Find("A");

        // Samples fall at 0.25, 0.5, 0.75 and 1 second, so lifetimes of 0.6 and 0.75 both read as
        // gone from the third. Switching the object off and back on at each sample would keep it
        // alive if that restarted its timer.
        var seen = host.EachQuarterSecond(4, () =>
        {
            var isShown = timed.IsActiveInHierarchy;
            timed.SetActive(false);
            timed.SetActive(isShown);
            return isShown ? 1 : 0;
        });

        Assert.Equal((shown, stays), (seen, timed.Exists()));
    }

    [Fact]
    public void A_link_button_opens_its_link_if_it_has_one()
    {
        using var host = Start("A: { Canvas:, Image: }");
        var link = host.Find("A").AddComponent<OpenUrl>();

        host.Tap("A");
        link.Url = "https://example.org/help";
        host.Tap("A");

        Assert.Equal(["https://example.org/help"], host.OpenedLinks);
    }

    [Fact]
    public void A_panel_s_clips_are_bound_at_its_creation()
    {
        using var host = new TestHost();
        host.AddAsset("Animations/In.yaml", "tracks: { CanvasGroup.Alpha: [[0, 0], [1, 1]] }");

        // Nothing steps the host or plays the clip after this, so the problem about the missing
        // CanvasGroup can only come from loading.
        host.LoadScene("A: { PanelAnimator: { LeaveClip: Animations/In.yaml } }");

        Assert.StartsWith("PanelAnimator on A has no CanvasGroup", host.TakeProblem().Text);
    }

    private static TestHost Start(string scene)
    {
        var host = new TestHost();
        host.LoadScene(scene);
        return host;
    }
}
