/*
 * Checks how a transform's world placement follows from its own local one and its parent's, and
 * how rotations turn into angles and back. The scene tests load the same two roots into a fresh
 * host, change one transform and read the effect on it or on another. AssertNear compares where
 * rounding may creep in, while Assert.Equal stands where the exact numbers must survive.
 */
using CsCheck;

namespace Tarvik.Engine.Tests;

public class TransformTests
{
    private const string kScene = """
        Parent: { position: [10, 0, 5], rotation: 90, scale: 2, children: { Child: { position: [3, 0] } } }
        Loose: { position: [-4, 7, 1], rotation: [20, 30, 40], scale: 3 }
        """;

    [Fact]
    public void World_placement_follows_the_parent()
    {
        using var host = Start(kScene);
        var (parent, child) = (host.Find("Parent").Transform, host.Find("Child").Transform);
        // The child's offset of 3 is doubled by the parent's scale and turned from x to y by its
        // 90 degrees: (10, 0, 5) + (0, 6, 0).
        AssertNear(new(10, 6, 5), child.Position);
        AssertNear(new(0, 0, 90), child.EulerAngles);

        parent.LocalPosition = Vector3.Zero;
        AssertNear(new(0, 6, 0), child.Position);

        child.Position = new(-8, 0, -100);
        child.EulerAngles = Vector3.Zero;
        // A world value is stored as a local one by undoing the parent: (-8, 0, -100) turned back
        // by 90 degrees is (0, 8, -100), and halved it is (0, 4, -50).
        AssertNear(new(0, 4, -50), child.LocalPosition);
        AssertNear(new(0, 0, 270), child.LocalEulerAngles);
    }

    [Fact]
    public void A_new_parent_keeps_either_the_world_or_the_local_placement()
    {
        using var host = Start(kScene);
        var (parent, loose) = (host.Find("Parent").Transform, host.Find("Loose").Transform);

        loose.SetParent(parent);
        AssertNear(new(-4, 7, 1), loose.Position);
        AssertNear(new(20, 30, 40), loose.EulerAngles);
        // To look the same size below a parent of scale 2, the scale 3 becomes 3 / 2.
        AssertNear(new(1.5f), loose.LocalScale);

        loose.SiblingIndex = 0;
        Assert.Same(loose, parent.GetChild(0));

        var local = loose.LocalPosition;
        loose.SetParent(null, keepWorldPlacement: false);
        Assert.Equal(local, loose.Position);
        Assert.Contains(loose.SceneObject, host.App.Scenes.Current.Roots);
    }

    [Fact]
    public void A_parent_scaled_to_nothing_gives_no_NaN()
    {
        using var host = Start(kScene);
        var (parent, loose) = (host.Find("Parent").Transform, host.Find("Loose").Transform);
        parent.LocalScale = Vector3.Zero;

        loose.SetParent(parent);

        // A scale of 0 cannot be divided out, so the world placement is given up: the object falls
        // onto its parent.
        AssertNear(parent.Position, loose.Position);
        AssertNear(Vector3.Zero, loose.LocalScale);
    }

    [Fact]
    public void A_cycle_or_an_endless_chain_is_refused_and_changes_nothing()
    {
        using var host = Start(kScene);
        var (parent, last) = (host.Find("Parent").Transform, host.Find("Child").Transform);

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(last));
        Assert.Throws<InvalidOperationException>(() =>
        {
            for (var i = 0; i < 100_000; i++)
                last = host.Find("/Loose").Copy(last).Transform;
        });
        // The copy that is refused throws before its result is assigned, so last is still the
        // deepest object that was accepted, and its chain must lead up to the parent unbroken.
        Assert.Same(parent, last.Root);
    }

    [Theory]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(180, 0, 0, 180, 0, 0)]
    [InlineData(1440, -90, 3690, 0, 270, 90)]
    public void Angles_read_back_as_written_within_one_turn(float x, float y, float z, float rx, float ry, float rz)
    {
        using var host = new TestHost();
        var transform = new SceneObject().Transform;

        transform.EulerAngles = new(x, y, z);

        Assert.Equal(new Vector3(rx, ry, rz), transform.LocalEulerAngles);
    }

    [Fact]
    public void The_angles_of_a_rotation_give_that_rotation_again()
    {
        Assert.Equal(new Vector3(0, 180, 0), Euler.ToAngles(Euler.ToRotation(new(0, 1980, 0))));

        // Multiples of 90 degrees reach the poles, where the angles are not unique.
        var angle = Gen.OneOf(Gen.Float[-720, 720], Gen.Int[-4, 4].Select(quarter => quarter * 90f));
        Gen.Select(angle, angle, angle, (x, y, z) => Euler.ToRotation(new(x, y, z))).Sample(
            rotation =>
            {
                // The angles may differ from those drawn, so the test compares where both
                // rotations take a point.
                var again = Euler.ToRotation(Euler.ToAngles(rotation));
                AssertNear(Vector3.Transform(new(1, 2, 3), rotation), Vector3.Transform(new(1, 2, 3), again));
            },
            iter: 5000);
    }
}
