/*
 * Checks how scenes are loaded, replaced, unloaded and searched. Loading and unloading act inside
 * the call, so most tests read the Journal without stepping a frame. A single load first
 * deactivates and destroys what the loaded scenes hold, except persistent roots, and then wakes
 * the new scene. Several tests load again from a callback of the scene being torn down, and there
 * the latest load must win without destroying anything twice.
 */
namespace Tarvik.Engine.Tests;

public class SceneSetTests
{
    [Fact]
    public void A_single_load_spares_only_persistent_roots()
    {
        using var host = Start("Kept: { children: { Child: { Probe: } } }\nOld: { Probe: , children: { Inner: } }");
        var extra = host.LoadScene("Extra: { Probe: }", SceneLoadMode.Additive);
        host.Find("Kept").KeepAcrossScenes();
        // Inner is not a root, so the request is reported and has no effect; Inner goes with Old.
        host.Find("Inner").KeepAcrossScenes();
        Assert.Contains("Old/Inner is not at the top", host.TakeProblem().Text);
        Journal.Take();

        var scene = host.LoadScene("New: { Probe: }");

        // Both old scenes are deactivated before anything in them is destroyed, and New wakes
        // after that. Kept's child adds no notes.
        Assert.Equal(
            "Old.Deactivate Extra.Deactivate Old.Destroyed Extra.Destroyed New.Create New.Activate", Journal.Take());
        Assert.True(host.Find("Kept/Child").Exists());
        Assert.False(extra.IsLoaded);
        // New objects go into the scene that was loaded last.
        Assert.Same(scene, new SceneObject().Scene);
    }

    [Fact]
    public void Unloading_takes_one_scene_and_the_last_leaves_room_for_new_objects()
    {
        using var host = Start("A: { Probe: }");
        var (scenes, first) = (host.App.Scenes, host.App.Scenes.Current);
        var second = host.LoadScene("B:", SceneLoadMode.Additive);

        scenes.Unload(first);
        // Unloading a scene that is already gone does nothing.
        scenes.Unload(first);
        Assert.Equal("A.Deactivate A.Destroyed", Journal.Take());
        Assert.NotNull(scenes.Find("B"));

        scenes.Unload(second);
        // With no scene left, a new object must still get a place where searches find it.
        Assert.Same(new SceneObject("C"), scenes.Find("C"));
    }

    [Fact]
    public void A_scene_with_a_mistake_leaves_the_loaded_one_alone()
    {
        using var host = Start("A: { Probe: }");

        // The mistake comes after a valid object, yet B is not created and A is not touched: the
        // text must be read as a whole before anything changes.
        Assert.Throws<AssetException>(() => host.LoadScene("B: { Probe: }\nC: { Nonsense: }"));

        Assert.Equal("", Journal.Take());
        Assert.Equal(["A"], host.App.Scenes.Current.Roots.Select(root => root.Name));
    }

    /// <summary>
    /// The three moments are a delayed call, the deactivation and the destruction, and all fall
    /// into the one Step below.
    /// </summary>
    [Theory]
    [InlineData("A.Ring")]
    [InlineData("A.Deactivate")]
    [InlineData("B.Destroyed")]
    public void A_scene_can_be_replaced_from_inside_its_own_callbacks(string when)
    {
        using var host = Start("A: { Probe: , children: { B: { Probe: } } }");
        Journal.When(when, _ => host.LoadScene("New:"));
        host.Get<Probe>("A").CallLater("Ring", 0);
        host.Find("A").Destroy();

        host.Step();

        // A and B make two entries together; more would mean that one of them was destroyed twice
        // by the pending Destroy and the load.
        Assert.Equal(2, Journal.Take().Split(' ').Count(entry => entry is "A.Destroyed" or "B.Destroyed"));
        Assert.Equal(["New"], host.App.Scenes.Current.Roots.Select(root => root.Name));
    }

    [Fact]
    public void A_load_that_the_old_scene_overtakes_with_another_never_runs()
    {
        using var host = Start("A: { Probe: }");
        Journal.When("A.Destroyed", _ => host.LoadScene("Later: { Probe: }"));

        // Later is loaded while Earlier still waits for the old scene to go. The outer call
        // therefore returns a scene that is not loaded and whose Probe is never created.
        Assert.False(host.LoadScene("Earlier: { Probe: }").IsLoaded);

        Assert.Equal("A.Deactivate A.Destroyed Later.Create Later.Activate", Journal.Take());
    }

    [Fact]
    public void A_scene_is_whole_before_its_first_callback()
    {
        using var host = new TestHost();
        (int Count, SceneObject? Found) seen = default;
        // Runs in the first object's Create, yet B further down must be found with its Count
        // already set.
        Journal.When("A.Create", _ => seen = (host.App.Scenes.FindFirst<Sample>()!.Count, host.App.Scenes.Find("B")));

        host.LoadScene("A: { Probe: }\nB: { Sample: { Count: 3 } }");

        Assert.Equal((3, host.Find("B")), seen);
    }

    /// <summary>
    /// A path may begin at any depth, but it must name each level in between; a leading slash ties
    /// it to a root. An empty path finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Button", "Canvas/Panel/Button")]
    [InlineData("Panel/Button", "Canvas/Panel/Button")]
    [InlineData("/Canvas/Panel", "Canvas/Panel")]
    [InlineData("/Panel", null)]
    [InlineData("Canvas/Button", null)]
    [InlineData("Hidden", null)]
    [InlineData("Canvas/Hidden/Button", null)]
    [InlineData("", null)]
    public void Searches_see_active_objects_only(string path, string? found)
    {
        // Hidden stands before Panel, so a search that ignored activity would come upon the wrong
        // Button first.
        using var host = Start("""
            Canvas:
              children:
                Hidden: { active: false, children: { Button: { Probe: } } }
                Panel: { children: { Button: { Probe: } } }
            """);

        Assert.Equal(found, host.App.Scenes.Find(path)?.Path);
        Assert.Equal("Canvas/Panel/Button", Assert.Single(host.App.Scenes.FindAll<Probe>()).SceneObject.Path);
        Assert.Equal(2, host.Find("Canvas").FindComponents<Probe>(includeInactive: true).Count);
    }
}
