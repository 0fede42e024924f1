/*
 * Drives watchers, which push a value into a component over time, through interruptions and
 * extreme values, and checks where they end up. Start loads a small scene around one object. A
 * test then pushes values with OnValueChanged, steps frames, and may deactivate, destroy or push
 * again midway before it reads the component. Where a late error or a leaked load is the risk, the
 * test also reads the host's problems or its count of open operations.
 */
using Tarvik;
using Tarvik.MVVM.Watcher;

namespace Halvorn.Tests;

public class WatcherFaultTests
{
    /// <summary>
    /// A Lua number type with just the operators and the ToString that a count needs. The e9 at the
    /// end proves that a text came from this ToString and not from the formatting of plain numbers.
    /// </summary>
    private const string kBigNumber = """
        local Big = {}
        Big.__index = Big
        local function big(n) return setmetatable({ n = n }, Big) end
        Big.__sub = function(a, b) return big(a.n - b.n) end
        Big.__add = function(a, b) return big(a.n + b.n) end
        Big.__le = function(a, b) return a.n <= b.n end
        Big.__lt = function(a, b) return a.n < b.n end
        -- A division that stops at whole units, as a big number may: a small difference steps by 0.
        Big.__div = function(a, k) return big(a.n // k) end
        function Big:ToString() return tostring(self.n) .. "e9" end
        _G.big = big
        """;

