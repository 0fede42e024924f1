/*
 * Casts rays along +Z from z = -100 into one scene and checks which collider is hit and at what
 * distance. Distances run to the front face: Near lies at z = -10 and is 2 thick, so its face is
 * at -11 and the distance 89. A miss gives a null hit, which the checks read as no name and
 * distance 0.
 */
namespace Tarvik.Engine.Tests;

public class PhysicsTests
{
    [Theory]
    [InlineData(0, 0, "Card", "Near", 89)]
    [InlineData(40, 0, "Card", "Far", 99)]
    [InlineData(50, 50, "Card", "Far", 99)]
    [InlineData(51, 0, "Card", null, 0)]
    [InlineData(0, 0, "Default", "OtherLayer", 49)]
    [InlineData(300, 70, "Card", "Turned", 98)]
    [InlineData(370, 0, "Card", null, 0)]
    [InlineData(float.NaN, 0, "Card", null, 0)]
    public void A_ray_takes_the_nearest_running_collider_of_its_layer(
        float x, float y, string layer, string? name, float distance)
    {
        // Off and Shrunk lie in front of Near and must be passed over. Turned's offset of 30
        // doubles to 60 and turns onto Y, so its box spans y = 40 to 80 at x = 300.
        using var host = Start("""
            Far: { layer: Card, BoxCollider: &wide { Size: [100, 100, 2] } }
            Near: { layer: Card, position: [0, 0, -10], BoxCollider: { Size: [20, 20, 2] } }
            Off: { layer: Card, position: [0, 0, -20], BoxCollider: { Size: [100, 100, 2], Enabled: false } }
            Shrunk: { layer: Card, position: [0, 0, -30], scale: 0, BoxCollider: *wide }
            Behind: { layer: Card, position: [0, 0, -200], BoxCollider: *wide }
            OtherLayer: { position: [0, 0, -50], BoxCollider: *wide }
            Turned:
              layer: Card
              position: [300, 0]
              rotation: 90
              scale: 2
              BoxCollider: { Center: [30, 0], Size: [20, 5, 2] }
            """);

        var hit = host.App.Physics.RayCast(new Ray(new(x, y, -100), Vector3.UnitZ), layer);

        Assert.Equal(name, hit?.Collider.SceneObject.Name);
        Assert.Equal(distance, hit?.Distance ?? 0, 0.01f);
    }
}
