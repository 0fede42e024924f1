/*
 * Checks the guide that leads a player to one widget: an overlay that blocks presses except in a
 * hole, a drawn mask around that hole, and reports sent when a guided widget is used.
 * GuideClickHandler decides which presses pass and calls its callback, DrawRect paints the mask,
 * and GuideListen reports an id through GameManager. Mask and handler are told their target
 * separately, so a test that needs both sets both. Tests press widgets with Tap and compare the
 * order of what was heard, the printed lines or a coarse picture of the screen.
 */
namespace Halvorn.Tests;

public class GuideTests
{
    /// <summary>
    /// Guide comes last and fills the canvas, so it lies over both buttons and gets the presses
    /// first. The hole starts as a 10 by 10 square in the middle, away from either button, so a
    /// press reaches Target only after the handler has fitted the hole to it.
    /// </summary>
    private const string kOverlay = """
        Canvas:
          Canvas:
          children:
            Target: { position: [-200, 0], size: [200, 200], Image:, Button: }
            Other: { position: [200, 0], size: [200, 200], Image:, Button: }
            Guide:
              margins: 0
              GuideClickHandler: { m_clickRect: Hole }
              children:
                Mask: { margins: 0, DrawRect: { Color: "#000000" }, RayCast: { rect: ../Hole } }
                Hole: { size: [10, 10] }
        """;

    /// <summary>
    /// Begins with a line break because kOverlay ends without one; this keeps Battle a top-level
    /// object of the scene.
    /// </summary>
    private const string kManager = "\nBattle: { GameManager: }";

    [Fact]
    public void A_press_in_the_hole_reaches_the_widget_below_one_outside_does_not_and_the_hole_follows_its_target()
    {
        using var host = Start(kOverlay + kManager);
        List<string> heard = [];
        host.Get<Button>("Target").Clicked += () => heard.Add("target");
        host.Get<Button>("Other").Clicked += () => heard.Add("other");
        var guide = host.Get<GuideClickHandler>("Guide");
        guide.SetClickCallback(() => heard.Add("guide"));
        var target = host.Get<UiRect>("Target");
        host.Get<DrawRect>("Guide/Mask")._target = target;
        guide.SetListen(target);

        host.Tap("Target");
        host.Tap("Other");
        // Moves the target to pixel (36, 64 - 48) = (36, 16), which is the middle of the bottom
        // row in a picture of 3 by 4.
        target.AnchoredPosition = new(0, -480);
        host.Step();
        var picture = host.Picture(3, 4);
        var hole = host.Pixel(36, 16);
        host.Tap("Target");

        // The button is heard before the guide's callback. The press on Other adds nothing, though
        // the handler still prints it with False.
        Assert.Equal(["target", "guide", "target", "guide"], heard);
        // Twelve letters and three spaces make up the picture. The first 13 characters stop just
        // before the bottom middle letter, where the hole is, and that spot is checked by its
        // pixel instead.
        Assert.Equal(("KKK KKK KKK K", true), (picture[..13], hole.R > 0.8f));
        Assert.Equal(
            "[Guide]ButtonUp(16.00, 64.00, 0.00)True [Guide]ButtonUp(56.00, 64.00, 0.00)False "
            + "[Guide]ButtonUp(36.00, 16.00, 0.00)True",
            host.TakePrinted());
    }

    [Fact]
    public void The_mask_is_whole_until_its_target_is_shown_and_the_hole_takes_in_what_sticks_out_of_the_target()
    {
        using var host = Start(kOverlay + kManager);
        var target = host.Get<UiRect>("Target");
        var mask = host.Get<DrawRect>("Guide/Mask");
        mask._target = target;
        target.SceneObject.SetActive(false);
        host.Step();
        var whole = host.Picture(3, 4);

        target.SceneObject.SetActive(true);
        var child = UiRect.Create("Badge", target);
        child.AnchoredPosition = new(0, 300);
        host.Step();

        // The target alone spans (-300, -100) to (-100, 100). The badge sits 300 above its middle
        // and reaches 50 higher, which lifts the upper bound to 350 and leaves the other three
        // edges alone.
        Assert.Equal(("KKK KKK KKK KKK", new Vector3(-300, -100, 0), new Vector3(-100, 350, 0)),
            (whole, mask._targetBoundsMin, mask._targetBoundsMax));
    }

    [Fact]
    public void A_mask_whose_target_is_destroyed_covers_nothing_and_keeps_its_last_hole()
    {
        using var host = Start(kOverlay + kManager);
        var target = host.Get<UiRect>("Target");
        var mask = host.Get<DrawRect>("Guide/Mask");
        (mask.Color, mask._target) = (new Color(1, 0, 0), target);
        host.Step();
        var (covered, hole) = (host.Picture(3, 4), (mask._targetBoundsMin, mask._targetBoundsMax));
        target.SceneObject.Destroy();
        host.Step(2);

        Assert.Equal(("RRR RRR RRR RRR", "KKK KKK KKK KKK", hole),
            (covered, host.Picture(3, 4), (mask._targetBoundsMin, mask._targetBoundsMax)));
    }

