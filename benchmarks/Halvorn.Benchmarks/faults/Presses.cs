using System.Diagnostics;
using Halvorn.Tests;
using Tarvik.Engine;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>
/// Seeded presses, drags, wheel turns, keys and typing on the running game, through the real input path: some
/// anywhere on the screen, most on what can be pressed there, the cards, the stock, the gold pile and every button.
/// No error may reach the console, and the table must never stay stuck: with no card that fits and an empty stock,
/// the refill or a new deal has to come. A press of quit ends the game, which then starts again on its data. At its
/// quiet moments the table must draw what its model holds: the open card at rest on the model's face, and each new
/// deal, once it takes presses, with exactly the cards of its map.
/// </summary>
internal static class Presses
{
    private const int kEvents = 100_000;

    // Longer than any pause of the table's own, its stuck wait and the video's refill included.
    private const double kMostStuck = 15;
    private static readonly TimeSpan bound_ = TimeSpan.FromMinutes(3);

    public static Outcome Run()
    {
        var (measured, met) = OnThread.Run("presses", bound_, Press);
        return new($"{kEvents:N0} random presses and keys on the running game", measured,
            "no error line, no stuck table, and the table drawn as its model", met);
    }

    private static (string, bool) Press()
    {
        if (Game.Missing is { } missing)
            return (missing, false);

        var started = Stopwatch.GetTimestamp();
        using var folder = new TempFolder();
        var random = new Random(20261230);
        var game = new Game(folder.Path);
        var (faults, sent, starts, stuckFor, levels) = (new List<string>(), 0, 1, 0.0, new HashSet<int>());
        (CardController? Table, TableWatch? Watch) watched = default;
        var (quiet, settled) = (0, 0);
        try
        {
            game.Start();
            var targets = new List<Vector2>();
            for (var frame = 0; sent < kEvents && faults.Count == 0; frame++)
            {
                if (frame % 25 == 0)
                    Targets(game, targets);
                for (var events = random.Next(4); events > 0 && sent < kEvents; events--, sent++)
                    game.Host.Send(Event(random, game.Host.Screen.Size, targets));
                game.Host.Step();

                if (game.App.IsQuitting)
                {
                    // The settings' quit: the player starts the game again.
                    game.Dispose();
                    game = new Game(folder.Path);
                    game.Start();
                    starts++;
                    continue;
                }

                faults.AddRange(game.TakeErrors().Select(error => $"after {sent:N0} events: {error}"));
                if (game.Table is { } dealt && dealt != watched.Table)
                {
                    (quiet, settled) = (quiet + (watched.Watch?.Quiet ?? 0), settled + (watched.Watch?.Settled ?? 0));
                    watched = (dealt, new TableWatch(game.App, dealt));
                }

                watched.Watch?.Look($"after {sent:N0} events");
                faults.AddRange(watched.Watch?.Faults ?? []);
                stuckFor = IsStuck(game) ? stuckFor + TestHost.kFrame : 0;
                if (stuckFor > kMostStuck)
                    faults.Add($"after {sent:N0} events the table has been stuck for {kMostStuck} s");
                if (game.Table is { } table)
                    levels.Add(table._CardInfo!.cardLevel);
            }
        }
        finally
        {
            game.Dispose();
        }

        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        (quiet, settled) = (quiet + (watched.Watch?.Quiet ?? 0), settled + (watched.Watch?.Settled ?? 0));
        return faults.Count == 0
            ? ($"{sent:N0} events, levels 1 to {levels.Max()}, {starts - 1} quits, {quiet:N0} quiet frames and "
                + $"{settled} deals drawn as their model; {seconds:F0} s", true)
            : (string.Join("; ", faults.Take(3)), false);
    }

    /// <summary>Nothing on the table fits, and the stock is empty; or there is no table at all.</summary>
    private static bool IsStuck(Game game) =>
        game.Table is not { } table || (table.CheckRightContinue() is null && table._CardInfo!.leftHandCardNum == 0);

    /// <summary>The screen points of what can be pressed: the table's cards and piles, and the buttons.</summary>
    private static void Targets(Game game, List<Vector2> targets)
    {
        targets.Clear();
        if (game.Table is { } table && game.App.Scenes.MainCamera is { } camera)
        {
            foreach (var card in table.GroupCardDic.Values.SelectMany(group => group.Values))
                targets.Add(camera.WorldToScreen(card.Transform.Position).AsVector2());
            foreach (var pile in new[] { table.LeftCardPoint, table.GoldCardPoint, table.RightCardPoint })
            {
                if (pile is not null)
                    targets.Add(camera.WorldToScreen(pile.Position).AsVector2());
            }
        }

        // Quit is left to the presses that land anywhere: each one costs a start.
        foreach (var widget in game.App.Scenes.FindAll<Widget>())
        {
            if (widget.SceneObject.Name != "Quit" && widget.SceneObject.GetComponent<UiRect>() is { } rect)
            {
                var middle = (rect.WorldCorner(0) + rect.WorldCorner(2)) / 2;
                targets.Add(UiRect.WorldToScreen(middle, Canvas.Above(rect)?.Camera));
            }
        }
    }

    /// <summary>One press, with its release on the same spot; or a lone move, touch, turn, key or letter.</summary>
    private static InputEvent[] Event(Random random, Vector2 screen, List<Vector2> targets)
    {
        var at = targets.Count > 0 && random.Next(4) > 0
            ? targets[random.Next(targets.Count)] + new Vector2(random.Next(-2, 3), random.Next(-2, 3))
            : new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);
        var keys = Enum.GetValues<Key>();
        var button = random.Next(4) == 0 ? 1 : 0;
        return random.Next(12) switch
        {
            < 5 =>
            [
                new(InputKind.ButtonDown) { Position = at, Button = button },
                new(InputKind.ButtonUp) { Position = at, Button = button },
            ],
            5 => [new(InputKind.MouseMove) { Position = at }],
            6 => [new(InputKind.Wheel) { Position = at, Amount = new Vector3(0, random.Next(-3, 4), 0) }],
            7 => [new(random.Next(2) == 0 ? InputKind.TouchDown : InputKind.TouchUp) { Position = at, Finger = 1 }],
            8 or 9 =>
            [
                new(random.Next(2) == 0 ? InputKind.KeyDown : InputKind.KeyUp)
                {
                    Key = keys[random.Next(keys.Length)],
                    Modifiers = (Modifiers)random.Next(4),
                },
            ],
            10 => [new(InputKind.Text) { Text = ((char)random.Next(32, 127)).ToString() }],
            _ => [new(random.Next(2) == 0 ? InputKind.ButtonDown : InputKind.ButtonUp) { Position = at }],
        };
    }
}
