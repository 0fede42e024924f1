/*
 * Checks when components are created, activated, run and destroyed as their objects change. The
 * probes write each callback to the Journal, and the tests compare the whole string, so a missing,
 * extra or misplaced callback fails them. Journal.When makes a callback change the scene while the
 * engine is in the middle of its work. Waking and deactivation show up at once, but a destruction
 * asked for with Destroy is carried out during a later Step.
 */
namespace Tarvik.Engine.Tests;

public class LifecycleTests
{
    private const string kFamily = "A: { Probe: , children: { B: { Probe: }, C: { active: false, Probe: } } }";

    [Fact]
    public void A_new_component_wakes_at_once_or_with_its_object()
    {
        using var host = new TestHost();
        new SceneObject("A").AddComponent<FrameProbe>();
        Assert.Equal("A.Create A.Activate", Journal.Take());

        var asleep = new SceneObject("B");
        // While its object is inactive, a component is not even created; both callbacks wait for
        // the activation.
        asleep.SetActive(false);
        asleep.AddComponent<FrameProbe>();
        host.Step(2, 0.001);
        Assert.Equal("A.First A.Frame A.Late A.Frame A.Late", Journal.Take());

        asleep.SetActive(true);
        Assert.Equal("B.Create B.Activate", Journal.Take());
    }

    [Fact]
    public void Activity_runs_down_the_tree_and_follows_a_new_parent()
    {
        using var host = new TestHost();
        host.LoadScene(kFamily);
        // The whole tree is created before any of it is activated, parents first. C is inactive
        // and takes no part.
        Assert.Equal("A.Create B.Create A.Activate B.Activate", Journal.Take());
        var (a, b) = (host.Find("A"), host.Find("B"));

        a.SetActive(false);
        Assert.Equal("A.Deactivate B.Deactivate", Journal.Take());
        Assert.Equal((true, false), (b.IsActiveSelf, b.IsActiveInHierarchy));

        // B was active in itself and was held back by its parent alone, so leaving A activates it.
        b.Transform.SetParent(null);
        // C's parent is still inactive, so this adds no note. C is created together with A's next
        // activation.
        a.Transform.Find("C")!.SceneObject.SetActive(true);
        Assert.Equal("B.Activate", Journal.Take());

        a.SetActive(true);
        Assert.Equal("C.Create A.Activate C.Activate", Journal.Take());
    }

    [Fact]
    public void A_disabled_component_is_created_but_does_not_run_and_has_its_first_frame_once()
    {
        using var host = new TestHost();
        host.LoadScene("A: { FrameProbe: { Enabled: false } }");
        var probe = host.Get<Probe>("A");
        host.Step();
        Assert.Equal("A.Create", Journal.Take());

        // The first round has A.First and the second does not: neither the switching before the
        // first frame nor a later pause brings it back.
        foreach (var expected in new[] { "A.First A.Frame A.Late", "A.Frame A.Late" })
        {
            probe.Enabled = true;
            probe.Enabled = false;
            probe.Enabled = true;
            host.Step(1, 0.001);
            probe.Enabled = false;
            // A frame while the component is disabled, which must add no notes.
            host.Step();
            Assert.Equal($"A.Activate A.Deactivate A.Activate {expected} A.Deactivate", Journal.Take());
        }
    }

    /// <summary>
    /// In the first case A goes inactive before B is created, so B's creation waits for the next
    /// activation. In the second both exist already, and B is merely not activated.
    /// </summary>
    [Theory]
    [InlineData("A.Create", "A.Create", "B.Create A.Activate B.Activate")]
    [InlineData("A.Activate", "A.Create B.Create A.Activate A.Deactivate", "A.Activate B.Activate")]
    public void A_component_may_deactivate_its_object_while_it_wakes(string when, string first, string second)
    {
        using var host = new TestHost();
        Journal.When(when, probe => probe.SceneObject.SetActive(false));
        var root = host.LoadScene(kFamily).Roots[0];
        Assert.Equal(first, Journal.Take());

        // Replaces the hook, or A would deactivate itself again.
        Journal.When(when, _ => { });
        root.SetActive(true);
        Assert.Equal(second, Journal.Take());
    }

