/*
 * Checks the controller's work in every frame, its guide pointer and its switch for forbidding
 * clicks. The tests set the controller's state directly or through Lua, step the host and read the
 * result. Lua callbacks put in place of the game's own count the moves that the controller asks
 * for.
 */
namespace Halvorn.Tests;

/// <summary>What the controller does every frame and for the guide, apart from presses.</summary>
public class ControllerTests
{
    /// <summary>
    /// Only a game speed of exactly 2 halves the tweens; 1.99 and 3 leave them at full speed.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0.5f)]
    [InlineData(1.99f, 1f)]
    [InlineData(3.0f, 1f)]
    [InlineData(1.0f, 1f)]
    public void At_double_speed_every_tween_of_the_app_runs_at_half_before_and_after_the_first_deal(
        float gameScale, float tweenScale)
    {
        using var table = Table.Bare();
        table.Host.App.Time.Scale = gameScale;
        // A value that no case expects, so the test passes only if the controller itself sets the
        // scale in the next frame. It is set again after the deal for the same reason.
        table.Host.App.Tweens.TimeScale = 0.25f;
        table.Host.Step();
        var before = table.Host.App.Tweens.TimeScale;

        Table.Lua("controller:InitCardData(deal(5, { { card(1, 4, 6) } }), 1)");
        table.Host.App.Tweens.TimeScale = 0.25f;
        table.Host.Step();

        Assert.Equal((tweenScale, tweenScale), (before, table.Host.App.Tweens.TimeScale));
    }

    [Fact]
    public void The_guide_pointer_goes_to_the_stock_the_open_card_or_a_table_card()
    {
        using var table = Table.Bare();
        Table.Lua("controller:InitCardData(deal(5, { { card(1, 4, 6) } }), 1)");
        var finger = table.Controller.GuideFinger!;

        // For the stock and the open card the pointer becomes a child of the target, so its path
        // changes and its offset is local to that target.
        table.Controller.ShowLeftHandFinger();
        Assert.Equal((true, "Table/LCard/Finger", new Vector3(0, 0, -100)),
            (finger.IsActiveSelf, finger.Path, finger.Transform.LocalPosition));

        table.Controller.ShowRightHandFinger();
        Assert.Equal(("Table/Open/Finger", new Vector3(0, 0, -100)), (finger.Path, finger.Transform.LocalPosition));

        // For a table card the pointer goes back under the table and is placed by the card's world
        // position, so it is not a child of the card.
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
        // Both ways to play are tried while clicks are forbidden: a press, and a run of frames
        // with automatic play on.
        table.Controller.AutoClick = true;
        table.Press(1, 4);
        table.Host.Step(60);
        Assert.Equal(0, Table.Lua<int>("return played"));

        table.Controller.SetGuideClick(true);
        // Automatic play is still on and moves in the first frame after the release. The count of
        // 1 shows that the earlier press was not kept and played as well.
        table.Host.Step();
        Assert.Equal(1, Table.Lua<int>("return played"));
    }
}
