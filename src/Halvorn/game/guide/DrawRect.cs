using System.Numerics;

/// <summary>
/// Covers its rectangle in its colour but for a hole over a target widget and all below it. The hole is found
/// afresh in every frame, since the target may move.
/// </summary>
public sealed class DrawRect : Graphic
{
    private const float kNoBounds = 1e-10f;

    public Vector3 _targetBoundsMax;

    public Vector3 _targetBoundsMin;

    [Authored]
    public UiRect? _target;

    protected override void OnFrame()
    {
        SetMask();
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>A destroyed target counts as none, so a mask left behind by its target shows nothing.</summary>
    protected override void OnBuildMesh(Mesh mesh)
    {
        if (!_target.Exists())
            return;

        if (_targetBoundsMin.LengthSquared() < kNoBounds && _targetBoundsMax.LengthSquared() < kNoBounds)
        {
            base.OnBuildMesh(mesh);
            return;
        }

        mesh.Clear();
        var outer = UiRect.Rect;
        var (min, max) = (_targetBoundsMin, _targetBoundsMax);
        mesh.AddVertex(new(outer.X, outer.Max.Y), Color);
        mesh.AddVertex(outer.Max, Color);
        mesh.AddVertex(new(outer.Max.X, outer.Y), Color);
        mesh.AddVertex(new(outer.X, outer.Y), Color);
        mesh.AddVertex(new(min.X, max.Y), Color);
        mesh.AddVertex(new(max.X, max.Y), Color);
        mesh.AddVertex(new(max.X, min.Y), Color);
        mesh.AddVertex(new(min.X, min.Y), Color);

        // Two triangles for each side of the frame, going round from the top.
        for (var side = 0; side < 4; side++)
        {
            var (inner, nextInner) = (4 + side, 4 + ((side + 1) % 4));
            var (corner, nextCorner) = (side, (side + 1) % 4);
            mesh.AddTriangle(inner, corner, nextCorner);
            mesh.AddTriangle(inner, nextCorner, nextInner);
        }
    }

    /// <summary>Takes the hole from the target: its box in this graphic's space, zero while it is hidden.</summary>
    private void SetMask()
    {
        if (!_target.Exists())
            return;

        var bounds = _target.TreeBoundsIn(Transform);
        (_targetBoundsMin, _targetBoundsMax) = (bounds.Min, bounds.Max);
    }
}
