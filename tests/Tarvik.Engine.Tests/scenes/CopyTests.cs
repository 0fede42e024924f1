/*
 * Checks what SceneObject.Copy duplicates and what it leaves shared. The scene's Sample refers
 * both to Face, inside the copied tree, and to Outside, beyond it: the first kind of reference
 * must lead to the new Face, the second to the same object as before. The last test covers
 * templates, object trees from an asset that stay dormant and serve as a source for copies.
 */
namespace Tarvik.Engine.Tests;

public class CopyTests
{
    private const string kScene = """
        Outside: { position: [100, 0], scale: 2, children: { Nested: { position: [5, 0] } } }
        Card:
          position: [1, 2, 3]
          rotation: [0, 180, 0]
          layer: Card
          Sample:
            Count: 3
            Speed: 1.5
            Target: /Outside
            Part: Face@Probe
            Points: [Face, /Outside]
            Slots: [{ Name: first, Holder: Face }]
          children:
            Face: { active: false, Probe: }
        """;

    [Fact]
    public void A_copy_remaps_what_is_inside_shares_what_is_outside_and_owns_its_lists()
    {
        using var host = Start(kScene);
        var (original, outside) = (host.Get<Sample>("Card"), host.Find("Outside"));
        // Set so that the null check at the end means something: a copy does not take over the
        // delegate.
        original.Listener = () => { };
        var countAtCreation = 0;
        // Reads Count during Create, which shows that the values are in place before the first
        // callback.
        Journal.When("Card.Create", probe => countAtCreation = ((Sample)probe).Count);

        var root = original.SceneObject.Copy(outside.Transform);

        var (copy, face) = (root.GetComponent<Sample>()!, root.Transform.GetChild(0));
        // Face is inactive, so its copied Probe adds no notes.
        Assert.Equal("Card.Create Card.Activate", Journal.Take());
        Assert.Equal((3, 1.5f), (countAtCreation, copy.PrivatelySetSpeed));
        Assert.Equal(("Card", false), (root.Layer, face.SceneObject.IsActiveSelf));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 180, 0), root.Transform.LocalEulerAngles);
        Assert.Same(outside, copy.Target);
        Assert.Same(face, copy.Part!.Transform);
        Assert.Equal([face, outside.Transform], copy.Points);
        Assert.Same(face, copy.Slots[0].Holder!.Transform);
        // The original's list and slot still lead to the old Face, so remapping the copy did not
        // write into them.
        Assert.NotSame(face, original.Points[0]);
        Assert.NotSame(face, original.Slots[0].Holder!.Transform);
        Assert.Null(copy.Listener);
    }

    [Fact]
    public void A_copy_without_a_parent_stays_where_the_original_is_and_one_may_go_under_the_original()
    {
        using var host = Start(kScene);
        var outside = host.Find("Outside");

        var copy = host.Find("Nested").Copy().Transform;
        outside.Copy(outside.Transform);

        // Nested sits at 100 + 2 * 5 = 110. Without a parent, the scale of 2 it inherited becomes
        // its own.
        Assert.Equal((null, new Vector3(110, 0, 0), new Vector3(2)), (copy.Parent, copy.Position, copy.LocalScale));
        // Outside and Nested, twice over: the copy must not take itself in while it is being
        // placed. The copy of Nested is at the top and does not count.
        Assert.Equal(4, outside.FindComponents<Transform>().Count);
    }

    [Fact]
    public void A_template_never_runs_and_cannot_be_mixed_into_a_scene()
    {
        using var host = Start("A:");
        host.AddAsset("Templates/Shot.yaml", "Shot: { FrameProbe: }");
        var template = host.Load<ObjectTemplate>("Templates/Shot.yaml").Root;
        host.Step();
        Assert.Equal("", Journal.Take());
        Assert.Null(host.App.Scenes.Find("Shot"));
        Assert.Throws<InvalidOperationException>(template.Destroy);
        Assert.Throws<InvalidOperationException>(() => host.Find("A").Transform.SetParent(template.Transform));

        // A copy made without a parent joins the scene and wakes at once, unlike its template.
        Assert.Same(template.Copy(), host.Find("Shot"));
        Assert.Equal("Shot.Create Shot.Activate", Journal.Take());
    }
}
