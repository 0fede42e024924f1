/*
 * Checks that SortPoint makes a sprite take its place in the drawing order from the depth of the
 * object it names.
 */
namespace Tarvik.Engine.Tests;

public class SortPointTests
{
    /// <summary>A turned card's corner reaches behind its face, yet stays on it when it sorts with the card.</summary>
    [Theory]
    [InlineData("", "WW WW")]
    [InlineData("SortPoint: ..", "RR RR")]
    public void A_sprite_can_sort_at_the_depth_of_another_object(string sortPoint, string expected)
    {
        using var host = new TestHost();
        host.AddSprites();
        // The turn takes Corner to a depth of 30 sin 60 - cos 60, about 25, behind Card at 0, so
        // by its own depth it is drawn first and Face covers it. With Card's depth the two tie,
        // and Corner, later in the file, ends on top.
        host.LoadScene($$"""
            Camera: { position: [0, 0, -100], Camera: { Background: "#0000ff" } }
            Card:
              rotation: [60, 0, 0]
              children:
                Face: { SpriteRenderer: { Sprite: Art/White.svg, Size: [800, 800], SortPoint: .. } }
                Corner:
                  position: [0, 30, -1]
                  SpriteRenderer: { Sprite: Art/White.svg, Size: [200, 200], Color: "#ff0000", {{sortPoint}} }
            """);
        host.Step();

        using var frame = host.Screen.ReadPixels();
        char At(int x, int y) => Player.Letter(frame.GetPixel(x, y));
        Assert.Equal(expected, $"{At(34, 66)}{At(38, 66)} {At(34, 62)}{At(38, 62)}");
    }
}
