/*
 * Brings up the window, its input and its sound for the game, and takes them down again. The
 * constructor's order matters: the display must be open before a screen can be tried, and the
 * input needs the finished screen. Present then tends the sound and shows the picture, and Dispose
 * lets go in reverse.
 */
using SDL;
using static SDL.SDL3;

namespace Halvorn.Desktop;

/// <summary>A resizable desktop window, drawn with OpenGL where that opens and by the CPU elsewhere.</summary>
internal sealed class WindowHost : IHost
{
    private readonly WindowScreen screen_;
    private readonly Speakers? speakers_;

    public WindowHost()
    {
        NativeHeap.ReturnLargeBlocks();
        OpenDisplay();
        // OpenGL is tried first; if both fail, the reason given is SDL's last error.
        screen_ = (WindowScreen?)GlScreen.TryOpen()
            ?? CpuScreen.TryOpen()
            ?? throw NoWindow(SDL_GetError());
        screen_.Show();
        Input = new WindowInput(screen_);
        speakers_ = Speakers.TryOpen();
    }

    public Screen Screen => screen_;

    public IInputSource Input { get; }

    public ISoundOutput? Sound => speakers_;

    public void Present()
    {
        speakers_?.Tend();
        screen_.Present();
    }

    public void Dispose()
    {
        // The speakers and the screen still call SDL as they close, so SDL_Quit comes last.
        speakers_?.Dispose();
        screen_.Dispose();
        SDL_Quit();
    }

    private static void OpenDisplay()
    {
        // Left to itself, SDL ends up with a driver that shows nothing and reports success.
        if (OperatingSystem.IsLinux())
        {
            // SDL tries the drivers in this order: with both variables set it gets "x11,wayland".
            // An empty variable counts as unset.
            var drivers = string.Join(',', IfSet("DISPLAY", "x11").Concat(IfSet("WAYLAND_DISPLAY", "wayland")));
            if (drivers.Length == 0)
                throw NoWindow("there is no display");
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, drivers);
        }

        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        // Otherwise a touch would also arrive as mouse events, beside its finger events.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_APP_NAME, Client.kProductName);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw NoWindow(SDL_GetError());

        static string[] IfSet(string variable, string driver) =>
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)) ? [] : [driver];
    }

    private static StartupException NoWindow(string? reason) =>
        new($"No window can be opened ({reason}). Run with --headless to do without one.");
}