    [Fact]
    public void Stopping_or_losing_the_target_ends_the_listening_but_keeps_the_callback()
    {
        using var host = Start(kOverlay + kManager);
        var guide = host.Get<GuideClickHandler>("Guide");
        var calls = 0;
        guide.SetClickCallback(() => calls++);
        var target = host.Get<UiRect>("Target");
        guide.SetListen(target);
        target.SceneObject.Destroy();
        host.Step();

        // Listening to a destroyed rectangle must leave the handler idle with no rectangle held,
        // so the click where the target used to be calls nothing.
        guide.SetListen(target);
        var stopped = (guide.m_listen, guide.m_originRect);
        host.Click(new(16, 64));
        host.Step();
        guide.SetListen(host.Get<UiRect>("Other"));
        // Hiding the guide ends the listening, and showing it again does not resume it; the press
        // on Other therefore leaves the count at 0.
        guide.SceneObject.SetActive(false);
        guide.SceneObject.SetActive(true);
        host.Tap("Other");

        Assert.Equal((0, (false, (UiRect?)null), false), (calls, stopped, guide.m_listen));
    }

    [Fact]
    public void A_listened_button_reports_once_however_often_it_was_bound_and_a_toggle_on_either_change()
    {
        using var host = Start("""
            Canvas:
              Canvas:
              children:
                Go: { position: [-200, 0], size: [200, 200], Image:, Button:, Toggle: }
                Music: { position: [200, 0], size: [200, 200], Image:, Toggle: { IsOn: true } }
                Label: { position: [0, 300], PlainText: }
            Battle: { GameManager: }
            """);
        List<int> reported = [];
        GameManager.Instance!.AppendListen(reported.Add);
        GameManager.Instance.AppendListen(id => reported.Add(-id));
        var go = host.Find("Go").AddComponent<GuideListen>();
        // The later id replaces the earlier one and must not bind the button twice, so the first
        // press reports 5 once to each listener and 7 never appears.
        go.Set(7);
        go.Set(5);
        host.Find("Music").AddComponent<GuideListen>().Set(9);
        // A label has neither a button nor a toggle to listen to, which is logged as a problem
        // instead of thrown.
        host.Find("Label").AddComponent<GuideListen>().Set(3);
        Assert.Equal("[Guide] No GuieListen 3", host.TakeProblem().Text);

        host.Tap("Go");
        host.Tap("Go");
        host.Tap("Music");
        host.Tap("Music");

        // Music starts switched on, so its first press reports a change to off. Both GuideListen
        // components are gone after one report, which is why the second presses add nothing.
        Assert.Equal([5, -5, 9, -9], reported);
        Assert.Equal(
            (false, null, null, true),
            (host.Get<Toggle>("Go").IsOn, host.Find("Go").GetComponent<GuideListen>(),
                host.Find("Music").GetComponent<GuideListen>(), host.Get<Toggle>("Music").IsOn));
    }

    [Fact]
    public void The_scripts_reach_the_guide_callbacks_to_read_call_add_to_and_replace()
    {
        using var host = Scripts.Start();
        host.LoadScene("Canvas: { Canvas:, children: { Go: { size: [200, 200], Image:, Button: } } }" + kManager);
        host.Step();
        host.Find("Go").AddComponent<GuideListen>().Set(7);

        // Calling m_guideCall directly reaches the appended function and gives a1. Assigning to it
        // drops that function, so 2 and the later press of Go reach only the new one.
        Scripts.Run("""
            local manager = Native.GameManager.Instance
            heard = {}
            manager:AppendListen(function(id) heard[#heard + 1] = "a" .. id end)
            manager.m_guideCall(1)
            manager.m_guideCall = function(id) heard[#heard + 1] = "b" .. id end
            manager:CallGuideLisen(2)
            """);
        host.Tap("Go");
        // With no callback left, the call below must pass quietly; a 3 in the final text would
        // mean that one was still attached.
        Scripts.Run("Native.GameManager.Instance.m_guideCall = nil");
        GameManager.Instance!.CallGuideLisen(3);

        Assert.Equal("a1 b2 b7", Scripts.Evaluate<string>("return table.concat(heard, ' ')"));
    }

    [Fact]
    public void A_closed_guide_catches_every_press_until_its_reopening_time_comes_round()
    {
        using var host = Start(kOverlay + kManager);
        List<string> heard = [];
        host.Get<Button>("Target").Clicked += () => heard.Add("target");
        var guide = host.Get<GuideClickHandler>("Guide");
        guide.SetClickCallback(() => heard.Add("guide"));
        guide.SetListen(host.Get<UiRect>("Target"));
        var manager = GameManager.Instance!;
        (manager.GuideIsOpen, manager.m_beginTime) = (false, (float)host.App.Time.RealSinceStart + 1);

        host.Tap("Target");
        var closed = heard.Count;
        host.Step(1, 1);
        host.Tap("Target");

        Assert.Equal((0, true), (closed, manager.GuideIsOpen));
        Assert.Equal(["target", "guide"], heard);
    }

    [Fact]
    public void Without_a_manager_the_guide_counts_as_open_and_reports_go_nowhere()
    {
        using var host = Start(kOverlay);
        var clicks = 0;
        host.Get<Button>("Other").Clicked += () => clicks++;
        host.Find("Target").AddComponent<GuideListen>().Set(1);
        host.Get<GuideClickHandler>("Guide").SetListen(host.Get<UiRect>("Target"));

        host.Tap("Other");
        host.Tap("Target");

        // The overlay still blocks Other. Target's GuideListen has gone, which shows that the
        // press got through and was handled although there was no manager to report to.
        Assert.Equal((0, null), (clicks, host.Find("Target").GetComponent<GuideListen>()));
    }

    /// <summary>
    /// Steps once after loading, so the tests begin with a scene that has already run a frame.
    /// </summary>
    private static TestHost Start(string scene)
    {
        var host = new TestHost();
        host.LoadScene(scene);
        host.Step();
        return host;
    }
}
