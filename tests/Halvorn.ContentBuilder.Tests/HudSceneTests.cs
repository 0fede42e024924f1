/*
 * Builds the game's assets into a temporary folder, serves the hosted part from a local server and
 * starts the preview scene twice on one data folder. In the first run a Lua chunk binds the
 * display to a model owned by the test, which then changes single keys and reads back texts, bars
 * and the panel's fade. Settings callbacks are replaced by a recorder, so panel presses are
 * checked by what they report. The second run checks that language and music were kept.
 */
using System.Globalization;
using Halvorn.LocalServices;
using Tarvik;
using Tarvik.Locale;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The head-up display and the settings panel, built from the game's assets and driven by real Lua.</summary>
public class HudSceneTests
{
    // The preview's own driver is removed, so that only the test changes the model.
    private const string kBind = """
        local hud, settings = require "ui.hud", require "ui.settings"
        local state = { reported = {}, model = { level = 3, playerHp = 0.5, enemyHp = 1, coins = 0, stock = 12,
          goldTime = 0, autoPlay = false, doubleSpeed = true } }
        package.loaded["test.state"] = state
        settings.OnChanged = function(key, value)
          state.reported[#state.reported + 1] = key .. ":" .. tostring(value)
        end
        hud.Bind(Native.Tarvik.Engine.App.Current.Scenes:Find("Hud"), state.model)
        """;

    /// <summary>
    /// Run once upright and once wide, since the fit and overlap checks depend on the screen's
    /// shape.
    /// </summary>
    [Theory]
    [InlineData(180, 320)]
    [InlineData(500, 280)]
    public void The_hud_shows_the_model_and_the_panel_switches_language_and_sound_for_good(int width, int height)
    {
        using var built = new TempFolder();
        // Given to both starts, this folder is what carries the chosen language and the muted
        // music from the first run to the second.
        using var data = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        using var server = new LocalHost(built["hosted"]);
        using (var host = Start(built, server, data, width, height))
        {
            Assert.Equal(("Level 3", "12", "0"), (Text(host, "Level/Text"), Text(host, "Stock/Text"),
                Text(host, "Coins/Text")));
            // 0.5, 1 and 0.25 are exact as floats, so the bars are compared without a tolerance.
            Assert.Equal((0.5f, 1f), (host.Get<Slider>("Player/Bar").Value, host.Get<Slider>("Enemy/Bar").Value));
            Assert.False(host.Find("Hud").Transform.Find("Frame/Top/Gold")!.SceneObject.IsActiveSelf);

            // Change steps one frame, so the text read next is caught in mid-count, strictly
            // between 0 and 1234. The steps that follow let it reach 1,234.
            Change(host, "coins", 1234);
            var counting = int.Parse(Text(host, "Coins/Text"), CultureInfo.InvariantCulture);
            host.Step(20);
            // Part seconds are shown rounded up: 7.2 is expected as "Gold 8s".
            Change(host, "goldTime", 7.2);
            Change(host, "enemyHp", 0.25);
            host.Step(10);
            Assert.InRange(counting, 123, 1233);
            Assert.Equal(("1,234", "Gold 8s", 0.25f),
                (Text(host, "Coins/Text"), Text(host, "Gold/Text"), host.Get<Slider>("Enemy/Bar").Value));

            // Hidden, the panel lets presses through; in, it takes them.
            var panel = host.Get<CanvasGroup>("Settings");
            Assert.Equal((0f, false), (panel.Alpha, panel.Interactable));
            host.Tap("Menu");
            // Read straight after the tap, before the 30 frames, to show that the panel fades in;
            // the closing check below does the same the other way.
            var entering = panel.Alpha;
            host.Step(30);
            Assert.True(entering < 1, $"the panel shows at once, at {entering}");
            var doubleSpeed = host.Get<Toggle>("DoubleSpeed/Switch").IsOn;
            Assert.Equal((1f, true, true), (panel.Alpha, panel.Interactable, doubleSpeed));

            // The language changes in place: texts already on the display, the running gold count
            // among them, must follow without a new bind.
            host.Tap("Chinese");
            Assert.Equal(("第 3 关", "设置", "黄金 8秒"), (Text(host, "Level/Text"), Text(host, "Title"),
                Text(host, "Gold/Text")));
            AssertTextsFit(host);
            AssertApart(host, "Level", "Coins", "Menu", "Player", "Enemy", "Gold", "Stock");
            AssertApart(host, "Title", "Close", "Music", "Sound", "AutoPlay", "DoubleSpeed", "Language", "Restart",
                "Quit");
            // The model starts with autoPlay false and doubleSpeed true, so one tap each reports
            // true and false. Music is checked on the audio manager, as it is not in the expected
            // report.
            host.Tap("Music/Switch");
            host.Tap("AutoPlay/Switch");
            host.Tap("DoubleSpeed/Switch");
            Assert.False(AudioManager.Instance!.EnableMusic);

            host.Tap("Close");
            var leaving = panel.Alpha;
            host.Step(30);
            Assert.Equal((true, 0f, false), (leaving > 0, panel.Alpha, panel.Interactable));
            host.Tap("Menu");
            host.Step(30);
            host.Tap("Restart");
            host.Step(30);
            Assert.Equal("autoPlay:true doubleSpeed:false restart:nil", Reported(host));
            Assert.Equal(0f, panel.Alpha);

            host.Tap("Menu");
            host.Step(30);
            // A press in the screen's corner, away from the panel's controls, must close it as
            // well.
            host.Click(new Vector2(1, 1));
            host.Step(30);
            Assert.Equal((0f, false), (panel.Alpha, panel.Interactable));
        }

        // The first host is disposed by the end of its block before this one opens the same data
        // folder. The language is checked before any press, so it can only come from what was
        // kept.
        using (var again = Start(built, server, data, width, height))
        {
            Assert.Equal(("zh-hans", "第 3 关"), (Localization.LocaleCode, Text(again, "Level/Text")));
            again.Tap("Menu");
            again.Step(30);
            Assert.Equal((false, true), (again.Get<Toggle>("Music/Switch").IsOn,
                again.Get<Toggle>("Sound/Switch").IsOn));
            again.Tap("English");
            Assert.Equal(("Level 3", "Settings"), (Text(again, "Level/Text"), Text(again, "Title")));
            AssertTextsFit(again);
        }
    }

