/*
 * Checks the watchers that join UI components to Lua, in both directions: values pushed with
 * OnValueChanged must reach the component, and changes or events of the component must reach a Lua
 * callback. The tests are driven by tables whose rows hold the scene text of the components, the
 * Lua to run and the expected text. Scene puts the components on an object W under a canvas, and
 * Views.Ask runs a script with the watcher as w and returns its answer. The hold tests press W
 * with the mouse and collect the calls in a Lua global.
 */
using Tarvik.MVVM;

namespace Halvorn.Tests;

public class WidgetWatcherTests
{
    // An edit goes through the widget's setter, which raises its change as a player's edit does.
    private const string kTwoWay = """
        local widget = w.SceneObject:GetComponent(Native.Tarvik.Engine[kind])
        local heard = {}
        w.OnViewChanged = function(value) heard[#heard + 1] = tostring(value) end
        w:OnValueChanged(pushed)
        local shown = widget[property]
        widget[property] = edited
        return tostring(shown) .. " " .. table.concat(heard, ",")
        """;

    // A relay's Callback writes down what it is given; the source is moved from Lua through its own members.
    private const string kRelay = """
        local heard = {}
        w.Callback = function(...)
          local given = {}
          for i = 1, select("#", ...) do given[i] = tostring((select(i, ...))) end
          heard[#heard + 1] = "(" .. table.concat(given, ",") .. ")"
        end
        local source = w.SceneObject:GetComponent(Native.Tarvik.Engine[kind])
        """;

    // A pushed value comes back as an edit too, as the scripts expect.
    [Theory]
    [InlineData("DropDown: { Options: [a, b, c], List: List, Item: List/Rows/Item }, "
        + "DropdownValueWatcher: { Target: . }", "DropDown",
        "2", "'Value', 0", "2 2,0")]
    [InlineData("InputField: { Label: L }, InputFieldValueWatcher: { Target: . }", "InputField",
        "'hi'", "'Text', 'yo'", "hi hi,yo")]
    [InlineData("InputField: { Label: L, Text: was }, InputFieldValueWatcher: { Target: . }", "InputField",
        "nil", "'Text', 'yo'", " ,yo")]
    [InlineData("RichInputField: { Label: R }, RichInputFieldValueWatcher: { Target: . }", "RichInputField",
        "'<b>hi</b>'", "'Text', 'yo'", "<b>hi</b> <b>hi</b>,yo")]
    [InlineData("Slider:, SliderValueWatcher: { Target: . }", "Slider", "0.5", "'Value', 0.25", "0.5 0.5,0.25")]
    [InlineData("Toggle:, ToggleValueWatcher: { Target: . }", "Toggle", "true", "'IsOn', false", "true true,false")]
    public void A_two_way_watcher_sets_its_widget_and_reports_each_change(
        string components, string kind, string pushed, string edit, string expected)
    {
        using var host = Start(components);

        // kTwoWay reads these four locals, so they must come before it in the same chunk. The
        // slider row becomes: local kind, pushed, property, edited = 'Slider', 0.5, 'Value', 0.25.
        var set = $"local kind, pushed, property, edited = '{kind}', {pushed}, {edit}\n";
        // The answer is the value shown after the push, a space, and the reported values joined by
        // commas. For the pushed nil the field shows an empty text and reports it, then reports
        // yo, which gives " ,yo". The watcher is found by its base type, so one lookup serves
        // every row.
        Assert.Equal(expected, Views.Ask(host.Find("Canvas/W").GetComponent<ViewWatcher>()!, set + kTwoWay));
    }

