/*
 * Feeds values to watcher components, which turn a bound value into motion or visibility, and
 * checks where things stand after a number of frames. A test builds a small scene, calls
 * OnValueChanged or sets the child to scroll to, steps the host for at least as long as the motion
 * lasts, and compares positions. Places that depend on chance or easing are checked against a
 * range, and values the watcher cannot use are tried as well.
 */
using Tarvik;
using Tarvik.MVVM.Watcher;
using Tarvik.VirtualList;

namespace Halvorn.Tests;

public class MotionWatcherTests
{
    [Fact]
    public void A_wheel_spins_ten_turns_to_its_sector_and_lights_it()
    {
        using var host = Views.Start("""
            Wheel:
              RotateWatcher: { Target: ., LightsObj: [L1, L2, L3] }
              children: { L1:, L2:, L3: }
            """);
        var wheel = host.Get<RotateWatcher>("Wheel");

        wheel.OnValueChanged(3);
        host.Step(251);

        // The remainder drops the full turns and 3600 is added back, so the wheel must rest
        // between 70 and 109 degrees.
        Assert.InRange(wheel.Transform.LocalEulerAngles.Z % 360 + 3600, 3670, 3709);
        Assert.Equal([false, false, true], wheel.LightsObj.Select(light => light!.IsActiveSelf));
        // There are three lights, so 4 names no sector.
        Assert.Throws<ArgumentException>(() => wheel.OnValueChanged(4));
    }

    /// <summary>
    /// The numbers are the lower x and y, then the upper x and y. "0_5" must be at exactly (25, 75)
    /// with no frame run, while "1_5" may land anywhere from 5 to 44 across and from 0 to 149 up.
    /// </summary>
    [Theory]
    [InlineData("0_5", 0, 25, 75, 25, 75)]
    [InlineData("1_5", 60, 5, 0, 44, 149)]
    public void A_die_lands_on_its_slot_at_once_or_after_its_flight(string value, int frames, float x0, float y0,
        float x1, float y1)
    {
        using var host = Views.Start("""
            Die: { DiceMoveWatcher: { HideObj: ../Cup, ShowObj: ../Face } }
            Cup:
            Face: { active: false }
            """);
        var die = host.Get<DiceMoveWatcher>("Die");
        var (cup, face) = (host.Find("Cup"), host.App.Scenes.Current.Roots[2]);

        die.OnValueChanged(value);
        // Without a flight the cup is hidden at once. With one it stays until the die has landed.
        Assert.Equal(frames > 0, cup.IsActiveSelf);
        host.Step(frames);

        var at = die.Transform.LocalPosition;
        Assert.InRange(at.X, x0, x1);
        Assert.InRange(at.Y, y0, y1);
        Assert.Equal((false, true), (cup.IsActiveSelf, face.IsActiveSelf));
        // The two parts must be joined by an underscore.
        Assert.Throws<FormatException>(() => die.OnValueChanged("1-5"));
    }

