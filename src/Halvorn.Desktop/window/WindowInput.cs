/*
 * Takes SDL's events off the queue and hands on one engine event per TryRead call, until the queue
 * is empty. Translate chooses by event type and leaves buttons, fingers and keys to helpers. A
 * null from it drops the event, and the loop reads on. Positions are worked out through the screen
 * that the host shares with this class.
 */
using System.Numerics;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Halvorn.Desktop;

/// <summary>Turns SDL's events into the engine's.</summary>
internal sealed unsafe class WindowInput : IInputSource
{
    /// <summary>
    /// SDL measures acceleration in metres per second squared; dividing by this gives multiples of
    /// gravity, so 9.80665 becomes 1.
    /// </summary>
    private const float kStandardGravity = 9.80665f;

    private readonly WindowScreen screen_;

    public WindowInput(WindowScreen screen)
    {
        screen_ = screen;
        OpenAccelerometer();
    }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void SetTypingArea(Rect? area) => screen_.SetTypingArea(area);

    public bool TryRead(out InputEvent input)
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            // Refitting comes first, so that positions in later events are flipped against the new
            // height. Translate gives null for both types, so the caller sees no event for them.
            if (next.Type is SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED)
                screen_.Fit();

            if (Translate(next) is { } translated)
            {
                input = translated;
                return true;
            }
        }

        input = default;
        return false;
    }

    private static void OpenAccelerometer()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_SENSOR))
            return;

        using var sensors = SDL_GetSensors();
        // With a null list the comparison is false and the loop is skipped. Only the first
        // accelerometer is opened, and it stays open to feed SENSOR_UPDATE events.
        for (var i = 0; i < sensors?.Count; i++)
        {
            if (SDL_GetSensorTypeForID(sensors[i]) == SDL_SensorType.SDL_SENSOR_ACCEL)
            {
                SDL_OpenSensor(sensors[i]);
                return;
            }
        }
    }

    /// <summary>
    /// A cancelled finger ends as TouchUp, so a touch that began is still closed.
    /// </summary>
    private InputEvent? Translate(SDL_Event e) => e.Type switch
    {
        SDL_EVENT_QUIT => new(InputKind.Close),
        SDL_EVENT_WINDOW_MINIMIZED => new(InputKind.Pause),
        SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED => new(InputKind.Resume),
        SDL_EVENT_MOUSE_MOTION => new(InputKind.MouseMove) { Position = screen_.ToPixels(e.motion.x, e.motion.y) },
        SDL_EVENT_WINDOW_MOUSE_LEAVE => new(InputKind.MouseLeave),
        SDL_EVENT_MOUSE_BUTTON_DOWN => Button(InputKind.ButtonDown, e.button),
        SDL_EVENT_MOUSE_BUTTON_UP => Button(InputKind.ButtonUp, e.button),
        SDL_EVENT_MOUSE_WHEEL => new(InputKind.Wheel) { Amount = new Vector3(e.wheel.x, e.wheel.y, 0) },
        SDL_EVENT_FINGER_DOWN => Finger(InputKind.TouchDown, e.tfinger),
        SDL_EVENT_FINGER_MOTION => Finger(InputKind.TouchMove, e.tfinger),
        SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED => Finger(InputKind.TouchUp, e.tfinger),
        SDL_EVENT_KEY_DOWN => Keyboard(e.key.repeat ? InputKind.KeyRepeat : InputKind.KeyDown, e.key),
        SDL_EVENT_KEY_UP => Keyboard(InputKind.KeyUp, e.key),
        SDL_EVENT_TEXT_INPUT => new(InputKind.Text) { Text = e.text.GetText() },
        SDL_EVENT_SENSOR_UPDATE => new(InputKind.Acceleration)
        {
            Amount = new Vector3(e.sensor.data[0], e.sensor.data[1], e.sensor.data[2]) / kStandardGravity,
        },
        _ => null,
    };

    private InputEvent? Button(InputKind kind, SDL_MouseButtonEvent e)
    {
        // SDL counts left, middle, right; the engine's order is left, right, middle. Side buttons
        // give null and are dropped.
        int? button = e.Button switch
        {
            SDLButton.SDL_BUTTON_LEFT => 0,
            SDLButton.SDL_BUTTON_RIGHT => 1,
            SDLButton.SDL_BUTTON_MIDDLE => 2,
            _ => null,
        };
        return button is null ? null : new(kind) { Button = button.Value, Position = screen_.ToPixels(e.x, e.y) };
    }

    /// <summary>
    /// SDL gives fingers as fractions of the window from its top left, hence the flip: (0.25, 0.25)
    /// on a Size of 720 by 1280 becomes (180, 960).
    /// </summary>
    private InputEvent Finger(InputKind kind, SDL_TouchFingerEvent e) =>
        new(kind) { Finger = (long)e.fingerID, Position = new Vector2(e.x, 1 - e.y) * screen_.Size };

    private static InputEvent? Keyboard(InputKind kind, SDL_KeyboardEvent e)
    {
        // Keycodes up to Delete (127) are character codes and are cast as they are, so A arrives
        // as 97. The named keys lie far above that range and are mapped singly; others, such as
        // F1, become None and give no event.
        var key = e.key switch
        {
            <= SDL_Keycode.SDLK_DELETE => (Key)e.key,
            SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            _ => Key.None,
        };

        // Some systems report the key for a layout's third level as Control with Alt, and that is no shortcut.
        var control = Holds(SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI) && !Holds(SDL_Keymod.SDL_KMOD_ALT);
        // The Windows or Command key counts as Control too.
        var modifiers = (Holds(SDL_Keymod.SDL_KMOD_SHIFT) ? Modifiers.Shift : 0) | (control ? Modifiers.Control : 0);
        return key == Key.None ? null : new(kind) { Key = key, Modifiers = modifiers };

        bool Holds(SDL_Keymod keys) => (e.mod & keys) != 0;
    }
}
