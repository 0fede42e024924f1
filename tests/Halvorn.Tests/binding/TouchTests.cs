/*
 * Drives pointer components with simulated mouse input and checks which callbacks come, in what
 * order and how often. Most tests put their components on the Pad of one shared scene through
 * Start, hook callbacks that write to a list or counter, then press, move and step the host. Away
 * is a second object to which the pointer can leave. The tutorial test has a scene of its own,
 * since it needs two buttons and a cover over them.
 */
using Tarvik;
using Tarvik.MVVM.Watcher;
using Tarvik.VirtualList;

namespace Halvorn.Tests;

/// <summary>
/// Timing comes from the step lengths handed to the host, so a change to a step count or length
/// changes the expected counts too.
/// </summary>
public class TouchTests
{
    /// <summary>
    /// Start puts the components in place of the marker inside Pad's braces, so they must be
    /// written as entries of a YAML flow mapping, parted by commas.
    /// </summary>
    private const string kPad = """
        Canvas:
          Canvas:
          children:
            Pad: { size: [300, 300], Image:,
              {{components}} }
            Away: { size: [100, 100], position: [0, -500], Image: }
        """;

    // Clicks at seconds that floats hold exactly, so that a gap of exactly the hold time is one.
    [Theory]
    [InlineData(3, "0 0.25 0.5 0.75 1.5", "3")]
    [InlineData(1, "0 0.25 0.75 1.25", "1 3 4")]
    [InlineData(2, "0 0.25 0.5 1 1.25", "2 5")]
    [InlineData(0, "0 0.75 1.5", "")]
    public void A_multi_click_fires_when_a_run_of_quick_clicks_reaches_its_count(int count, string at, string fired)
    {
        // A run grows while gaps stay under 0.5 seconds, and it fires only on the click that
        // brings it to the count. With a count of 1, the second click comes 0.25 after the first
        // and just lengthens the run, while the third and fourth follow gaps of exactly 0.5 and
        // each start a new one: "1 3 4". A count of 0 is never reached.
        using var host = Start($"MultiClickWatcher: {{ ClickCount: {count}, HoldTime: 0.5 }}");
        var (clicks, fires) = (0, new List<int>());
        host.Get<MultiClickWatcher>("Canvas/Pad").Callback = () => fires.Add(clicks);

        foreach (var time in at.Split(' ').Select(double.Parse))
        {
            clicks++;
            host.Click(host.Middle("Canvas/Pad"));
            // The click is taken up in this step, whose length brings the clock to 1 + time
            // whatever has passed before. The gaps between clicks are therefore the differences
            // between the listed seconds.
            host.Step(1, 1 + time - host.App.Time.RealSinceStart);
        }

        Assert.Equal(fired, string.Join(' ', fires));
    }

    [Fact]
    public void Pointer_watchers_report_presses_releases_entries_exits_and_drags_with_positions_where_they_should()
    {
        using var host = Start("DragWatcher:, FingerEnterWatcher:, FingerExitWatcher:, PointerDownWatcher:, "
            + "PointerUpWatcher:, PointerEnterWatcher:, PointerExitWatcher:");
        List<string> heard = [];
        var pad = host.Find("Canvas/Pad");
        foreach (var watcher in pad.Components.ToArray().OfType<SignalWatcher>())
            watcher.Callback = () => heard.Add(watcher.GetType().Name);
        foreach (var watcher in pad.Components.ToArray().OfType<PositionWatcher>())
            watcher.Callback = at => heard.Add($"{watcher.GetType().Name} {at.X:0}");

        var (middle, away) = (host.Middle("Canvas/Pad"), host.Middle("Canvas/Away"));
        host.Mouse(InputKind.MouseMove, middle);
        host.Drag(middle, middle + new Vector2(10, 0), steps: 1, rest: 0);
        host.Mouse(InputKind.MouseMove, away);

        var x = $"{middle.X:0}";
        var (end, there) = ($"{middle.X + 10:0}", $"{away.X:0}");
        // FingerExitWatcher reports the end of the drag and comes before the move to Away, so it
        // answers the release; leaving the pad is what PointerExitWatcher reports.
        Assert.Equal(
            [
                "PointerEnterWatcher", $"FingerEnterWatcher {x}", "PointerDownWatcher", $"DragWatcher {end}",
                $"FingerExitWatcher {end}", "PointerUpWatcher", $"PointerExitWatcher {there}",
            ],
            heard);
    }

