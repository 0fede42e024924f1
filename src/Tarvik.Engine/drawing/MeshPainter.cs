/*
 * Flattens a mesh into parallel arrays, has Skia build a native vertex object from them, then
 * draws and releases that object within the same call. The arrays and the paint are kept between
 * calls and overwritten by each, so calls to Draw must not overlap. The caller sets the canvas
 * matrix beforehand and keeps ownership of the shader.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarvik.Engine;

/// <summary>
/// Draws meshes through Skia's C interface. Its managed wrapper takes only whole arrays and makes an object
/// for each call, which would be garbage in every frame.
/// </summary>
internal sealed partial class MeshPainter : IDisposable
{
    private const string kLibrary = "libSkiaSharp";

    private readonly SKPaint paint_ = new() { Color = SKColors.White };
    private Vector2[] positions_ = [];
    private Vector2[] uvs_ = [];
    private uint[] colors_ = [];

    /// <summary>Draws it with texture coordinates for the shader, or with its colours alone.</summary>
    public void Draw(SKCanvas canvas, Mesh mesh, SKShader? texture, Color tint)
    {
        if (mesh.Indices.IsEmpty)
            return;

        var vertices = mesh.Vertices;
        // The three arrays grow together, so one length speaks for all. 100 vertices make room for
        // 200, and a later mesh of 150 allocates nothing.
        if (vertices.Length > colors_.Length)
        {
            var room = vertices.Length * 2;
            (positions_, uvs_, colors_) = (new Vector2[room], new Vector2[room], new uint[room]);
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            (positions_[i], uvs_[i]) = (vertices[i].Position, vertices[i].Uv);
            colors_[i] = (uint)Painter.ToSkia(vertices[i].Color * tint);
        }

        // Set even when null, or the last mesh's texture would stay on the paint.
        paint_.Shader = texture;
        // The arrays may be longer than the mesh, with old entries at the end, so the count comes
        // from the vertices.
        var copy = MakeVertices(
            SKVertexMode.Triangles,
            vertices.Length,
            MemoryMarshal.Cast<Vector2, float>(positions_),
            texture is null ? default : MemoryMarshal.Cast<Vector2, float>(uvs_),
            colors_,
            mesh.Indices.Length,
            mesh.Indices);
        // Modulate multiplies vertex colours by the texture, or by the paint's white, which leaves
        // them as they are.
        DrawVertices(canvas.Handle, copy, SKBlendMode.Modulate, paint_.Handle);
        // The collector does not know of this native reference; without the release, each draw
        // would leak a copy.
        ReleaseVertices(copy);
    }

    public void Dispose() => paint_.Dispose();

    [LibraryImport(kLibrary, EntryPoint = "sk_vertices_make_copy")]
    private static partial nint MakeVertices(
        SKVertexMode mode,
        int vertexCount,
        ReadOnlySpan<float> positions,
        ReadOnlySpan<float> uvs,
        ReadOnlySpan<uint> colors,
        int indexCount,
        ReadOnlySpan<ushort> indices);

    [LibraryImport(kLibrary, EntryPoint = "sk_canvas_draw_vertices")]
    private static partial void DrawVertices(nint canvas, nint vertices, SKBlendMode blend, nint paint);

    [LibraryImport(kLibrary, EntryPoint = "sk_vertices_unref")]
    private static partial void ReleaseVertices(nint vertices);
}
