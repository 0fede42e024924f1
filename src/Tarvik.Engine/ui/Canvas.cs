namespace Tarvik.Engine;

/// <summary>
/// The root of a UI. It covers the screen: over everything, or in front of a camera among that camera's sprites.
/// A canvas inside another stays where it is laid out, but has its own order and escapes the other's clipping.
/// </summary>
public sealed class Canvas : UiComponent
{
    /// <summary>None for an overlay canvas. An inner canvas has that of the outermost.</summary>
    [Authored]
    public Camera? Camera
    {
        get => Outer is { } outer ? outer.Camera : field.Exists() ? field : null;
        set;
    }

    /// <summary>How far in front of its camera it stands.</summary>
    [Authored]
    public float Distance { get; set; } = 100;

    /// <summary>Among the overlay canvases, and among a camera's at one distance, the higher is in front.</summary>
    [Authored]
    public int Order { get; set; }

    /// <summary>The units that always fit on the screen, which shows more if its shape differs. None: pixels.</summary>
    [Authored]
    public Vector2? ReferenceSize
    {
        get;
        set => field = value is null or { X: > 0, Y: > 0 }
            ? value
            : throw new ArgumentException("A canvas's reference width and height must be above 0.");
    } = new(720, 1280);

    /// <summary>A pointer that misses everything on it counts as on the canvas, and reaches nothing behind.</summary>
    internal bool IsModal { get; set; }

    internal Canvas Outermost => Outer?.Outermost ?? this;

    private Canvas? Outer => Above(Transform.Parent);

    /// <summary>The nearest canvas on the object or above it.</summary>
    public static Canvas? Above(Transform? node) =>
        node is null ? null : node.SceneObject.GetComponent<Canvas>() ?? Above(node.Parent);

    // Before the objects below it are created, so that they find their true sizes.
    protected override void OnCreate() => Fit();

    internal void Fit()
    {
        if (Outer is not null)
            return;

        var screen = App.Screen.Size;
        var scale = ReferenceSize is { } reference ? MathF.Min(screen.X / reference.X, screen.Y / reference.Y) : 1;
        UiRect.Pivot = new Vector2(0.5f);
        UiRect.Size = screen / scale;
        if (Camera is { } camera)
        {
            var centre = camera.ScreenToWorld(new Vector3(screen / 2, Distance));
            Transform.SetWorld(centre, camera.Transform.Rotation, new Vector3(scale / camera.PixelsPerUnit));
        }
        else
        {
            Transform.SetWorld(new Vector3(screen / 2, 0), Quaternion.Identity, new Vector3(scale));
        }
    }

    private protected override void Enrol() => App.State<Roster<Canvas>>().Add(this);
}
