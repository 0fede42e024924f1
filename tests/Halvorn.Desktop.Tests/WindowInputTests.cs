/*
 * Pushes hand-made events into SDL's queue and compares what WindowInput reads from it with the
 * expected engine events. The dummy video driver stands in for a display, and its hint has to be
 * set before SDL starts.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Halvorn.Desktop.Tests;

[Collection("SDL")]
public class WindowInputTests
{
    [Fact]
    public unsafe void Events_from_SDL_reach_the_engine_with_the_origin_at_the_bottom_left()
    {
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
        // Without this hint SDL would install its own handlers for SIGINT and SIGTERM in the test
        // process.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO));
        using var screen = CpuScreen.TryOpen()!;
        var input = new WindowInput(screen);
        // Discards whatever opening the screen has queued, which would otherwise come before the
        // events under test.
        Drain();

        const SDL_Keymod kControl = SDL_Keymod.SDL_KMOD_LCTRL;
        // Eight events go in and seven come out, as button 4 has no counterpart. SDL's right
        // button 3 becomes 1, and a cancelled finger counts as lifted. Mouse positions are in
        // pixels and finger positions are fractions of the screen, both from the top: y = 20
        // becomes Height - 20, and a finger at y = 1 becomes 0.
        SDL_Event[] events =
        [
            new() { button = new() { type = SDL_EVENT_MOUSE_BUTTON_DOWN, button = 3, x = 10, y = 20 } },
            new() { button = new() { type = SDL_EVENT_MOUSE_BUTTON_DOWN, button = 4 } },
            new() { tfinger = new() { type = SDL_EVENT_FINGER_CANCELED, fingerID = (SDL_FingerID)7, x = 0.5f, y = 1 } },
            new() { key = new() { type = SDL_EVENT_KEY_DOWN, key = SDL_Keycode.SDLK_GRAVE } },
            new() { key = new() { type = SDL_EVENT_KEY_DOWN, key = SDL_Keycode.SDLK_GRAVE, repeat = true } },
            new() { key = new() { type = SDL_EVENT_KEY_UP, key = SDL_Keycode.SDLK_LEFT, mod = kControl } },
            new() { window = new() { type = SDL_EVENT_WINDOW_MINIMIZED } },
            new() { quit = new() { type = SDL_EVENT_QUIT } },
        ];
        foreach (var queued in events)
            Assert.True(SDL_PushEvent(&queued));

        Assert.Equal(
            [
                new(InputKind.ButtonDown) { Button = 1, Position = new(10, screen.Height - 20) },
                new(InputKind.TouchUp) { Finger = 7, Position = new(screen.Width / 2f, 0) },
                new(InputKind.KeyDown) { Key = Key.BackQuote },
                new(InputKind.KeyRepeat) { Key = Key.BackQuote },
                new(InputKind.KeyUp) { Key = Key.Left, Modifiers = Modifiers.Control },
                new(InputKind.Pause),
                new(InputKind.Close),
            ],
            Drain());

        List<InputEvent> Drain()
        {
            List<InputEvent> read = [];
            while (input.TryRead(out var next))
                read.Add(next);
            return read;
        }
    }
}
