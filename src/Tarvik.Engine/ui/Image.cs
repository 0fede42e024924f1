namespace Tarvik.Engine;

/// <summary>Which way an image is uncovered as its fill amount rises.</summary>
public enum FillMethod
{
    Rightward,
    Upward,

    /// <summary>Around its centre, from the top.</summary>
    Clockwise,
}

/// <summary>A sprite stretched over its rectangle, or without one a plain colour.</summary>
public sealed class Image : Graphic
{
    [Authored]
    public Sprite? Sprite
    {
        get;
        set
        {
            Restyle(ref field, value);
            SetMaterialDirty();
        }
    }

    /// <summary>The rim of the sprite that keeps its thickness, in its own units. Only the middle stretches.</summary>
    [Authored]
    public Edges Border { get; set => Restyle(ref field, value); }

    [Authored]
    public FillMethod Fill { get; set => Restyle(ref field, value); }

    /// <summary>How much of it shows, from 0 to 1.</summary>
    [Authored]
    public float FillAmount { get; set => Restyle(ref field, Fraction.Clamp(value)); } = 1;

    private protected override Texture? Texture => Sprite?.Texture;

    protected override void OnBuildMesh(Mesh mesh)
    {
        if (UiRect.Rect.IsEmpty)
            return;

        if (Fill == FillMethod.Clockwise && FillAmount < 1)
            AddFan(mesh, UiRect.Rect);
        else
            AddSlices(mesh, UiRect.Rect);
    }

    private void AddSlices(Mesh mesh, Rect area)
    {
        var (low, high) = Sprite is null ? default : (Border.Low, Border.High);
        var texture = Sprite?.Size ?? Vector2.One;

        // Where the rim does not fit it shrinks evenly, which keeps round corners round.
        var room = area.Size / (low + high);
        var shrink = MathF.Min(1, MathF.Min(room.X, room.Y));
        ReadOnlySpan<Vector2> lines = [area.Min, area.Min + low * shrink, area.Max - high * shrink, area.Max];
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, low / texture, Vector2.One - high / texture, Vector2.One];

        var shown = Fill == FillMethod.Upward ? new Vector2(1, FillAmount) : new Vector2(FillAmount, 1);
        var limit = area.Min + area.Size * shown;
        for (var slice = 0; slice < 9; slice++)
        {
            var (column, row) = Math.DivRem(slice, 3);
            var (whole, uv) = (Cell(lines, column, row), Cell(uvs, column, row));
            var cut = Rect.Between(whole.Min, Vector2.Min(whole.Max, limit));
            mesh.AddRect(cut, Color, Rect.Between(uv.Min, uv.Min + uv.Size * cut.Size / whole.Size));
        }

        static Rect Cell(ReadOnlySpan<Vector2> grid, int column, int row) =>
            Rect.Between(new(grid[column].X, grid[row].Y), new(grid[column + 1].X, grid[row + 1].Y));
    }

    private void AddFan(Mesh mesh, Rect area)
    {
        var centre = Add(new Vector2(0.5f));
        var last = Add(OnRim(0));

        // A triangle up to each corner that it passes, and one for the rest.
        for (var corner = 1 / 8f; corner - 1 / 4f < FillAmount; corner += 1 / 4f)
            mesh.AddTriangle(centre, last, last = Add(OnRim(MathF.Min(corner, FillAmount))));

        int Add(Vector2 uv) => mesh.AddVertex(area.Min + area.Size * uv, Color, uv);

        static Vector2 OnRim(float turns)
        {
            var (x, y) = float.SinCosPi(2 * turns);
            return new Vector2(0.5f) + new Vector2(x, y) / (2 * MathF.Max(MathF.Abs(x), MathF.Abs(y)));
        }
    }
}
