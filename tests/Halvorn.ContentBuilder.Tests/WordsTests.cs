using Tarvik;
using Tarvik.Pool;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The words that rise over the table, said close together, in either language and window.</summary>
public sealed class WordsTests(BuiltContent content) : IClassFixture<BuiltContent>
{
    private const string kKept = "progress\ncoins=0\nguide=1\nlevel=7\nrev=1";

    // When each word is said, in frames from the first, by its name in the table's rules.
    private static readonly Dictionary<string, (int Frame, string What)[]> scenarios_ = new()
    {
        ["a wild card's stun with the stock's hint"] = [(0, "stun"), (0, "wild"), (0, "hint")],
        ["a rainbow's freeze with the refill"] = [(0, "rainbow"), (0, "ice"), (0, "refill")],
        ["a streak"] = [(0, "burn"), (0, "rainbow"), (8, "shield"), (16, "wild"), (16, "hint"), (30, "stun")],
    };

    public static TheoryData<string, string, int> Cases
    {
        get
        {
            var cases = new TheoryData<string, string, int>();
            foreach (var scenario in scenarios_.Keys)
            {
                foreach (var language in new[] { "en", "zh-hans" })
                {
                    cases.Add(scenario, language, 360);
                    cases.Add(scenario, language, 720);
                }
            }

            return cases;
        }
    }

    // Apart for as long as they show, each within the window, and each at full strength for most of its rise.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Words_said_together_lie_apart_within_the_window_and_stay_readable(
        string scenario, string language, int width)
    {
        using var game = new Game(kKept, width, content.Path);
        var (host, controller) = (game.Host, game.Controller);
        Lua(controller, $"Native.Tarvik.Locale.Localization.LocaleCode = '{language}'");
        host.Step(200);
        var pool = host.Find("Canvas/Numbers").GetComponent<PoolGroup>()!;
        var camera = host.Find("TableCamera").GetComponent<Camera>()!;
        var says = scenarios_[scenario];
        var strong = new Dictionary<PlainText, int>();
        var screen = new Vector2(host.Screen.Width, host.Screen.Height);

        for (var frame = 0; frame < says.Max(say => say.Frame) + 2 / TestHost.kFrame; frame++)
        {
            foreach (var (_, what) in says.Where(say => say.Frame == frame))
                Say(pool, camera, controller, what);
            host.Step();

            var shown = Shown(host).ToArray();
            foreach (var (label, box, alpha) in shown)
            {
                var at = $"{Describe(label, box)} at frame {frame}";
                Assert.True(box.All(corner => corner.X >= 0 && corner.Y >= 0 && corner.X <= screen.X
                    && corner.Y <= screen.Y), $"{at} leaves the {screen} window");
                if (alpha >= 0.9f)
                    strong[label] = strong.GetValueOrDefault(label) + 1;
            }

            foreach (var (label, box, _) in shown)
            {
                foreach (var (other, otherBox, _) in shown.Where(other => other.Label != label))
                {
                    Assert.False(OnScreen.Overlap(box, otherBox),
                        $"{Describe(label, box)} lies on {Describe(other, otherBox)} at frame {frame}");
                }
            }
        }

        Assert.Equal(says.Length, strong.Count);
        Assert.All(strong, pair => Assert.True(pair.Value * TestHost.kFrame >= 0.9,
            $"'{pair.Key.Text}' was at full strength for only {pair.Value * TestHost.kFrame:F2} s"));
        Assert.Empty(host.TakeProblems());
    }

    private static string Describe(PlainText label, Vector2[] box) => $"'{label.Text}' over {box[0]}..{box[2]}";

    // The words in sight: the pool's labels that are not the battle's numbers, each with the box its letters and
    // their outline take on the screen, and its strength.
    private static IEnumerable<(PlainText Label, Vector2[] Box, float Alpha)> Shown(TestHost host) =>
        host.App.Scenes.FindAll<PlainText>()
            .Where(text => text.SceneObject.GetComponent<UIDamageFollow>() is not null)
            .Where(text => !int.TryParse(text.Text, out _))
            .Select(text => (text, Box(text), text.SceneObject.GetComponent<CanvasGroup>()!.Alpha))
            .Where(word => word.Alpha > 0);

    // The letters gather at the middle of their rectangle, on an overlay canvas, whose world units are pixels.
    private static Vector2[] Box(PlainText label)
    {
        var corners = OnScreen.Of(label.UiRect);
        var (middle, scale) = ((corners[0] + corners[2]) / 2, (corners[2].X - corners[0].X) / label.UiRect.Size.X);
        var half = (label.TextSize / 2 + new Vector2(label.OutlineWidth)) * scale;
        return [middle - half, middle + half with { Y = -half.Y }, middle + half, middle + half with { X = -half.X }];
    }

    // Over the stock or the open card, as the game says them; a battle effect by its own name, a refill of five.
    private static void Say(PoolGroup pool, Camera camera, CardController controller, string what)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString($$"""
            local pool, camera, controller = ...
            local stock = ("{{what}}" == "hint" or "{{what}}" == "refill")
            local over = stock and controller.LeftCardPoint or controller.RightCardPoint
            require("play.words").Say({ numbers = pool, tableCamera = camera }, "{{what}}", over, 5)
            """, "test");
        chunk.Call(pool, camera, controller);
    }

    private static void Lua(CardController controller, string source)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString("local controller = ...\n" + source, "test");
        chunk.Call(controller);
    }
}
