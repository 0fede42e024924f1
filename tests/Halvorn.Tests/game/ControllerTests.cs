namespace Halvorn.Tests;

/// <summary>What the controller does every frame and for the guide, apart from presses.</summary>
public class ControllerTests
{
    // The table's cards wait on the scripts' timers and the scripts on the cards: both must keep the game's time.
    [Theory]
    [InlineData(1.0f)]
    [InlineData(2.0f)]
    [InlineData(1.99f)]
    public void The_cards_tweens_keep_time_with_the_scripts_timers_at_any_speed(float gameScale)
    {
        using var table = Table.Bare();
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6) } }), 1)
            waited = false
            controller:StartRoutine(function()
              coroutine.yield(Native.Tarvik.Engine.Wait.Seconds(0.3))
              waited = true
            end)
            controller.GroupCardDic[1][4]:CardAppear(0)
            """);
        table.Host.App.Time.Scale = gameScale;
        var card = table.View(1, 4).Transform;

        var frames = (grown: 0, waited: 0);
        for (var frame = 1; frame < 60 && (frames.grown == 0 || frames.waited == 0); frame++)
        {
            table.Host.Step();
            if (frames.grown == 0 && card.LocalScale.X == 1)
                frames.grown = frame;
            if (frames.waited == 0 && Table.Lua<bool>("return waited"))
                frames.waited = frame;
        }

        Assert.Equal((1f, frames.waited), (table.Host.App.Tweens.TimeScale, frames.grown));
        Assert.InRange(frames.grown * TestHost.kFrame * gameScale, 0.3, 0.3 + 2 * TestHost.kFrame * gameScale);
    }

    [Fact]
    public void The_guide_pointer_goes_to_the_stock_the_open_card_or_a_table_card()
    {
        using var table = Table.Bare();
        Table.Lua("controller:InitCardData(deal(5, { { card(1, 4, 6) } }), 1)");
        var finger = table.Controller.GuideFinger!;

        table.Controller.ShowLeftHandFinger();
        Assert.Equal((true, "Table/LCard/Finger", new Vector3(0, 0, -100)),
            (finger.IsActiveSelf, finger.Path, finger.Transform.LocalPosition));

        table.Controller.ShowRightHandFinger();
        Assert.Equal(("Table/Open/Finger", new Vector3(0, 0, -100)), (finger.Path, finger.Transform.LocalPosition));

        table.Controller.ShowCardIndexFinger(1, 4);
        Assert.Equal(("Table/Finger", table.View(1, 4).Transform.Position + new Vector3(0, 0, -100)),
            (finger.Path, finger.Transform.Position));

        table.Controller.HideFinger();
        Assert.False(finger.IsActiveSelf);
    }

    [Fact]
    public void Forbidden_clicks_stop_presses_and_automatic_play_until_they_are_allowed_again()
    {
        using var table = Table.Bare();
        Table.Lua("""
            controller:InitCardData(deal(5, { { card(1, 4, 6), card(1, 5, 7) } }), 1)
            played = 0
            controller.RemoveCardAction1 = function() played = played + 1 end
            """);
        table.Controller.SetGuideClick(false);
        table.Controller.AutoClick = true;
        table.Press(1, 4);
        table.Host.Step(60);
        Assert.Equal(0, Table.Lua<int>("return played"));

        table.Controller.SetGuideClick(true);
        table.Host.Step();
        Assert.Equal(1, Table.Lua<int>("return played"));
    }
}
