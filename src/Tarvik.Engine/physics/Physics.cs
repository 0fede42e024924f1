/*
 * Casts a ray by testing the roster's box colliders one by one and keeping the closest hit on the
 * wanted layer.
 */
namespace Tarvik.Engine;

public readonly record struct RayHit(BoxCollider Collider, Vector3 Point, float Distance);

/// <summary>Ray casts against the running colliders.</summary>
public sealed class Physics
{
    private readonly App app_;

    internal Physics(App app) => app_ = app;

    /// <summary>The nearest hit on the layer, at any distance.</summary>
    public RayHit? RayCast(Ray ray, string layer)
    {
        RayHit? nearest = null;
        foreach (var collider in app_.State<Roster<BoxCollider>>())
        {
            // The layer is compared first, which spares other layers the matrix inversion in
            // Intersect. Of two equal distances, the collider met first stays.
            if (collider.SceneObject.Layer == layer
                && collider.Intersect(ray) is { } distance
                && distance < (nearest?.Distance ?? float.PositiveInfinity))
            {
                nearest = new RayHit(collider, ray.PointAt(distance), distance);
            }
        }

        return nearest;
    }
}
