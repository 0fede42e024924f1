/*
 * Draws with Skia on the graphics card, through an OpenGL context made for the window. The
 * constructor does not throw when the context or Skia's interface is missing: it leaves skia_
 * null, and CreateSurface then returns null.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Halvorn.Desktop;

/// <summary>Draws straight into the window's OpenGL back buffer.</summary>
internal sealed unsafe class GlScreen : WindowScreen
{
    private const int kStencilBits = 8;
    private const uint kGlRgba8 = 0x8058;

    private readonly SDL_GLContextState* gl_;
    private readonly GRContext? skia_;

    private GlScreen(SDL_Window* window)
        : base(window)
    {
        gl_ = SDL_GL_CreateContext(window);
        if (gl_ is null)
            return;

        // Ties each swap to the display's refresh, so Present may wait for it.
        SDL_GL_SetSwapInterval(1);

        // GLX answers with an address for any name at all, and Skia would then call into EGL, which is not there.
        using var functions = GRGlInterface.CreateOpenGl(
            name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        skia_ = functions is null ? null : GRContext.CreateGl(functions);
    }

    public static GlScreen? TryOpen()
    {
        // SDL reads these attributes when it creates the window, so they must be set first.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, kStencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var window = CreateWindow(SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null)
            return null;

        var screen = new GlScreen(window);
        if (screen.Fit())
            return screen;
        screen.Dispose();
        return null;
    }

    public override void Present()
    {
        // Skia queues its drawing; unflushed work would miss the swap.
        skia_!.Flush();
        SDL_GL_SwapWindow(Window);
    }

    protected override SKSurface? CreateSurface(int width, int height)
    {
        if (skia_ is null)
            return null;

        // Framebuffer 0 is the window's own, and OpenGL puts its origin at the bottom left; with
        // another origin the picture would be upside down.
        using var backBuffer = new GRBackendRenderTarget(
            width, height, sampleCount: 0, kStencilBits, new GRGlFramebufferInfo(fboId: 0, kGlRgba8));
        return SKSurface.Create(skia_, backBuffer, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }

    protected override void ReleaseContext()
    {
        // Skia frees its OpenGL objects here, so it must go while the context still exists.
        skia_?.Dispose();
        if (gl_ is not null)
            SDL_GL_DestroyContext(gl_);
    }
}
