namespace Tarvik.Engine;

/// <summary>An orthographic view along its object's z axis, onto the whole screen.</summary>
public sealed class Camera : Component
{
    /// <summary>The world units that always fit on the screen. A screen of another shape shows more.</summary>
    [Authored]
    public Vector2 Size
    {
        get;
        set => field = value is { X: > 0, Y: > 0 }
            ? value
            : throw new ArgumentException("A camera's width and height must be above 0.");
    } = new(720, 1280);

    /// <summary>Laid over what earlier cameras drew, before its own sprites.</summary>
    [Authored]
    public Color Background { get; set; }

    /// <summary>Cameras draw in rising order.</summary>
    [Authored]
    public int Order { get; set; }

    /// <summary>Presses are cast through the main camera. See <see cref="SceneSet.MainCamera"/>.</summary>
    [Authored]
    public bool IsMain { get; set; }

    public float PixelsPerUnit => MathF.Min(App.Screen.Width / Size.X, App.Screen.Height / Size.Y);

    internal Matrix4x4 WorldToScreenMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
        * Matrix4x4.CreateScale(PixelsPerUnit, PixelsPerUnit, 1)
        * Matrix4x4.CreateTranslation(new Vector3(App.Screen.Size / 2, 0));

    /// <summary>Pixels from the screen's bottom left, and in z the world units in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => Vector3.Transform(world, WorldToScreenMatrix);

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var local = new Vector3((screen.AsVector2() - App.Screen.Size / 2) / PixelsPerUnit, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera's plane through a screen point.</summary>
    public Ray ScreenToRay(Vector2 screen) =>
        new(ScreenToWorld(new Vector3(screen, 0)), Vector3.Transform(Vector3.UnitZ, Transform.Rotation));

    private protected override void Enrol() => App.State<Roster<Camera>>().Add(this);
}
