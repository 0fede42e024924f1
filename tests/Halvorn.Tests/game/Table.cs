using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Tarvik;

namespace Halvorn.Tests;

/// <summary>
/// The game's own table scene, card template and Lua rules on a manual clock. The art is replaced by flat test
/// sprites: the card's face is red with a green top right quarter, so that a mirrored face shows, and its back blue.
/// </summary>
internal sealed partial class Table : IDisposable
{
    // Builds deal tables for the tests: card(group, index, face, locks, kind, type) and deal(open, groups, fields).
    private const string kDealHelpers = """
        function card(g, i, face, locks, kind, type)
          return { index = i, type = type or 1, kind = kind or 1, cardNum = face, eventId = 0, groupId = g,
                   lockCard = locks or {}, resCount = {} }
        end
        function deal(open, groups, fields)
          local t = { cardLevel = 30, goldCardNum = 0, leftHandCardNum = 5, rainBowCount = 0, rainBowTime = 0,
                      expNum = 0, recoverTime = 0, easyPercent = 0, successCount = 0, rainBowCardIndex = 0,
                      goldCardIndex = 0, resIndex = 0, rightHandCard = { kind = 1, cardNum = open, haveCount = 1 },
                      cardData = {} }
          for g, cards in ipairs(groups) do t.cardData[g] = { groupData = cards } end
          for k, v in pairs(fields or {}) do t[k] = v end
          return t
        end
        """;

    private Table(bool rules, string args)
    {
        Host = new TestHost(editor: true);
        try
        {
            Open(rules, args);
        }
        catch
        {
            Host.Dispose();
            throw;
        }

        Controller = Host.App.Scenes.FindFirst<CardController>()!;
        Scripts.Run(kDealHelpers);
        Scripts.Run("controller = ...", Controller);
        LuaManager.Instance!.Ready = true;
        Host.Step();
    }

    public TestHost Host { get; }

    public CardController Controller { get; }

    public Card Deal => Controller._CardInfo!;

    private void Open(bool rules, string args)
    {
        foreach (var file in Directory.EnumerateFiles(Checkout.PathOf("assets/Scripts/game")))
            Host.Folder.Write($"Scripts/game/{Path.GetFileName(file)}", File.ReadAllText(file));
        var later = Checkout.PathOf("assets/Scripts/Shared/later.lua");
        Host.Folder.Write("Scripts/Shared/later.lua", File.ReadAllText(later));
        Scripts.InstallLoader();

        var art = new[] { "Cards", "Ui" }
            .SelectMany(folder => Directory.EnumerateFiles(
                Checkout.PathOf($"assets/Art/{folder}"), "*.svg", SearchOption.AllDirectories));
        foreach (var file in art)
        {
            var key = Path.GetRelativePath(Checkout.PathOf("assets"), file).Replace('\\', '/');
            var (body, corner) = Path.GetFileName(file) switch
            {
                "TableFace.svg" => (SKColors.Red, SKColors.Lime),
                "Back.svg" => (SKColors.Blue, SKColors.Blue),
                _ => (SKColors.Transparent, SKColors.Transparent),
            };
            Host.AddAsset(key, BuildSprite(SizeOf(file), body, corner));
        }

        foreach (var template in new[] { "Card", "Layouts" })
        {
            var key = $"Templates/Cards/{template}.yaml";
            Host.AddAsset(key, File.ReadAllText(Checkout.PathOf($"assets/{key}")));
        }

        var scene = File.ReadAllText(Checkout.PathOf("assets/Scenes/CardTable.yaml"));
        scene = ScriptLine().Replace(scene, rules ? $"Script: game.table\n    Args: \"{args}\"" : "Script: \"\"");
        Host.AddAsset("Scenes/CardTable.yaml", scene);
        Host.App.Scenes.Load("CardTable");
    }

    /// <summary>The table alone: the test deals and answers in place of the rules.</summary>
    public static Table Bare() => new(rules: false, "");

    /// <summary>The table with the game's own rules, which deal the first level at once.</summary>
    public static Table WithRules(int seed, int level = 1) => new(rules: true, $"{{ seed = {seed}, level = {level} }}");

    /// <summary>Runs Lua with the controller in the global controller and the helpers above.</summary>
    public static void Lua(string source) => Scripts.Run(source);

    public static T Lua<T>(string source) => Scripts.Evaluate<T>(source)!;

    public CardInfoItem View(int groupId, int index) => Controller.GroupCardDic[groupId][index];

    public Vector2 ScreenOf(Vector3 world) => Host.App.Scenes.MainCamera!.WorldToScreen(world).AsVector2();

    /// <summary>A click on the middle of the object, as a player would make it, and the frame that reads it.</summary>
    public void Press(Transform target)
    {
        Host.Click(ScreenOf(target.Position));
        Host.Step();
    }

    public void Press(int groupId, int index) => Press(View(groupId, index).Transform);

    public void PressStock() => Press(Host.Find("Table/LCard").Transform);

    public void PressGold() => Press(Host.Find("Table/GCard").Transform);

    /// <summary>Runs until every tween has played out.</summary>
    public void Settle(double seconds = 3) => Host.Step((int)(seconds / TestHost.kFrame));

    /// <summary>Active stack objects under a pile's point.</summary>
    public int Shown(string point) => Host.Find($"Table/{point}").Transform.Children.ToArray()
        .Count(child => child.SceneObject.IsActiveSelf && child.SceneObject.Name != "RightHandCard"
            && child.SceneObject.GetComponent<CardInfoItem>() is not null);

    public void Dispose() => Host.Dispose();

    /// <summary>A sprite of the art's own size in units, with its top right quarter in the second colour.</summary>
    private static byte[] BuildSprite(Vector2 size, SKColor body, SKColor topRight)
    {
        using var pixels = new SKBitmap(8, 8);
        pixels.Erase(body);
        pixels.Erase(topRight, new SKRectI(4, 0, 8, 4));
        using var png = pixels.Encode(SKEncodedImageFormat.Png, 100);
        return Sprite.Encode(size, png.AsSpan());
    }

    private static Vector2 SizeOf(string svg)
    {
        var text = File.ReadAllText(svg);
        float Read(string name) => float.Parse(
            Regex.Match(text, $"<svg[^>]* {name}=\"([0-9.]+)\"").Groups[1].Value, CultureInfo.InvariantCulture);
        return new Vector2(Read("width"), Read("height"));
    }

    [GeneratedRegex("Script: game.table")]
    private static partial Regex ScriptLine();
}
