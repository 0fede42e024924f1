/*
 * Tests the path between a Lua view model and the watchers in a scene. A ViewWatcherCollector
 * holds a list that pairs watchers with model paths; the binding module takes the collector, a
 * model and handlers, pushes values out to the watchers and brings the player's edits and clicks
 * back. Other tests call the collector directly for its caching, its checks at load and its choice
 * among several watchers. The last two cover group targets and the forwarding of values to a
 * script instance.
 */
using Tarvik;
using Tarvik.Lua;
using Tarvik.MVVM;
using Tarvik.MVVM.Watcher;

namespace Halvorn.Tests;

public class ViewBindingTests
{
    /// <summary>
    /// Mail is listed twice on purpose, and the path of Level has spaces around it, so the tests
    /// that use this scene also cover repeated entries and trimming. The order of the list matters:
    /// other checks go by index and by entry number.
    /// </summary>
    private const string kShop = """
        Canvas:
          Canvas:
          ViewWatcherCollector:
            WatcherBindList:
              - { Watcher: Gold, Path: gold }
              - { Watcher: Sound, Path: sound }
              - { Watcher: Buy, Path: buy }
              - { Watcher: Mail, Path: mail }
              - { Watcher: Mail, Path: mail }
              - { Watcher: Level, Path: " level " }
          children:
            Gold: { size: [200, 40], position: [0, 500], PlainText:, TextValueWatcher: }
            Sound: { size: [300, 300], position: [-180, 0], Image:, Toggle:, ToggleValueWatcher: { Target: . } }
            Buy: { size: [300, 300], position: [180, 0], Image:, Button:, ButtonClickWatcher: { Target: . } }
            Mail: { NotificationWatcher: { Badge: Count }, children: { Count: { PlainText: } } }
            Level: { size: [300, 100], position: [0, -400], Image:, Slider:, SliderValueWatcher: { Target: . } }
        """;

    /// <summary>
    /// clicks, heard and view are globals so that later, separate chunks can read them. The
    /// collector arrives as the chunk's argument; in the middle of an argument list, ... gives just
    /// that one value.
    /// </summary>
    private const string kBind = """
        local binding = require "binding"
        clicks, heard = 0, {}
        view = binding.bind(..., { gold = 1234567, sound = false, mail = 3, level = 0.25 }, {
          buy = function() clicks = clicks + 1 end,
          sound = function(on) heard[#heard + 1] = tostring(on) end,
        })
        """;

    [Fact]
    public void A_view_script_shows_its_model_and_hears_the_player_through_real_presses()
    {
        using var host = Views.Start(kShop);
        Scripts.Run(kBind, host.Get<ViewWatcherCollector>("Canvas"));

        Assert.Equal("1,234,567", host.Get<PlainText>("Gold").Text);
        Assert.Equal(("3", true), (host.Get<PlainText>("Mail/Count").Text, host.Find("Mail").IsActiveSelf));
        // This also shows that " level " was trimmed, as the model's key has no spaces.
        Assert.Equal(0.25f, host.Get<Slider>("Level").Value);

        var mail = host.Find("Mail");
        host.Tap("Sound");
        host.Tap("Buy");
        host.Tap("Buy");
        Assert.Equal("true 2 true", Scripts.Evaluate<string>(
            "return ('%s %d %s'):format(view.model.sound, clicks, table.concat(heard, ','))"));

        // A value pushed into a two-way watcher comes back as an edit, as the scripts expect.
        Scripts.Run("view:set('sound', false) view:set('mail', 0) view:set('gold', -5)");
        // No tap came between, so the second entry is the echo of view:set.
        Assert.Equal("true,false", Scripts.Evaluate<string>("return table.concat(heard, ',')"));
        Assert.Equal(("-5", false), (host.Get<PlainText>("Gold").Text, mail.IsActiveSelf));
    }

    [Fact]
    public void The_collector_stamps_paths_keeps_whole_lists_only_and_lists_a_watcher_twice()
    {
        using var host = Views.Start(kShop);
        var collector = host.Get<ViewWatcherCollector>("Canvas");
        // Collect(false) hands back the list it already has, with a path changed by hand left
        // alone. Collect(true) builds a new list and stamps the paths again, so "changed" turns
        // back into "gold".
        var first = collector.Collect(resetPath: false);
        host.Get<TextValueWatcher>("Gold").Path = "changed";

        Assert.Same(first, collector.Collect(resetPath: false));
        Assert.Equal("changed", first[0].Path);
        var fresh = collector.Collect(resetPath: true);
        Assert.NotSame(first, fresh);
        Assert.Equal(["gold", "sound", "buy", "mail", "mail", "level"], fresh.Select(watcher => watcher.Path));
        Assert.Same(fresh[3], fresh[4]);
        // Watchers that only show a value give 0, the toggle and slider that the player can edit
        // give 1, and the button click gives 2.
        Assert.Equal([0, 1, 2, 0, 0, 1], fresh.Select(watcher => watcher.NotifyType));

        // A watcher that is gone stops the walk; the next call must not take the part it built for the whole.
        host.Find("Buy").Destroy();
        host.Step();
        // The second round repeats both calls after a failure. Collect(false) must throw as well,
        // so neither the earlier whole list nor a partial one may be handed out once an entry has
        // lost its watcher.
        for (var i = 0; i < 2; i++)
        {
            var failure = Assert.Throws<LuaException>(() => Scripts.Run("local c = ... c:Collect(true)", collector));
            Assert.Contains("entry 3 of WatcherBindList has no Watcher", failure.Message);
            Assert.Throws<LuaException>(() => Scripts.Run("local c = ... c:Collect(false)", collector));
        }
    }