    // Clip A scales its object by 2 and clip B by 3, so the scale tells which one plays. A frame passes between
    // the push and the reading.
    [Theory]
    [InlineData("DropDown: { Options: [a, b, c], Value: 2, List: List, Item: List/Rows/Item }, "
        + "DropdownOptionsWatcher: { Target: . }", "Tarvik.Engine.DropDown",
        "w:OnValueChanged({ 'x', 'y' })", "local o = it.Options return #o .. o[1] .. o[2] .. it.Value", "2xy2")]
    [InlineData("ClipPlayer: { Clips: [Animations/A.yaml, Animations/B.yaml], PlayOnActivate: false }, "
        + "AnimationPlayWatcher: { Target: . }", "Tarvik.Engine.ClipPlayer",
        "w:OnValueChanged('B')", "return scale() .. tostring(it.Enabled)", "2true")]
    [InlineData("ClipPlayer: { Clips: [Animations/A.yaml] }, AnimationPlayWatcher: { Target: . }",
        "Tarvik.Engine.ClipPlayer", "w:OnValueChanged('')", "return tostring(it.Enabled)", "false")]
    [InlineData("ClipPlayer: { Clips: [Animations/A.yaml, Animations/B.yaml], PlayOnActivate: false }, "
        + "ForcePlayAnimation: { Target: . }", "Tarvik.Engine.ClipPlayer",
        "w:OnValueChanged('B')", "w:OnValueChanged(nil) return scale() .. tostring(it.Enabled)", "3true")]
    [InlineData("Animator: { States: [{ Name: idle }, { Name: walk, Clip: Animations/B.yaml }] }, "
        + "AnimatorPlayWatcher: { Target: . }", "Tarvik.Engine.Animator", "w:OnValueChanged('walk')",
        "local s = scale() .. it:CurrentState() w:OnValueChanged(nil) return s .. tostring(it.Enabled)",
        "3walkfalse")]
    [InlineData("Image:, ImageSpriteLoader:, ImageSpriteWatcher: { Target: . }", "Tarvik.ImageSpriteLoader",
        "w:OnValueChanged('Art/Flag.svg')", "return it.SpriteKey", "Art/Flag.svg")]
    [InlineData("Image:, LocalizedImage:, LocalizedImageWatcher: { Target: . }", "Tarvik.Locale.LocalizedImage",
        "w:OnValueChanged('flag')", "return it.Key", "flag")]
    [InlineData("UIObjectLoad:, UIObjectLoadWatcher: { Target: . }", "Tarvik.UIObjectLoad",
        "w:OnValueChanged('Shop')",
        "local t = w.Transform return it.ObjectKey .. t:GetChild(t.ChildCount - 1).SceneObject.Name", "ShopShop")]
    [InlineData("UIFollowTarget:, UIFollowTargetWatcher: { Target: . }", "UIFollowTarget",
        "w:OnValueChanged(w.Transform:Find('L'))", "return it.target.SceneObject.Name", "L")]
    [InlineData("UIGeneFollowTarget:, UIGeneFollowTargetWatcher: { Target: . }", "UIGeneFollowTarget",
        "w:OnValueChanged(w.Transform:Find('R'))",
        "local r = it.m_target.SceneObject.Name w:OnValueChanged(w.Transform.Parent.Parent) "
        + "return r .. tostring(it.m_target)", "Rnil")]
    public void A_value_watcher_hands_the_value_to_its_component(
        string components, string kind, string push, string read, string expected)
    {
        // The clips, sprites and the panel must be in place before the scene that refers to them
        // is loaded, so this test builds its host itself instead of using Start.
        using var host = Scripts.Start();
        host.AddSprites();
        host.AddAsset("Animations/A.yaml", "length: 1\ntracks: { scale: [[0, 2], [1, 2]] }");
        host.AddAsset("Animations/B.yaml", "length: 1\ntracks: { scale: [[0, 3], [1, 3]] }");
        host.AddAsset("UIPanel/Shop.yaml", "Shop:");
        host.LoadScene(Scene(components));

        // A follower without a camera hides its object, so the watcher is looked for among all objects.
        var watcher = host.Find("Canvas").Transform.Find("W")!.SceneObject.GetComponent<ViewWatcher>()!;
        // The push and the reading are separate chunks, and Lua locals end with their chunk, so
        // both get this prelude. The %g format writes a scale of 2.0 as 2, as the rows expect.
        // Here kind carries its own namespace, as the components come from several.
        var prelude = $"local it = w.SceneObject:GetComponent(Native.{kind})\n"
            + "local function scale() return ('%g'):format(w.Transform.LocalScale.X) end\n";
        // AnimationPlayWatcher only starts the player, so pushing B still plays clip A and the
        // scale is 2, while ForcePlayAnimation picks the clip by name and gives 3. An empty name
        // disables the player under AnimationPlayWatcher, and nil disables the animator, but nil
        // leaves ForcePlayAnimation's clip playing.
        Views.Ask(watcher, prelude + push);
        host.Step();

        // Some readings push a second value before they answer. In the last row, the parent of W
        // is the root canvas, whose own parent is nil, so the target is cleared and the answer is
        // Rnil. The loaded Shop is found as the last child, at ChildCount - 1, because it is added
        // after the parts.
        Assert.Equal(expected, Views.Ask(watcher, prelude + read));
    }

