using System.Collections.Concurrent;
using SkiaSharp;

namespace Tarvik.Engine;

/// <summary>
/// The textures that one graphics context holds. Those of a texture that the collector frees are released here,
/// on the thread that draws, since the context may only be touched there.
/// </summary>
internal sealed class GpuTextures(GRContext context)
{
    private readonly ConcurrentQueue<IDisposable> released_ = new();

    public GRContext Context => context;

    /// <summary>A copy of the picture that the graphics card holds; null if it cannot hold one.</summary>
    public SKImage? Upload(SKImage pixels)
    {
        var uploaded = pixels.ToTextureImage(context, mipmapped: true);
        if (uploaded is not null)
            Own(uploaded);
        return uploaded;
    }

    /// <summary>Keeps the collector from freeing it on its own thread; <see cref="Release"/> frees it.</summary>
#pragma warning disable CA1816 // The finalizer to keep from running is that of the object given.
    public static void Own(IDisposable gpuObject) => GC.SuppressFinalize(gpuObject);
#pragma warning restore CA1816

    /// <summary>From any thread.</summary>
    public void Release(IDisposable gpuObject) => released_.Enqueue(gpuObject);

    /// <summary>On the thread that draws.</summary>
    public void FreeReleased()
    {
        while (released_.TryDequeue(out var gpuObject))
            gpuObject.Dispose();
    }
}
