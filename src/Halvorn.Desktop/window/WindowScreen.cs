using System.Numerics;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Halvorn.Desktop;

/// <summary>A window's pixels, of which a high-DPI display has several per window point.</summary>
internal abstract unsafe class WindowScreen(SDL_Window* window) : Screen
{
    private const float kFirstSize = 0.75f;
    private const float kSmallestSize = 0.25f;
    private const float kMostOfTheDisplay = 0.9f;
    private const float kDpiAtScaleOne = 96;

    protected SDL_Window* Window { get; } = window;

    public abstract void Present();

    public void Show() => SDL_ShowWindow(Window);

    /// <summary>Follows the window's size. Gives false if there is no surface of that size to be had.</summary>
    public bool Fit()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Window, &width, &height);
        (width, height) = (Math.Max(width, 1), Math.Max(height, 1));
        Dpi = kDpiAtScaleOne * SDL_GetWindowDisplayScale(Window);
        if ((width, height) == (Width, Height))
            return true;

        if (CreateSurface(width, height) is not { } surface)
            return false;
        SetSurface(surface, width, height);
        return true;
    }

    /// <summary>From window points, which count from the top left, to screen pixels.</summary>
    public Vector2 ToPixels(float x, float y)
    {
        var density = SDL_GetWindowPixelDensity(Window);
        return new Vector2(x * density, Height - y * density);
    }

    /// <summary>An input method puts its list of candidates beside the area.</summary>
    public void SetTypingArea(Rect? area)
    {
        if (area is not { } pixels)
        {
            SDL_StopTextInput(Window);
            return;
        }

        var density = SDL_GetWindowPixelDensity(Window);
        var (corner, size) = (new Vector2(pixels.X, Height - pixels.Max.Y) / density, pixels.Size / density);
        var points = new SDL_Rect { x = (int)corner.X, y = (int)corner.Y, w = (int)size.X, h = (int)size.Y };
        SDL_SetTextInputArea(Window, &points, cursor: 0);
        SDL_StartTextInput(Window);
    }

    /// <summary>A hidden portrait window that fits on the display; null if it cannot be had.</summary>
    protected static SDL_Window* CreateWindow(SDL_WindowFlags flags)
    {
        var display = SDL_GetPrimaryDisplay();
        var scale = kFirstSize * Math.Max(SDL_GetDisplayContentScale(display), 1);
        SDL_Rect usable;
        if (SDL_GetDisplayUsableBounds(display, &usable))
            scale = Math.Min(scale, kMostOfTheDisplay * usable.h / Client.kReferenceHeight);

        var window = SDL_CreateWindow(
            Client.kProductName,
            (int)(Client.kReferenceWidth * scale),
            (int)(Client.kReferenceHeight * scale),
            flags | SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window is not null)
        {
            SDL_SetWindowMinimumSize(
                window, (int)(Client.kReferenceWidth * kSmallestSize), (int)(Client.kReferenceHeight * kSmallestSize));
        }

        return window;
    }

    protected abstract SKSurface? CreateSurface(int width, int height);

    /// <summary>Releases what it draws with: after the surface has gone, and before the window goes.</summary>
    protected virtual void ReleaseContext()
    {
    }

    protected sealed override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        ReleaseContext();
        SDL_DestroyWindow(Window);
    }
}