    /// <summary>
    /// Setting the drop-down to 2 twice is heard once, since the second setting changes nothing.
    /// TriggerEvent passes no argument, so its calls are written as (). AnimationEventWatcher has
    /// no source widget, and UiRect merely gives kRelay's lookup a component to name.
    /// </summary>
    [Theory]
    [InlineData("DropDown: { Options: [a, b, c], List: List, Item: List/Rows/Item }, "
        + "DropdownActionWatcher: { Target: . }", "DropDown",
        "source.Value = 2 source.Value = 2 source.Value = 0", "(2),(0)")]
    [InlineData("Slider:, SliderActionWatcher: { Target: . }", "Slider", "source.Value = 0.75", "(0.75)")]
    [InlineData("Toggle:, ToggleActionWatcher: { Target: . }", "Toggle", "source.IsOn = true", "(true)")]
    [InlineData("Animator:, AnimatorEventWatcher: { Target: . }", "Animator", "w:TriggerEvent() w:TriggerEvent()",
        "(),()")]
    [InlineData("AnimationEventWatcher:", "UiRect", "w:TriggerEvent()", "()")]
    public void An_event_watcher_relays_each_event_of_its_source_with_its_value(
        string components, string kind, string events, string expected)
    {
        using var host = Start(components);
        var watcher = host.Find("Canvas/W").GetComponent<ViewWatcher>()!;

        var set = $"local kind = '{kind}'\n";
        // kRelay counts the arguments with select("#", ...), which includes nils, and the extra
        // parentheses around select keep only the first of its results. The answer is read in the
        // same chunk, as heard is a local there.
        Assert.Equal(expected, Views.Ask(watcher, $"{set}{kRelay}\n{events}\nreturn table.concat(heard, ',')"));
    }

    // A tap, then a press that slides off the object before it is lifted.
    [Theory]
    [InlineData("LongTouch:, LongTouchWatcher: { Target: . }", "touch touch")]
    [InlineData("LongTouch:, LongTouchEndWatcher: { Target: . }", "end end")]
    [InlineData("LongTouchForBlock:, LongTouchBlockWatcher: { Target: . }", "touch touch")]
    [InlineData("LongTouchForBlock:, LongTouchBlockEndWatcher: { Target: . }", "end end end")]
    public void A_hold_watcher_relays_the_touches_or_the_ends_of_its_hold(string components, string expected)
    {
        // The image gives the press something to hit, and the parts are left out so that none of
        // them takes it.
        using var host = Start(components + ", Image:", parts: false);
        var watcher = host.Find("Canvas/W").GetComponent<ViewWatcher>()!;
        // A row repeats one word, so the number of words is the number of calls expected. The end
        // of a block hold is relayed three times for two presses: once for the tap and twice for
        // the press that slides off.
        var said = expected.Split(' ')[0];
        // heard is a global here because a later chunk reads it, after the mouse events.
        Scripts.Run($"heard = {{}} local w = ... w.Callback = function() heard[#heard + 1] = '{said}' end", watcher);
        // W is 100 high, so a point 400 above its middle is well outside it.
        var (on, off) = (host.Middle("Canvas/W"), host.Middle("Canvas/W") + new Vector2(0, 400));

        host.Mouse(InputKind.ButtonDown, on);
        host.Mouse(InputKind.ButtonUp, on);
        host.Mouse(InputKind.ButtonDown, on);
        host.Mouse(InputKind.MouseMove, off);
        host.Mouse(InputKind.ButtonUp, off);

        Assert.Equal(expected, Scripts.Evaluate<string>("return table.concat(heard, ' ')"));
    }

