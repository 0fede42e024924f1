using Tarvik;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>Gold time as the player is told it: the head-up display's count, the cards' x3 badges and the table's
/// frame, against the controller's own gold time on the wall clock.</summary>
public sealed class GoldTimeTests(BuiltContent content) : IClassFixture<BuiltContent>
{
    private const string kLevelThree = "progress\ncoins=0\nguide=1\nlevel=3\nrev=1";
    private const int kFarFrames = 60 * 50;

    // At one speed, or switched to the other half-way through, the count, every badge (a card's turned face up during
    // gold time among them), the frame and the tripled coins all go in the same frame, about forty wall seconds on.
    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    public void Gold_time_s_count_badges_and_frame_end_with_the_tripled_coins(int speed, int switchedTo)
    {
        using var game = new Game(kLevelThree, width: 540, content: content.Path);
        var (host, controller) = (game.Host, game.Controller);
        var camera = host.App.Scenes.MainCamera!;
        void Press(Transform target)
        {
            var at = camera.WorldToScreen(target.Position);
            host.Click(new Vector2(at.X, at.Y));
        }

        host.Step(200);
        Speed(speed);
        // Every normal card brings a coin, so that each shows a badge in gold time, and one turned up then would too.
        var views = controller.GroupCardDic.Values.SelectMany(group => group.Values).ToList();
        foreach (var view in views.Where(view => view._CardItem!.type == 1))
        {
            view._CardItem!.resCount = [new CardResItem { type = 2, num = 1 }];
            if (view._CardItem.cardNum > 0)
                view._CardTopRightRes!.CreateRes(view._CardItem.resCount);
        }

        var faceDown = views.Where(view => view._CardItem!.type == 1 && view._CardItem.cardNum == 0).ToList();
        controller.SetGoldCardCount(1);
        Press(controller.GoldCardPoint!);
        host.Step();
        Assert.True(controller.IsGoldTime(), "the gold pile was not spent");
        var start = host.App.Time.UtcNow;

        // Cards played until one is turned face up.
        var turned = new List<CardInfoItem>();
        for (var frames = 0; turned.Count == 0; frames++)
        {
            Assert.True(frames < 600, "no card was turned face up");
            if (frames % 30 == 0)
                Press(controller.CheckRightContinue()?.Transform ?? controller.LeftCardPoint!);
            host.Step();
            turned.AddRange(faceDown.Where(view => view.Exists() && view._CardItem!.cardNum > 0));
        }

        Assert.All(turned, view => Assert.NotEmpty(view._CardTopRightRes!.ResItemList));
        var hud = host.Find("Hud").Transform.Find("Frame/Top/Gold")!.SceneObject;
        bool On(CardInfoItem view) => view.Exists() && view._CardTopRightRes!.ResItemList
            .Any(icon => icon.Obj_X3!.IsActiveSelf);
        var signs = new (string Name, Func<bool> Shows)[]
        {
            ("the tripled coins", controller.IsGoldTime),
            ("the count", () => hud.IsActiveSelf),
            ("the frame", () => controller.Obj_GoldBg!.IsActiveSelf),
            ("a badge", () => host.App.Scenes.FindAll<ResItem>().Any(icon => icon.Obj_X3!.IsActiveSelf)),
            ("the turned card's badge", () => turned.Any(On)),
        };
        var lastOn = new int[signs.Length];
        var switched = false;
        for (var frame = 1; frame <= kFarFrames && signs.Any(sign => sign.Shows()); frame++)
        {
            if (!switched && (host.App.Time.UtcNow - start).TotalSeconds >= 20)
            {
                Speed(switchedTo);
                switched = true;
            }

            host.Step();
            for (var i = 0; i < signs.Length; i++)
            {
                if (signs[i].Shows())
                    lastOn[i] = frame;
            }
        }

        var told = string.Join(", ", signs.Select((sign, i) => $"{sign.Name} until frame {lastOn[i]}"));
        Assert.True(switched, told);
        Assert.All(lastOn, last => Assert.True(Math.Abs(last - lastOn[0]) <= 1, told));
        var lasted = (host.App.Time.UtcNow - start).TotalSeconds;
        Assert.InRange(lasted, 39, 41);
        Assert.Empty(host.TakeProblems());
    }

    private static void Speed(int speed)
    {
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString(
            $"require('ui.settings').OnChanged('doubleSpeed', {(speed == 2 ? "true" : "false")})", "test");
        chunk.Evaluate<object?, bool>(null);
    }
}