    [Fact]
    public void An_object_shows_for_its_time_and_then_hides()
    {
        using var host = Views.Start("Note: { ObjectShowTimeWatcher: }");
        var note = host.Get<ObjectShowTimeWatcher>("Note");
        // Hidden first, so that the value itself has to bring the object back.
        note.SceneObject.SetActive(false);

        note.OnValueChanged(2);
        // The value 2 lasts for about 100 frames: still shown after 99 and gone after 101.
        host.Step(99);
        Assert.True(note.SceneObject.IsActiveSelf);
        host.Step(2);
        Assert.False(note.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void A_flying_block_is_a_copy_that_flies_to_its_numbered_goal_and_goes()
    {
        using var host = Views.Start("Empty:");
        host.AddSprites();
        host.LoadScene("""
            Canvas:
              Canvas:
              children:
                Block:
                  ParticleImage:
                  BlockFlyWatcher:
                    { Target: ., _Transfom: ../Goals, _TransCreat: ../Sky, ImageList: [Art/White.svg, Art/Flag.svg] }
                Goals: { children: { "1":, "2": } }
                Sky:
            """);
        var block = host.Get<BlockFlyWatcher>("Canvas/Block");

        block.OnValueChanged(2);
        // There is no goal named "3", so this adds no second copy and the sky keeps its one child.
        block.OnValueChanged(3);
        var sky = host.Find("Canvas/Sky").Transform;
        var particles = sky.GetChild(0).SceneObject.GetComponent<ParticleImage>()!;
        // The value 2 picks both the goal named "2" and the second image of the list.
        Assert.Equal(
            (1, "2", "Art/Flag.svg"), (sky.ChildCount, particles.Attractor?.SceneObject.Name, particles.Sprite?.Name));
        host.Step(30);
        Assert.Equal(0, sky.ChildCount);
    }

    [Fact]
    public void A_list_number_brings_that_item_from_the_end_near_the_top()
    {
        using var host = Views.Start("""
            Canvas:
              Canvas:
              children:
                List:
                  size: [600, 1000]
                  VirtualListAdapter: { Parameters: { Content: C, ItemTemplate: C/Row } }
                  VirtualListNumberWatcher: { Target: . }
                  children: { C: { size: [600, 1000], children: { Row: { size: [600, 100] } } } }
            """);
        var list = host.Get<VirtualListAdapter>("Canvas/List");
        var watcher = host.Get<VirtualListNumberWatcher>("Canvas/List");
        watcher.OnValueChanged(1);
        Assert.Contains("has not finished initialising", host.TakeProblem().Text);
        // The list needs its data source and a frame to initialise before ResetItems, or the
        // watcher would only report the same problem again.
        Scripts.Run("local l = ... l.DataSource = { OnInitialized = function() end, "
            + "SetupNode = function() return false end, RemoveNode = function() end }", list);
        host.Step();
        list.ResetItems(30);

        watcher.OnValueChanged(1);

        // Item 29 of 30 starts a tenth of the view below the top, and the list can go no further.
        Assert.Equal(2000, list.ScrollOffset, 0.01);
        watcher.OnValueChanged(10);
        // Number 10 is item 20, which starts at 20 * 100 = 2000. Less a tenth of the 1000 high
        // view that is 1900, within the limit of 30 * 100 - 1000 = 2000.
        Assert.Equal(2000 - 100, list.ScrollOffset, 0.01);
    }

    [Fact]
    public void Scrolling_to_a_child_centres_it_and_leaves_an_axis_with_nothing_hidden_alone()
    {
        using var host = Views.Start("""
            Canvas:
              Canvas:
              children:
                View:
                  size: [400, 400]
                  ScrollView: { Content: Content, Horizontal: true }
                  ScrollToChild: { ScrollRect: . , Duration: 0.5 }
                  children:
                    Content: { size: [400, 2000], children: { Far: { size: [100, 100], position: [0, -600] } } }
            """);
        var (scroll, view) = (host.Get<ScrollToChild>("Canvas/View"), host.Get<ScrollView>("Canvas/View"));
        view.VerticalPosition = 0.5f;
        host.Step();

        scroll.Child = host.Get<UiRect>("Canvas/View/Content/Far");
        // 30 frames are enough for the Duration of 0.5.
        host.Step(30);

        // The content is 2000 high in a view of 400, so 1600 is hidden. Far lies 600 below the
        // middle, which moves the position from 0.5 down by 600 / 1600 to 0.125.
        Assert.Equal(0.5f - (600f / 1600), view.VerticalPosition, 0.01f);
        // Content and view are both 400 wide, so there is nothing to scroll sideways although
        // Horizontal is on.
        Assert.Equal(0, view.HorizontalPosition);
    }

    [Fact]
    public void An_invisible_graphic_catches_the_pointer_and_draws_nothing()
    {
        using var host = Views.Start("""
            Canvas:
              Canvas:
              children:
                Back: { Image: { Color: [0, 0, 1, 1] }, Button: }
                Glass: { NoDrawGraphic: { Color: [1, 0, 0, 1] }, Button: }
            """);
        host.Get<UiRect>("Canvas/Back").Stretch();
        host.Get<UiRect>("Canvas/Glass").Stretch();
        var (back, glass) = (0, 0);
        host.Get<Button>("Canvas/Back").Clicked += () => back++;
        host.Get<Button>("Canvas/Glass").Clicked += () => glass++;

        host.Tap("Canvas/Glass");

        // Glass comes after Back and covers it, so it takes the tap alone.
        Assert.Equal((0, 1), (back, glass));
        // The pixel is still the blue of Back, although Glass has a red Color.
        Assert.Equal('B', Player.Letter(host.Pixel(36, 64)));
    }
}
