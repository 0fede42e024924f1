namespace Tarvik.Engine;

/// <summary>A box in its object's local space that rays can hit while it runs.</summary>
public sealed class BoxCollider : Component
{
    [Authored]
    public Vector3 Center { get; set; }

    [Authored]
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>How far along a world ray it is hit, if at all.</summary>
    internal float? Intersect(Ray ray)
    {
        // A box that is scaled to nothing has no local space, and is not there to be hit.
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
            return null;

        // The direction is not normalised again, so that distances stay those of the world.
        var local = new Ray(Vector3.Transform(ray.Origin, toLocal), Vector3.TransformNormal(ray.Direction, toLocal));
        return new Bounds(Center, Size).Intersect(local);
    }

    private protected override void Enrol() => App.State<Roster<BoxCollider>>().Add(this);
}