    /// <summary>
    /// 1234 / 10 gives steps of 123, and the tenth goes to 1,234 instead of 1,230. A distance of 3
    /// over 10 steps would divide to 0, so it moves by 1. From -2,000,000,000 to 2,000,000,000 the
    /// distance exceeds an int, yet half of it still lands on 0. With 0 steps the target shows at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(0, 1234, 10, "123 246 369 492 615 738 861 984 1,107 1,234")]
    [InlineData(0, 3, 10, "1 2 3")]
    [InlineData(0, -20, 10, "-2 -4 -6 -8 -10 -12 -14 -16 -18 -20")]
    [InlineData(-2_000_000_000, 2_000_000_000, 2, "0 2,000,000,000")]
    [InlineData(0, 50, 0, "50")]
    public void A_count_steps_to_its_target(int from, int to, int steps, string shown)
    {
        using var host = Start($"N: {{ PlainText:, NumberDanceWatcher: {{ MaxFadeCount: {steps} }} }}");
        var (watcher, text) = (host.Get<NumberDanceWatcher>("N"), host.Get<PlainText>("N"));
        watcher.OnValueChanged(from);

        watcher.OnValueChanged(to);
        // The first step is shown by the push itself, so the text is read once before any frame
        // passes.
        List<string?> texts = [text.Text];
        // Twelve frames are more than the longest row needs, so a count that never arrives ends
        // the loop and fails on its texts.
        for (var frame = 0; frame < 12 && text.Text != $"{to:N0}"; frame++)
        {
            host.Step();
            texts.Add(text.Text);
        }

        Assert.Equal(shown, string.Join(' ', texts));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_count_cut_short_by_deactivation_shows_the_target_of_its_kind_and_goes_no_further(bool onlyItself)
    {
        using var host = Start("N: { PlainText:, NumberDanceWatcher: }");
        var (watcher, text) = (host.Get<NumberDanceWatcher>("N"), host.Get<PlainText>("N"));
        Scripts.Run(kBigNumber);
        watcher.OnValueChanged(0);
        watcher.OnValueChanged(100);
        host.Step(2);
        // The count is at 30 here, and being cut short must take it straight to 100.
        Activate(false);
        Assert.Equal("100", text.Text);
        host.Step(3);
        Assert.Equal("100", text.Text);

        Activate(true);
        Scripts.Run("local w = ... w:OnValueChanged(big(0)) w:OnValueChanged(big(100))", watcher);
        // 100 over 10 steps moves by 10: the push shows 10, and two frames bring it to 30.
        host.Step(2);
        Assert.Equal("30e9", text.Text);
        Activate(false);
        // The plain count before this one also had the target 100, so the suffix tells whether the
        // target of the right kind was used.
        Assert.Equal("100e9", text.Text);
        // Big numbers share one metatable, so this also reaches the target that the watcher was
        // given. If it were shown once more, the error would appear among the problems.
        Scripts.Run("getmetatable(big(0)).ToString = function() error 'shown again' end");
        host.Step(3);
        Activate(true);
        Activate(false);
        Assert.Equal("100e9", text.Text);
        Assert.Empty(host.TakeProblems());

        // Switching off the component and switching off its object are separate ways to stop a
        // count, and both must end it alike.
        void Activate(bool active)
        {
            if (onlyItself)
                watcher.Enabled = active;
            else
                watcher.SceneObject.SetActive(active);
        }
    }

    [Fact]
    public void A_finished_big_count_is_not_shown_again_by_a_deactivation_after_a_restart()
    {
        using var host = Start("N: { PlainText:, NumberDanceWatcher: }");
        var (watcher, text) = (host.Get<NumberDanceWatcher>("N"), host.Get<PlainText>("N"));
        Scripts.Run(kBigNumber);
        Scripts.Run("local w = ... w:OnValueChanged(big(0)) w:OnValueChanged(big(20))", watcher);
        host.Step(12);
        Assert.Equal("20e9", text.Text);

        // The reset ends the Lua state that the big numbers belong to. A finished count must
        // therefore not go back to its target when the object is deactivated, or it would use a
        // value of the old state.
        LuaManager.Instance!.Reset();
        host.Step();
        watcher.SceneObject.SetActive(false);

        Assert.Equal("20e9", text.Text);
        Assert.Empty(host.TakeProblems());
    }

    [Fact]
    public void A_big_count_whose_step_is_zero_still_arrives()
    {
        using var host = Start("N: { PlainText:, NumberDanceWatcher: }");
        var (watcher, text) = (host.Get<NumberDanceWatcher>("N"), host.Get<PlainText>("N"));
        Scripts.Run(kBigNumber);

        // 5 // 10 is 0, so adding the step alone would never move the count off 0.
        Scripts.Run("local w = ... w:OnValueChanged(big(0)) w:OnValueChanged(big(5))", watcher);
        host.Step(12);

        Assert.Equal("5e9", text.Text);
    }

    [Fact]
    public void A_drained_bar_ends_at_its_value_when_tweens_run_slow()
    {
        using var host = Start("""
            Canvas:
              Canvas:
              children:
                Bar: { Slider: { Value: 0.8 }, SliderAnimationWatcher: { Target: . } }
            """);
        host.App.Tweens.TimeScale = 0.5f;
        var bar = host.Get<Slider>("Bar");

        host.Get<SliderAnimationWatcher>("Bar").OnValueChanged(2, 0.3f);
        host.Step(40);

        // The comparison is exact, so the bar has to be set to the pushed value at the end and not
        // merely come near it, even with tweens at half speed.
        Assert.Equal(0.3f, bar.Value);
    }

    [Fact]
    public void A_panel_shown_while_it_leaves_stays_shown()
    {
        using var host = Start("""
            Canvas:
              Canvas:
              children:
                Panel: { PanelAnimator: { LeaveClip: Animations/Fade.yaml }, PanelStateWatcher: }
            """);
        var panel = host.Get<PanelStateWatcher>("Panel");

        panel.OnValueChanged((int)PanelState.kLeave);
        // The scene declares no CanvasGroup for the panel, so it is looked up only after the first
        // push.
        var group = host.Get<CanvasGroup>("Panel");
        host.Step(5);
        panel.OnValueChanged((int)PanelState.kShow);
        // These frames give the interrupted leave time to finish, so it would show if it still
        // faded or blocked the panel.
        host.Step(30);

        Assert.Equal((1f, true), (group.Alpha, group.Interactable));
    }

    [Fact]
    public void Only_the_latest_key_s_template_is_hosted_and_every_load_is_given_back()
    {
        using var host = Start("Host: { TemplateLoadWatcher: }");
        host.AddAsset("Templates/A.yaml", "A:");
        host.AddAsset("Templates/B.yaml", "B:");
        var watcher = host.Get<TemplateLoadWatcher>("Host");

        watcher.OnValueChanged("Templates/A.yaml");
        // No frame passes between the two pushes, so the load of A is still pending when B
        // replaces it and its result must not be hosted.
        watcher.OnValueChanged("Templates/B.yaml");
        host.Step(3);

        Assert.Equal(["B"], host.Find("Host").Transform.Children.ToArray().Select(child => child.SceneObject.Name));
        watcher.OnValueChanged("Templates/A.yaml");
        // The object goes while its load is pending, and that load must be given back as well.
        watcher.SceneObject.Destroy();
        host.Step(3);
        Assert.Equal(0, host.App.Assets.OpenOperations);
    }

    [Fact]
    public void A_hold_that_deactivation_ended_raises_nothing_later()
    {
        using var host = Start("""
            Canvas:
              Canvas:
              children:
                Hold: { size: [300, 300], Image:, LongTouch: }
            """);
        var hold = host.Get<LongTouch>("Hold");
        var touches = 0;
        hold.OnTouch += () => touches++;
        var at = host.Middle("Hold");

        // The counter is attached before the press and expected to stay 0, so neither the press
        // nor the later release may raise a touch. Without the deactivation, this pair would be an
        // ordinary tap.
        host.Mouse(InputKind.ButtonDown, at);
        hold.SceneObject.SetActive(false);
        hold.SceneObject.SetActive(true);
        host.Mouse(InputKind.ButtonUp, at);

        Assert.Equal(0, touches);
    }

    private static TestHost Start(string scene)
    {
        var host = Scripts.Start();
        // The clip has to exist before the scene is loaded, since the panel's LeaveClip names it.
        host.AddAsset("Animations/Fade.yaml", "length: 0.5\ntracks: { scale: [[0, 1], [0.5, 0.9]] }");
        host.LoadScene(scene);
        return host;
    }
}