    /// <summary>
    /// Entries count from 1 in the messages. B is refused because it has two watchers and the entry
    /// names no Type to choose between them.
    /// </summary>
    [Theory]
    [InlineData("WatcherBindList: [{ Watcher: A }]", "entry 1 of WatcherBindList: the watcher on V/A has no Path")]
    [InlineData("WatcherBindList: [{ Path: x }]", "entry 1 of WatcherBindList: it has no Watcher")]
    [InlineData("WatcherBindList: [{ Watcher: B, Path: x }]",
        "entry 1 of WatcherBindList: V/B has several watchers; expected one of: "
        + "Tarvik.MVVM.Watcher.ObjectActiveWatcher, Tarvik.MVVM.Watcher.TextValueWatcher")]
    public void A_bind_list_that_is_wrong_is_refused_with_its_place(string list, string message)
    {
        // The host starts on a harmless scene so that the bad one is loaded inside the assertion
        // below. Loaded here, its exception would leave Views.Start and end the test.
        using var host = Views.Start("Empty:");
        var scene = $$"""
            V:
              ViewWatcherCollector: { {{list}} }
              children:
                A: { PlainText:, TextValueWatcher: }
                B: { PlainText:, TextValueWatcher:, ObjectActiveWatcher: }
            """;

        var failure = Assert.Throws<AssetException>(() => host.LoadScene(scene));
        Assert.Contains("ViewWatcherCollector on V: " + message, failure.Message);
        Assert.Contains("Scenes/Test.yaml", failure.Message);
    }

    [Fact]
    public void Validation_picks_the_watcher_of_its_type_and_trims_the_path()
    {
        using var host = Views.Start("""
            V:
              ViewWatcherCollector:
                WatcherBindList:
                  - { Watcher: B, Type: Tarvik.MVVM.Watcher.ObjectActiveWatcher, Path: "  shown " }
                  - { Watcher: A, Type: Wrong, Path: text }
              children:
                A: { PlainText:, TextValueWatcher: }
                B: { PlainText:, TextValueWatcher:, ObjectActiveWatcher: }
            """);
        // Loading has already checked and rewritten the entries. B's Type picks the second of its
        // two watchers. The wrong Type of the other entry is replaced by the full name of the only
        // watcher on A. The trimmed path lands both in the entry and on the watcher itself.
        var list = host.Get<ViewWatcherCollector>("V").WatcherBindList;

        Assert.IsType<ObjectActiveWatcher>(list[0].Watcher);
        Assert.Equal(("shown", "shown"), (list[0].Path, list[0].Watcher!.Path));
        Assert.Equal("Tarvik.MVVM.Watcher.TextValueWatcher", list[1].Type);
        Assert.Equal([("TextValueWatcher", "Tarvik.MVVM.Watcher.TextValueWatcher"),
            ("ObjectActiveWatcher", "Tarvik.MVVM.Watcher.ObjectActiveWatcher")], list[0].ViewWatcherTypeList());
        Assert.False(ViewWatcherCollector.ViewWatcherShouldReset(list[0].Watcher!));
    }

    /// <summary>
    /// The expected text gives ValidateTarget, IsFinder and IsViewGroup in turn. IsFinder follows
    /// the target and IsViewGroup follows the kind, so a ChildFinder under VirtualListGroup reads
    /// "False True False": it is a finder, but the wrong target for that kind.
    /// </summary>
    [Theory]
    [InlineData(GroupType.ViewGroup, false, "False False True")]
    [InlineData(GroupType.ViewGroup, true, "True True True")]
    [InlineData(GroupType.VirtualListGroup, true, "False True False")]
    public void A_group_checks_its_target(GroupType kind, bool toFinder, string expected)
    {
        using var host = Views.Start("{ G:, F: { ChildFinder: { Type: Image } } }");
        var group = host.Find("G").AddComponent<GroupWatcher>();
        (group.GroupType, group.Target) = (kind, toFinder ? host.Get<ChildFinder>("F") : null);

        Assert.Equal(expected, $"{group.ValidateTarget()} {group.IsFinder} {group.IsViewGroup}");
        if (!group.ValidateTarget())
        {
            // This scene sets no Target, even for the row that had a finder, so what loading
            // refuses here is a group without one.
            var scene = $"G: {{ GroupWatcher: {{ GroupType: {kind} }} }}";
            var failure = Assert.Throws<AssetException>(() => host.LoadScene(scene));
            Assert.Contains("GroupWatcher on G: a ", failure.Message);
        }
    }

    [Fact]
    public void A_script_forwarder_hands_each_value_to_its_instance_and_logs_what_is_missing()
    {
        using var host = Views.Start(
            """
            A: { LuaBehaviour: { Script: ui.panel }, LuaBehaviourWatcher: { Target: . } }
            B: { LuaBehaviour:, LuaBehaviourWatcher: { Target: . } }
            """,
            ("Scripts/ui/panel.lua", """
                return function()
                  return { OnValueChanged = function(self, value) print(type(value), value) end }
                end
                """));
        var watcher = host.Get<LuaBehaviourWatcher>("A");

        Scripts.Run("local w = ... w:OnValueChanged(true) w:OnValueChanged(7.9) w:OnValueChanged(nil)", watcher);
        // 7.9 reaches the script as the integer 7; a float would print as 7.0. The nil is passed
        // on too and is not skipped.
        Assert.Equal("boolean\ttrue number\t7 nil\tnil", host.TakePrinted());

        // B names no Script and so has no instance. The call logs a problem and does not raise a
        // Lua error, which would have made Run throw here.
        Scripts.Run("local w = ... w:OnValueChanged('x')", host.Get<LuaBehaviourWatcher>("B"));
        Assert.EndsWith("LuaBehaviour on B has no scriptInstance", host.TakeProblem().Text);
    }
}
