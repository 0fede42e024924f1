using System.Runtime.InteropServices;

namespace Tarvik.Engine;

/// <summary>A corner of a mesh. Texture coordinates run from (0, 0) at the bottom left to (1, 1).</summary>
public readonly record struct Vertex(Vector2 Position, Color Color, Vector2 Uv = default);

/// <summary>Flat triangles. Clearing it keeps its memory, so that building it again allocates nothing.</summary>
public sealed class Mesh
{
    public const int kMaxVertices = ushort.MaxValue;

    private readonly List<Vertex> vertices_ = [];
    private readonly List<ushort> indices_ = [];

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices_);

    /// <summary>Three for each triangle.</summary>
    public ReadOnlySpan<ushort> Indices => CollectionsMarshal.AsSpan(indices_);

    public void Clear()
    {
        vertices_.Clear();
        indices_.Clear();
    }

    /// <summary>Gives the number by which triangles name the new vertex.</summary>
    public int AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        if (vertices_.Count == kMaxVertices)
            throw new InvalidOperationException($"A mesh has at most {kMaxVertices} vertices.");
        vertices_.Add(new Vertex(position, color, uv));
        return vertices_.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // Native code reads the vertices by these numbers.
        if (Math.Max((uint)a, Math.Max((uint)b, (uint)c)) >= vertices_.Count)
            throw new ArgumentException($"The triangle ({a}, {b}, {c}) is not within {vertices_.Count} vertices.");
        indices_.Add((ushort)a);
        indices_.Add((ushort)b);
        indices_.Add((ushort)c);
    }

    /// <summary>Two triangles over four vertices, given in order around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A rectangle that shows a part of the texture. An empty one is left out.</summary>
    public void AddRect(Rect area, Color color, Rect uv = default)
    {
        if (area.IsEmpty)
            return;

        AddQuad(
            AddVertex(area.Min, color, uv.Min),
            AddVertex(new(area.X, area.Max.Y), color, new(uv.X, uv.Max.Y)),
            AddVertex(area.Max, color, uv.Max),
            AddVertex(new(area.Max.X, area.Y), color, new(uv.Max.X, uv.Y)));
    }
}
