/*
 * Steps card animations one frame at a time on a small screen and judges them by the pixels'
 * colours. Open runs a Lua deal and lets the table settle; a test then starts an animation and
 * samples every frame through AssertNoMirroredFace, in its own loop or through WatchFaces. That
 * check passes over a frame with too few coloured pixels, so both tests also demand a minimum
 * number of useful frames; without it a card that was never drawn would pass.
 */
namespace Halvorn.Tests;

/// <summary>
/// Frames from the middle of the card animations. The test face is red with a green top right quarter, so that a
/// mirrored or upturned face shows, and the back is blue.
/// </summary>
public class FrameTests
{
    /// <summary>
    /// Leaves a Lua local named groups, so the deal that uses it must be joined to this text and
    /// run in the same chunk. The blank last line ends the text with a newline, which keeps the
    /// joined statement on a line of its own.
    /// </summary>
    private const string kFaceUp = """
        local groups = { {}, {}, {}, {}, {} }
        for g, count in ipairs({ 6, 6, 3, 3, 3 }) do
          for i = 1, count do table.insert(groups[g], card(g, i, 10)) end
        end

        """;

    [Fact]
    public void A_reveal_a_spin_and_a_draw_never_show_a_mirrored_face()
    {
        using var table = Open("""
            controller:InitCardData(deal(5, { { card(1, 1, 0, { 2, 3 }) } }), 1)
            """);
        var covered = table.View(1, 1).Obj_Normal!.Transform;
        Assert.Equal("blue", Look(table, covered.Position + new Vector3(-30, -40, 0)));

        // These calls pass the 2 and 3 from the card's own list in the deal.
        table.Controller.RemoveMaskCardData(1, 2);
        table.Controller.RemoveMaskCardData(1, 3);
        table.Controller.AddCardNumber(1, 1, 4);
        var faces = WatchFaces(table, covered, 50);
        Assert.Equal("face", Look(table, covered.Position + new Vector3(-30, -40, 0)));

        table.Controller.ChangeCard(1, 1, 8);
        faces += WatchFaces(table, covered, 50);

        // The drawn card is looked up after this call, as the last child of the stock.
        table.Controller.FlyLeftHandCard(3, 1);
        var drawn = table.Host.Find("Table/LCard").Transform.Children.ToArray()[^1].Find("Normal")!;
        faces += WatchFaces(table, drawn, 45);

        // Of the 145 frames watched (50 + 50 + 45), at least 61 must show the face.
        Assert.True(faces > 60, $"the face showed in only {faces} frames");
    }

    [Fact]
    public void A_played_card_flies_above_the_table_and_shows_its_back_while_it_turns_over()
    {
        using var table = Open(kFaceUp + "controller:InitCardData(deal(9, groups), 1)");
        // Lua's built-in type stands in as a callback without side effects.
        Table.Lua("controller.RemoveCardAction1 = type");
        var flying = table.View(1, 1).Obj_Normal!.Transform;

        table.Press(1, 1);

        var backs = 0;
        for (var frame = 0; frame < 75; frame++)
        {
            table.Host.Step();
            AssertNoMirroredFace(table, flying);
            // M33 is the cosine of the card's turn while it is unscaled: 1 face up, 0 edge on, -1
            // turned over. At 120 degrees it is -0.5 and the frame is skipped; sampling starts
            // near 134 degrees, when the back is broad enough to hit.
            if (flying.IsDestroyed || flying.LocalToWorld.M33 > -0.7f)
                continue;

            Assert.Equal("blue", Look(table, flying.Position));
            backs++;
        }

        Assert.True(backs > 8, $"the back showed in only {backs} frames");
    }

    private static Table Open(string deal)
    {
        var table = Table.Bare();
        table.Host.Screen.Resize(180, 320);
        Table.Lua(deal);
        table.Settle(0.5);
        return table;
    }

    /// <summary>Runs the frames, and counts those in which the card's face showed, never mirrored.</summary>
    private static int WatchFaces(Table table, Transform card, int frames)
    {
        var seen = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            table.Host.Step();
            if (!card.IsDestroyed && AssertNoMirroredFace(table, card))
                seen++;
        }

        return seen;
    }

    /// <summary>Inside the card's own quad on the screen, the face's green lies up and right of its red.</summary>
    private static bool AssertNoMirroredFace(Table table, Transform card)
    {
        if (card.IsDestroyed)
            return false;

        // The inner part of the face sprite's quad, where no neighbour can show while the card is on top.
        var corners = new[] { new Vector2(-50, -70), new(50, -70), new(50, 70), new(-50, 70) }
            .Select(corner => table.ScreenOf(Vector3.Transform(new Vector3(corner, 0), card.LocalToWorld))).ToArray();
        // The box around the projected corners is clipped to the screen, so a card wholly outside
        // it yields no pixels and the result is false.
        var low = corners.Aggregate(Vector2.Min);
        var high = corners.Aggregate(Vector2.Max);
        var (red, green) = (new List<Vector2>(), new List<Vector2>());
        for (var x = Math.Max(0, (int)low.X); x <= Math.Min(table.Host.Screen.Width - 1, (int)high.X); x++)
        {
            for (var y = Math.Max(0, (int)low.Y); y <= Math.Min(table.Host.Screen.Height - 1, (int)high.Y); y++)
            {
                if (!Inside(corners, new Vector2(x, y)))
                    continue;
                var letter = Player.Letter(table.Host.Pixel(x, y));
                (letter == 'R' ? red : letter == 'G' ? green : null)?.Add(new Vector2(x, y));
            }
        }

        // A thin or covered card gives too few pixels for its means to tell left from right.
        if (red.Count < 20 || green.Count < 5)
            return false;

        var (r, g) = (Mean(red), Mean(green));
        // On an upright quad 4 wide, the green quarter averages x = 3 and the red about 1.67;
        // mirrored, they would be 1 and 2.33.
        Assert.True(g.X > r.X && g.Y > r.Y, $"a mirrored face: green at {g}, red at {r}");
        return true;
    }

    private static bool Inside(Vector2[] quad, Vector2 point)
    {
        // Each sign tells on which side of an edge the point lies. Either all-round sign is
        // accepted because a turned card reverses the corners' order, and zero, on the edge,
        // counts as inside.
        var sides = quad.Select((corner, i) =>
        {
            var next = quad[(i + 1) % quad.Length];
            return MathF.Sign((next.X - corner.X) * (point.Y - corner.Y) - (next.Y - corner.Y) * (point.X - corner.X));
        }).ToArray();
        return sides.All(side => side >= 0) || sides.All(side => side <= 0);
    }

    /// <summary>
    /// The list must not be empty; the pixel minimums checked before the call see to that.
    /// </summary>
    private static Vector2 Mean(List<Vector2> points) =>
        points.Aggregate(Vector2.Zero, (sum, point) => sum + point) / points.Count;

    /// <summary>
    /// Any colour but blue, red or green comes back as the pixel's own text, so a failed comparison
    /// shows what was there.
    /// </summary>
    private static string Look(Table table, Vector3 at)
    {
        var screen = table.ScreenOf(at);
        return Player.Letter(table.Host.Pixel((int)screen.X, (int)screen.Y)) switch
        {
            'B' => "blue",
            'R' or 'G' => "face",
            _ => table.Host.Pixel((int)screen.X, (int)screen.Y).ToString(),
        };
    }
}
