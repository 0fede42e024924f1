/*
 * Shows frames without OpenGL. Skia draws into a surface in memory, frame_ wraps the same pixels
 * for SDL, and Present copies them to the window's own surface.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Halvorn.Desktop;

/// <summary>Draws in memory and copies each frame to the window.</summary>
internal sealed unsafe class CpuScreen : WindowScreen
{
    private SDL_Surface* frame_;

    private CpuScreen(SDL_Window* window)
        : base(window)
    {
    }

    public static CpuScreen? TryOpen()
    {
        var window = CreateWindow(0);
        if (window is null)
            return null;

        var screen = new CpuScreen(window);
        // Both surfaces are needed, one to draw in and one to copy to; lacking either, the window
        // is given up.
        if (screen.Fit() && SDL_GetWindowSurface(window) is not null)
            return screen;
        screen.Dispose();
        return null;
    }

    public override void Present()
    {
        // Asked for each time, because SDL replaces it whenever the window is resized.
        var shown = SDL_GetWindowSurface(Window);
        if (shown is not null && SDL_BlitSurface(frame_, null, shown, null))
            SDL_UpdateWindowSurface(Window);
    }

    protected override SKSurface? CreateSurface(int width, int height)
    {
        if (SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888)) is not { } surface)
            return null;

        using var pixels = surface.PeekPixels();
        // SDL does not own the wrapped pixels, so this frees only the wrapper of the former size;
        // on the first call frame_ is null, which SDL ignores.
        SDL_DestroySurface(frame_);
        // Bytes in the order B, G, R, A read as XRGB in a little-endian 32-bit pixel, and the X
        // makes the copy ignore alpha.
        frame_ = SDL_CreateSurfaceFrom(
            width, height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, pixels.GetPixels(), pixels.RowBytes);
        return surface;
    }

    protected override void ReleaseContext() => SDL_DestroySurface(frame_);
}