    [Fact]
    public void Changes_made_during_a_phase_neither_skip_nor_repeat_anyone()
    {
        using var host = Start("A: { FrameProbe: }\nB: { FrameProbe: }\nC: { FrameProbe: }");
        var b = host.Find("B");
        host.Step();
        Journal.Take();
        Journal.When("A.Frame", probe =>
        {
            b.SetActive(false);
            probe.Enabled = false;
            probe.Enabled = true;
            new SceneObject("D").AddComponent<FrameProbe>();
        });

        host.Step(1, 0.001);

        // B loses its turn and D gets none before the next frame. A has no second Frame, but
        // switching it off and on moves it behind C, as the Late calls show.
        Assert.Equal(
            "A.Frame B.Deactivate A.Deactivate A.Activate D.Create D.Activate C.Frame C.Late A.Late", Journal.Take());
    }

    [Fact]
    public void Destruction_is_deferred_repeatable_and_takes_the_children_along()
    {
        using var host = Start(kFamily);
        var (a, child) = (host.Find("A"), host.Get<Probe>("B"));
        // Activating a dying object must not wake it, so no A.Activate is expected.
        Journal.When("A.Destroyed", probe => probe.SceneObject.SetActive(true));

        a.Destroy();
        a.Destroy();
        // B goes with A anyway. Asking for it separately must not give it a second set of
        // callbacks.
        child.Destroy();
        Assert.True(a.Exists());
        Assert.Equal("", Journal.Take());

        host.Step();
        a.Destroy();
        host.Step();
        // Both are deactivated before either is destroyed, and the calls after the first Destroy
        // leave no trace.
        Assert.Equal("A.Deactivate B.Deactivate A.Destroyed B.Destroyed", Journal.Take());
        Assert.False(a.Exists() || child.Exists() || child.Transform.Exists());
        Assert.Empty(host.App.Scenes.Current.Roots);
        Assert.Throws<InvalidOperationException>(a.AddComponent<Probe>);
    }

    [Fact]
    public void A_component_can_go_alone_and_a_destruction_can_cause_another_in_the_same_frame()
    {
        using var host = Start(kFamily);
        var (a, b) = (host.Find("A"), host.Find("B"));
        Journal.When("A.Destroyed", _ => b.Destroy());

        a.GetComponent<Probe>()!.Destroy(delay: 0.1f);
        // The delay of 0.1 s is not over after four frames of default length and runs out in the
        // fifth.
        host.Step(4);
        Assert.Equal("", Journal.Take());
        host.Step();

        // B is destroyed from within A's callback and still goes in the same frame.
        Assert.Equal("A.Deactivate A.Destroyed B.Deactivate B.Destroyed", Journal.Take());
        Assert.Null(a.GetComponent<Probe>());
        // C is left, and the object A lives on without its Probe.
        Assert.Equal(1, a.Transform.ChildCount);
        Assert.Throws<InvalidOperationException>(a.Transform.Destroy);
    }

    [Fact]
    public void Delayed_calls_count_scaled_time_and_survive_deactivation_but_not_destruction()
    {
        using var host = Start("A: { Probe: }\nB: { Probe: }\nC: { Probe: }");
        var (a, b, c) = (host.Get<Probe>("A"), host.Get<Probe>("B"), host.Get<Probe>("C"));
        host.App.Time.Scale = 2;
        a.CallLater("Ring", 1);
        b.CallLater("Ring", 1);
        c.CallLater("Ring", 0.9f);
        a.SceneObject.SetActive(false);
        b.Destroy();
        // Four frames of 0.1 s at double speed make 0.8 s, short of each delay. The fifth makes
        // 1.0 s, and both remaining calls fall due.
        host.Step(4, 0.1);
        Assert.DoesNotContain("Ring", Journal.Take());

        // A call without delay that is made from a delayed call waits for the next frame, so
        // A.Ring appears once.
        Journal.When("A.Ring", probe => probe.CallLater("Ring", 0));
        host.Step(1, 0.1);
        // C comes first because it was due at 0.9 s, although A was scheduled earlier. B's call
        // went with its component.
        Assert.Equal("C.Ring A.Ring", Journal.Take());
        Assert.Contains("Ring", Assert.Throws<ArgumentException>(() => a.CallLater("Rang", 0)).Message);
    }
}
