/*
 * Checks how the app runs its GUI drawers: which input clicks a button, what happens when a drawer
 * throws, and what idle drawers cost. The tests add the small private drawers below with AddGui,
 * and stepping the host runs them. Panel counts its clicks and the runs of its window body, so the
 * counts are read only after a step.
 */
namespace Tarvik.Engine.Tests;

public class GuiTests
{
    [Fact]
    public void A_button_clicks_when_a_press_on_it_ends_on_it_even_within_one_frame()
    {
        using var host = new TestHost();
        host.Screen.Resize(200, 200);
        var panel = new Panel();
        host.App.AddGui(panel);
        host.Step();
        // Input counts y from the bottom and windows count it from the top, so this point is 40
        // below the top edge, inside the window that starts at 10.
        var button = new Vector2(30, 200 - 40);

        host.Click(button);
        host.Step();
        Assert.Equal(1, panel.Clicks);

        // The press lands 150 below the top, under the window that ends at 110. Releasing over the
        // button afterwards must not count, because the press did not begin there.
        host.Send(
            new(InputKind.ButtonDown) { Position = new(150, 50) }, new(InputKind.MouseMove) { Position = button });
        host.Step();
        host.Send(new InputEvent(InputKind.ButtonUp) { Position = button });
        host.Step();
        Assert.Equal(1, panel.Clicks);

        host.App.RemoveGui(panel);
        host.Click(button);
        host.Step();
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void A_drawer_that_throws_is_reported_and_the_next_one_still_draws()
    {
        using var host = new TestHost();
        host.Screen.Resize(200, 200);
        var after = new Panel();
        host.App.AddGui(new Failing());
        host.App.AddGui(after);

        host.Step();

        Assert.Contains("the GUI of", host.TakeProblem().Text, StringComparison.Ordinal);
        Assert.Equal(1, after.Frames);
    }

    [Fact]
    public void A_frame_with_drawers_that_show_nothing_allocates_nothing()
    {
        // So a console that stands closed in the game costs its frames nothing.
        using var host = new TestHost();
        host.App.AddGui(new Hidden());
        host.App.AddGui(new Hidden());

        Assert.Equal(0, Allocations.Of(() => host.Step(20)));
    }

    private sealed class Hidden : IDrawsGui
    {
        public void OnDrawGui(Gui gui)
        {
        }
    }

    private sealed class Panel : IDrawsGui
    {
        public int Clicks { get; private set; }

        public int Frames { get; private set; }

        public void OnDrawGui(Gui gui) => gui.Window(1, new Rect(10, 10, 180, 100), _ =>
        {
            Frames++;
            if (gui.Button(new GuiContent("Press")))
                Clicks++;
        }, "Panel");
    }

    private sealed class Failing : IDrawsGui
    {
        public void OnDrawGui(Gui gui) => gui.Window(2, new Rect(0, 0, 50, 50), _ =>
        {
            // The exception leaves both the scroll view and the window without their normal end,
            // and the next drawer must still draw.
            gui.BeginScrollView(Vector2.Zero);
            throw new InvalidOperationException("broken");
        }, "Broken");
    }
}