    [Fact]
    public void Each_stage_of_a_block_hold_reaches_its_own_watcher_in_turn()
    {
        // Four watchers share one hold, whose stages begin at 0.1, 0.2, 0.3 and 0.4 seconds.
        using var host = Start("LongTouchForBlock: { HoldTime: 0, Interval: 0.05, PressStageTime1: 0.1, "
            + "PressStageTime2: 0.2, PressStageTime3: 0.3, PressStageTime4: 0.4 }, Image:, "
            + "LongTouchBlockLv2Watcher: { Target: . }, LongTouchBlockLv5Watcher: { Target: . }, "
            + "LongTouchBlockLv10Watcher: { Target: . }, LongTouchBlockLv20Watcher: { Target: . }", parts: false);
        Scripts.Run("heard = {}");
        // The filter passes over the hold and the image, which sit on the same object but are not
        // watchers.
        foreach (var relay in host.Find("Canvas/W").Components.ToArray().OfType<ViewWatcher>())
        {
            // The label is cut from the type name, so LongTouchBlockLv2Watcher reports as Lv2.
            var stage = relay.GetType().Name.Replace("LongTouchBlock", "").Replace("Watcher", "");
            Scripts.Run($"local w = ... w.Callback = function() heard[#heard + 1] = '{stage}' end", relay);
        }

        host.Mouse(InputKind.ButtonDown, host.Middle("Canvas/W"));
        // Twelve steps of 0.05 make 0.6 seconds, which is past the start of the last stage at 0.4.
        host.Step(12, 0.05);
        host.Mouse(InputKind.ButtonUp, host.Middle("Canvas/W"));

        // Each stage repeats, and how often depends on how the intervals add up; the order does not.
        var heard = Scripts.Evaluate<string>("return table.concat(heard, ' ')")!.Split(' ');
        // Only neighbouring repeats are folded: Lv2 Lv2 Lv5 becomes Lv2 Lv5. A stage that came
        // back after a later one would stay in the list and fail the test.
        Assert.Equal(["Lv2", "Lv5", "Lv10", "Lv20"], heard.Where((stage, i) => i == 0 || heard[i - 1] != stage));
    }

    private static TestHost Start(string components, bool parts = true)
    {
        var host = Views.Start(Scene(components, parts));
        // One frame passes before a test looks up positions or pushes values.
        host.Step();
        return host;
    }

    // The widgets' parts are in the way of a press, so a hold takes its presses bare.
    private static string Scene(string components, bool parts = true)
    {
        // The names are those the rows refer to: L and R as labels, List and List/Rows/Item for
        // the drop-down.
        var children = parts
            ? "children: { L: { PlainText: }, R: { RichText: }, tip: { children: { pointer: } }, List: {\n"
                + "      size: [300, 100], children: { Rows: { margins: 0, children: {\n"
                + "        Item: { size: [0, 20], Image:, Toggle:, PlainText: } } } } } }"
            : "";
        // Without parts the mapping ends in a comma, which YAML allows in this form.
        return $$"""
            Canvas:
              Canvas:
              children:
                W: { size: [300, 100], {{components}}, {{children}} }
            """;
    }
}
