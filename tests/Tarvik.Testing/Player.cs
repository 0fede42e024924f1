namespace Tarvik.Testing;

/// <summary>What a player does and sees. Each action runs the frames that it takes.</summary>
public static class Player
{
    public static T Get<T>(this TestHost host, string path) where T : class => host.Find(path).GetComponent<T>()!;

    /// <summary>The screen point at the middle of a UI object.</summary>
    public static Vector2 Middle(this TestHost host, string path)
    {
        var rect = host.Get<UiRect>(path);
        return UiRect.WorldToScreen((rect.WorldCorner(0) + rect.WorldCorner(2)) / 2, Canvas.Above(rect)?.Camera);
    }

    public static void Tap(this TestHost host, string path)
    {
        host.Click(host.Middle(path));
        host.Step();
    }

    public static void Mouse(this TestHost host, InputKind kind, Vector2 at)
    {
        host.Send(new InputEvent(kind) { Position = at });
        host.Step();
    }

    /// <summary>Presses, moves in even steps of a frame each, rests for some frames, and lets go.</summary>
    public static void Drag(this TestHost host, Vector2 from, Vector2 to, int steps = 4, int rest = 30)
    {
        host.Mouse(InputKind.ButtonDown, from);
        for (var i = 1; i <= steps; i++)
            host.Mouse(InputKind.MouseMove, Vector2.Lerp(from, to, (float)i / steps));
        host.Step(rest);
        host.Mouse(InputKind.ButtonUp, to);
    }

    /// <summary>Types the text. Braces name a key, with ^ for Control and + for Shift, as in {^+Left}.</summary>
    public static void Type(this TestHost host, string keys)
    {
        foreach (var (index, part) in keys.Split('{', '}').Index())
        {
            if (index % 2 == 1)
            {
                var key = Enum.Parse<Key>(part.TrimStart('^', '+'));
                var held = (part.Contains('^') ? Modifiers.Control : 0) | (part.Contains('+') ? Modifiers.Shift : 0);
                host.Send(new(InputKind.KeyDown) { Key = key, Modifiers = held }, new(InputKind.KeyUp) { Key = key });
            }
            else if (part.Length > 0)
            {
                host.Send(new InputEvent(InputKind.Text) { Text = part });
            }

            host.Step();
        }
    }

    /// <summary>Runs that many frames of a quarter second, and joins what was read after each.</summary>
    public static string EachQuarterSecond(this TestHost host, int count, Func<float> read) =>
        string.Join(' ', Enumerable.Range(0, count).Select(_ =>
        {
            host.Step(1, 0.25);
            return MathF.Round(read(), 2);
        }));

    public static Color Pixel(this TestHost host, int x, int y)
    {
        using var pixel = host.Screen.ReadPixels(new Rect(x, y, 1, 1));
        return pixel.GetPixel(0, 0);
    }

    /// <summary>The last frame in cells, each as the <see cref="Letter"/> of its middle; rows from the top.</summary>
    public static string Picture(this TestHost host, int columns, int rows)
    {
        var cell = host.Screen.Size / new Vector2(columns, rows);
        return string.Join(' ', Enumerable.Range(0, rows).Reverse().Select(row => string.Concat(
            Enumerable.Range(0, columns).Select(column =>
                Letter(host.Pixel((int)((column + 0.5f) * cell.X), (int)((row + 0.5f) * cell.Y)))))));
    }

    /// <summary>R, G, B, W for white and K for black; a question mark for any mixed colour.</summary>
    public static char Letter(Color color) => (color.R, color.G, color.B) switch
    {
        (1, 0, 0) => 'R',
        (0, 1, 0) => 'G',
        (0, 0, 1) => 'B',
        (1, 1, 1) => 'W',
        (0, 0, 0) => 'K',
        _ => '?',
    };
}