    /// <summary>
    /// Starts the preview and returns it with the test's model bound. The order matters: the client
    /// is configured before it starts, and Lua must be ready before any chunk runs.
    /// </summary>
    private static TestHost Start(TempFolder built, LocalHost server, TempFolder data, int width, int height)
    {
        var host = new TestHost(dataFolder: data.Path, contentFolder: built["shipped"]);
        host.Screen.Resize(width, height);
        Client.Configure(host.App, new ClientSettings { ContentUrl = server.ContentUrl, ApiUrl = server.ApiUrl });
        Client.Start(host.App, "HudPreview");
        host.StepUntil(() => LuaManager.Instance!.Ready);
        host.Step(2);
        // Removed before kBind runs, so that the driver gets no frame in which to touch the newly
        // bound model.
        host.Find("Driver").Destroy();
        host.Step();
        Run(kBind);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Sets one key of the bound model, tells the display which key changed and steps one frame. It
    /// needs kBind to have run, as that is what puts test.state where require finds it.
    /// </summary>
    private static void Change(TestHost host, string key, double value)
    {
        // The invariant culture keeps the decimal point: written as 7,2 the value would be read by
        // Lua as two values, and only the 7 assigned.
        Run($"""
            local state = require "test.state"
            state.model["{key}"] = {value.ToString(CultureInfo.InvariantCulture)}
            require("ui.hud").Changed(state.model, "{key}")
            """);
        host.Step();
    }

    /// <summary>
    /// Gives the reports since the bind, in order and joined by spaces; the list is not cleared
    /// between calls.
    /// </summary>
    private static string Reported(TestHost host)
    {
        host.Step();
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString(
            "return table.concat(require('test.state').reported, ' ')", "test");
        return chunk.Evaluate<object?, string>(null)!;
    }

    private static void Run(string source)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString(source, "test");
        chunk.Evaluate<object?, bool>(null);
    }

    private static string Text(TestHost host, string path) => host.Get<PlainText>(path).Text;

    /// <summary>
    /// Compares the boxes in the display's own space, so that elements under different parents
    /// share coordinates. The comparisons are strict, so boxes that only touch pass: spans 0 to 10
    /// and 10 to 20 do not overlap.
    /// </summary>
    private static void AssertApart(TestHost host, params string[] paths)
    {
        var space = host.Find("Hud").Transform;
        var boxes = paths.Select(path => (path, box: host.Get<UiRect>(path).BoundsIn(space))).ToArray();
        foreach (var (path, a) in boxes)
        {
            foreach (var (other, b) in boxes.Where(pair => pair.path != path))
            {
                var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{path} overlaps {other}");
            }
        }
    }

    /// <summary>
    /// Compares each text's measured size with its own rectangle in both directions; an exact fit
    /// passes. Called once per language, since the wording changes the sizes.
    /// </summary>
    private static void AssertTextsFit(TestHost host) =>
        Assert.All(host.App.Scenes.FindAll<TextGraphic>(), text =>
            Assert.True(Vector2.LessThanOrEqualAll(text.TextSize, text.UiRect.Size), $"{text} overflows"));
}