    [Theory]
    [InlineData(true, 0.2, "touch end")]
    [InlineData(false, 0.2, "end")]
    [InlineData(true, 0.5, "touch touch touch end")]
    public void A_long_touch_repeats_while_held_and_counts_a_tap_once(bool oneTouch, double held, string heard)
    {
        // YAML wants true and false in lower case, while bool.ToString gives True and False.
        using var host = Start($"LongTouch: {{ EnableOneTouch: {oneTouch.ToString().ToLowerInvariant()} }}");
        var touch = host.Get<LongTouch>("Canvas/Pad");
        List<string> events = [];
        touch.OnTouch += () => events.Add("touch");
        touch.OnTouchEnd += () => events.Add("end");

        host.Mouse(InputKind.ButtonDown, host.Middle("Canvas/Pad"));
        host.Step((int)Math.Round(held / 0.05), 0.05);
        host.Mouse(InputKind.ButtonUp, host.Middle("Canvas/Pad"));

        // A press of 0.2 seconds is too short to repeat, so its one touch comes from
        // EnableOneTouch. After 0.5 seconds the repeats have begun, and the release adds no fourth
        // touch although that option is on.
        Assert.Equal(heard, string.Join(' ', events));
    }

    [Fact]
    public void A_block_hold_raises_each_stage_in_turn_holds_its_list_still_and_ends_when_left()
    {
        using var host = Start("LongTouchForBlock: { _VirtualList: . }, "
            + "VirtualListAdapter: { Parameters: { Content: C, ItemTemplate: C/Row } }, "
            + "children: { C: { size: [300, 300], children: { Row: { size: [300, 50] } } } }");
        var hold = host.Get<LongTouchForBlock>("Canvas/Pad");
        var list = host.Get<VirtualListAdapter>("Canvas/Pad");
        Dictionary<string, int> counts = [];
        void Count(string name) => counts[name] = counts.GetValueOrDefault(name) + 1;
        hold.OnTouch += () => Count("1");
        hold.OnTouchUpLv2 += () => Count("2");
        hold.OnTouchUpLv5 += () => Count("5");
        hold.OnTouchUpLv10 += () => Count("10");
        hold.OnTouchUpLv20 += () => Count("20");
        hold.OnTouchEnd += () => Count("end");

        host.Mouse(InputKind.ButtonDown, host.Middle("Canvas/Pad"));
        Assert.False(list.Enabled);
        host.Step(8, 0.05);
        host.Step(410, 0.05);
        // The button is still down, so the hold ends because the pointer leaves. The steps that
        // follow show that the end is raised once and that the list is enabled again.
        host.Mouse(InputKind.MouseMove, host.Middle("Canvas/Away"));
        host.Step(20, 0.05);

        Assert.True(list.Enabled);
        // Sorting by length before name gives 1, 2, 5, 10, 20, end; by name alone, 10 would come
        // before 2.
        Assert.Equal("1:101 2:100 5:100 10:101 20:10 end:1", string.Join(' ', counts.OrderBy(pair => pair.Key.Length)
            .ThenBy(pair => pair.Key).Select(pair => $"{pair.Key}:{pair.Value}")));
    }

    [Fact]
    public void A_tutorial_finger_lets_only_its_target_be_pressed()
    {
        using var host = Views.Start("""
            Canvas:
              Canvas:
              children:
                Go: { size: [200, 200], position: [0, 300], Image:, Button: }
                Other: { size: [200, 200], position: [0, -300], Image:, Button: }
                Cover: { Image: { Color: [0, 0, 0, 0] }, TutorialFinger: { Finger: Finger }, children: { Finger: } }
            """);
        // The cover comes last among its siblings and now fills the canvas, so taps on either
        // button meet it first.
        host.Get<UiRect>("Canvas/Cover").Stretch();
        var finger = host.Get<TutorialFinger>("Canvas/Cover");
        var (clicks, others) = (0, 0);
        finger.OnClick = () => clicks++;
        host.Get<Button>("Canvas/Other").Clicked += () => others++;

        finger.SetTarget("Canvas/Go");
        host.Tap("Canvas/Go");
        host.Tap("Canvas/Other");
        Assert.Equal((1, 0), (clicks, others));
        host.Step();
        Assert.Equal(host.Find("Canvas/Go").Transform.Position, host.Find("Canvas/Cover/Finger").Transform.Position);

        // Both targets are refused with a logged problem, one because it is not found and one
        // because it has no Button or Toggle. After that the cover blocks nothing, and the tap on
        // Other gets through.
        finger.SetTarget("Nowhere");
        finger.SetTarget("Canvas");
        Assert.Equal(
            ["TutorialFinger Nowhere not find", "TutorialFinger Canvas require Button/Toggle"],
            host.TakeProblems().Select(problem => problem.Text.Split(' ', 2)[^1]));
        host.Tap("Canvas/Other");
        Assert.Equal(1, others);
    }

    [Fact]
    public void An_inverted_toggle_event_says_the_opposite()
    {
        using var host = Start("Toggle:, InvertedToggleEvent:");
        List<bool> heard = [];
        host.Get<InvertedToggleEvent>("Canvas/Pad").onValueChanged += heard.Add;

        host.Tap("Canvas/Pad");
        host.Tap("Canvas/Pad");

        // The toggle starts off, so the first tap turns it on and is heard as false.
        Assert.Equal([false, true], heard);
    }

    private static TestHost Start(string components)
    {
        // The step after loading lets one frame pass before a test sends input.
        var host = Views.Start(kPad.Replace("{{components}}", components, StringComparison.Ordinal));
        host.Step();
        return host;
    }
}
