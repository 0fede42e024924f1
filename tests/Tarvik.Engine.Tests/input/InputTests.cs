/*
 * Feeds raw input events into a TestHost and checks what the Input object reports, frame by frame.
 * Each test sends its events first, then steps a frame, then reads. Two lifetimes run through the
 * checks: presses, releases and wheel turns are told for one frame, while held keys, pointer
 * positions and the acceleration stay until an event changes them.
 */
namespace Tarvik.Engine.Tests;

public class InputTests
{
    [Fact]
    public void A_press_is_told_once_and_is_held_until_its_release()
    {
        using var host = new TestHost();
        var keys = host.App.Input.Keys;

        host.Send(new InputEvent(InputKind.KeyDown) { Key = Key.BackQuote });
        // The tuple reads pressed, held, released. Next steps before it reads, so each of these
        // lines stands for a new frame.
        Assert.Equal((true, true, false), Next());
        Assert.Equal((false, true, false), Next());
        host.Send(new InputEvent(InputKind.KeyUp) { Key = Key.BackQuote });
        Assert.Equal((false, false, true), Next());
        Assert.Equal((false, false, false), Next());

        (bool, bool, bool) Next()
        {
            host.Step();
            return (keys.WasPressed(Key.BackQuote), keys.IsHeld(Key.BackQuote), keys.WasReleased(Key.BackQuote));
        }
    }

    [Fact]
    public void Clicks_that_fall_into_one_frame_all_count_each_at_its_own_place()
    {
        using var host = new TestHost();
        var input = host.App.Input;
        host.Click(new(1, 1));
        host.Send(new InputEvent(InputKind.MouseMove) { Position = new(5, 5) });
        host.Click(new(9, 9));

        // The second click is put off to a frame of its own, while the move to (5, 5) before it
        // still belongs to the first. So frame one tells of press 1 and pointer 5, and frame two
        // of 9 and 9.
        foreach (var (pressed, pointer) in new[] { (1, 5), (9, 9) })
        {
            host.Step();
            Assert.True(input.Buttons.WasPressed(0) && input.Buttons.WasReleased(0) && !input.Buttons.IsHeld(0));
            Assert.Equal((new Vector2(pressed), new Vector2(pointer)), (input.PressPosition, input.PointerPosition));
        }

        host.Step();
        Assert.False(input.Buttons.WasPressed(0));
    }

    [Fact]
    public void The_first_finger_is_the_pointer()
    {
        using var host = new TestHost();
        var input = host.App.Input;

        host.Send(Finger(InputKind.TouchDown, 7, 1), Finger(InputKind.TouchDown, 8, 2));
        // Finger 8 goes down and up within one frame, so its Touch has both flags set and the last
        // position, 3. The pointer stays with finger 7 at 1.
        host.Send(Finger(InputKind.TouchUp, 8, 3));
        host.Step();
        Assert.Equal([new Touch(7, new(1), true, false), new Touch(8, new(3), true, true)], input.Touches.ToArray());
        Assert.Equal((true, new Vector2(1)), (input.Buttons.IsHeld(0), input.PointerPosition));

        host.Send(Finger(InputKind.TouchMove, 7, 4), Finger(InputKind.TouchUp, 7, 5));
        host.Step();
        Assert.Equal([new Touch(7, new(5), false, true)], input.Touches.ToArray());
        Assert.Equal((true, new Vector2(5)), (input.Buttons.WasReleased(0), input.PointerPosition));

        static InputEvent Finger(InputKind kind, long finger, float at) =>
            new(kind) { Finger = finger, Position = new(at) };
    }

    [Fact]
    public void The_wheel_adds_up_for_a_frame_and_the_accelerometer_keeps_its_reading()
    {
        using var host = new TestHost();
        var input = host.App.Input;
        var notch = new InputEvent(InputKind.Wheel) { Amount = Vector3.UnitY };
        host.Send(notch, notch, new(InputKind.Acceleration) { Amount = Vector3.One });

        host.Step();
        // Two notches of (0, 1) add up to (0, 2).
        Assert.Equal(new Vector2(0, 2), input.Wheel);
        host.Step();
        Assert.Equal((Vector2.Zero, Vector3.One), (input.Wheel, input.Acceleration));
    }
}
