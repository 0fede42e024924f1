/*
 * Checks buttons, toggles, sliders and drop-downs by pressing them as a user would and by setting
 * their properties. Listeners and probes write to the Journal, and Journal.Take is compared after
 * each stage, so a test must take the notes of one stage before the next begins. Where notes can't
 * show the result, the tests read pixels, captions or rectangles.
 */
namespace Tarvik.Engine.Tests;

public class WidgetTests
{
    /// <summary>
    /// The list hangs 150 down from a box whose lower edge is at 90, so it would end below the
    /// screen unless it is moved. Behind fills the screen with a probe, which would note a press
    /// that got through to it.
    /// </summary>
    private const string kDropDown = """
        Behind: { margins: 0, Image:, PressProbe: }
        Box:
          size: [80, 20]
          Image:
          RectClip:
          DropDown: { Options: [a, b, c], Value: 1, Caption: Caption, List: List, Item: List/Rows/Item }
          children:
            Caption: { PlainText: }
            List:
              anchor: [0, 0, 1, 0]
              pivot: [0.5, 1]
              size: [0, 150]
              children:
                Rows: { margins: 0, children: { Item: { size: [0, 20], Image:, Toggle:, PlainText: } } }
        """;

    [Fact]
    public void A_button_shows_hover_press_and_being_disabled_and_clicks_only_while_usable()
    {
        using var host = StartUi("Panel: { CanvasGroup:, margins: 0, children: { A: { Image:, Button: } } }");
        host.Get<Button>("A").Clicked += () => Journal.Note("Click");
        List<float> light = [Light()];

        host.Mouse(InputKind.MouseMove, new(100));
        host.Step(10);
        light.Add(Light());
        host.Tap("A");
        light.Add(Light());
        Assert.Equal("Click", Journal.Take());

        host.Get<CanvasGroup>("Panel").Interactable = false;
        host.Tap("A");
        host.Step(10);
        light.Add(Light());
        Assert.Equal("", Journal.Take());
        // Equal only if each reading is darker than the one before: at rest, hovered, pressed,
        // disabled. Distinct makes two equal readings fail.
        Assert.Equal(light.Distinct().OrderDescending(), light);

        float Light() => host.Pixel(100, 100).R;
    }

    [Fact]
    public void Copies_keep_the_listeners_of_the_file_and_not_those_of_code()
    {
        using var host = StartUi("""
            Far: { Probe: }
            A:
              Image:
              Probe:
              Button: { Clicked: [.@Probe.Knock, ../Far@Probe.Knock] }
              Toggle: { ValueChanged: .@Probe.Hear, IsOn: true, OnMark: Mark }
              children: { Mark: }
            """);
        host.Get<Button>("A").Clicked += () => Journal.Note("Code");
        host.Find("A").Copy(host.Find("Canvas").Transform).Name = "B";
        // The copy is created and activated before it gets the name B, so its first notes still
        // say A.
        Assert.Equal("A.Create A.Activate", Journal.Take());

        host.Tap("B");
        // The reference to the object itself now points to the copy, while the one to Far, outside
        // what was copied, still points to the same Far. The listener added by code is not copied.
        Assert.Equal("B.Knock Far.Knock B.Hear(False)", Journal.Take());
        Assert.Null(host.App.Scenes.Find("B/Mark"));

        // The copy lies over A and would take the tap meant for it.
        host.Find("B").SetActive(false);
        host.Get<Button>("A").RemoveListeners();
        host.Tap("A");
        Assert.Equal("B.Deactivate A.Knock Far.Knock A.Hear(False)", Journal.Take());
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_and_tells_of_every_change()
    {
        using var host = StartUi("""
            A:
              size: [100, 20]
              Image:
              Slider: { Value: 15, Min: 10, Max: 20, Fill: Fill, Handle: Handle }
              children: { Fill: { margins: 0 }, Handle: { size: [20, 20] } }
            """);
        var slider = host.Get<Slider>("A");
        slider.ValueChanged += value => Journal.Note($"{value:0.#}");

        host.Drag(new(105, 100), new(125, 100), steps: 2);
        // The range of 10 covers 100 pixels, so 10 pixels are 1. The press at 105 hits the handle,
        // which stands at 100, and does not move it; only the two steps of the drag are told.
        Assert.Equal("16 17", Journal.Take());
        host.Drag(new(60, 100), new(-500, 100), steps: 2);
        // This press misses the handle, so the value jumps to 11. The drag then reaches the
        // minimum in its first step, and the second changes nothing.
        Assert.Equal("11 10", Journal.Take());

        (slider.Value, slider.Value, slider.Value, slider.Value) = (99, 20, float.NaN, 12.5f);
        host.Step();
        // 99 is held at 20, the second 20 is no change, and NaN is ignored, so only two of the
        // four assignments before 12.5 and itself are told.
        Assert.Equal("20 10 12.5", Journal.Take());
        Assert.Equal((25, 75), (host.Get<UiRect>("Fill").Size.X, host.Middle("Handle").X));

        (slider.Max, slider.Handle) = (10, null);
        host.Tap("A");
        // Max now equals Min, so the range is empty: the fill has no width and the tap tells of no
        // change.
        Assert.Equal(("", 0), (Journal.Take(), host.Get<UiRect>("Fill").Size.X));
    }

    [Fact]
    public void A_drop_down_opens_over_everything_and_any_click_closes_it()
    {
        using var host = StartUi(kDropDown);
        var (box, caption) = (host.Get<DropDown>("Box"), host.Get<PlainText>("Caption"));
        box.ValueChanged += value => Journal.Note($"{value}");
        Assert.Equal("b", caption.Text);

        host.Tap("Box");
        Assert.InRange(host.Get<UiRect>("List").WorldCorner(0).Y, 0, 90);
        host.Tap("Item 2");
        Assert.Equal(("2", "c", false), (Journal.Take(), caption.Text, box.IsOpen));

        host.Tap("Box");
        host.Tap("Item 2");
        host.Tap("Box");
        host.Click(new(5));
        host.Step();
        // Choosing the value already set tells nothing, and the click outside closes the list
        // without reaching Behind. One child is left, the template, so the copies made for the
        // options are gone.
        Assert.Equal(("", false, 1), (Journal.Take(), box.IsOpen, box.Item!.Transform.Parent!.ChildCount));

        box.Options.Clear();
        box.Options.Add("z");
        host.Step();
        // Changing the options leaves value and caption alone, even though 2 is now out of range.
        // The next assignment is held to the last option, 0.
        Assert.Equal((2, "c"), (box.Value, caption.Text));
        box.Value = 9;
        Assert.Equal(("0", "z"), (Journal.Take(), caption.Text));
    }
}
