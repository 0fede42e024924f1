/*
 * Deals cards from small Lua snippets and checks the sprites, depth and resource icons of the
 * resulting views. Table.Bare gives a table without a deal, so a test has to call InitCardData
 * before it asks for a view. Views are then found by group and card index, as in View(1, 4).
 */
namespace Halvorn.Tests;

/// <summary>What a card view draws, and where a gold card lands.</summary>
public class CardViewTests
{
    /// <summary>
    /// Kinds 2 and 4 take the red numbers, 1 and 3 the other list. Faces count from 1 and the lists
    /// from 0, so face 12 is entry 11; the -1 of face 0 stands for no sprite.
    /// </summary>
    [Theory]
    [InlineData(2, 12, true, 11)]
    [InlineData(4, 1, true, 0)]
    [InlineData(1, 12, false, 11)]
    [InlineData(3, 13, false, 12)]
    [InlineData(2, 0, true, -1)]
    public void A_face_takes_its_number_from_its_suit_s_colour_and_face_0_shows_none(
        int kind, int face, bool red, int entry)
    {
        using var table = Table.Bare();
        Table.Lua($"controller:InitCardData(deal(5, {{ {{ card(1, 4, {face}, {{}}, {kind}) }} }}), 1)");
        var view = table.View(1, 4);
        var numbers = red ? view.List_SpriteNubmerR : view.List_SpriteNubmerB;

        Assert.Same(entry < 0 ? null : numbers[entry], view.CardNumRender!.Sprite);
        Assert.Same(view.List_SpriteKind[kind - 1], view.CardKindRender!.Sprite);
    }

    [Fact]
    public void An_open_card_of_face_0_hides_its_face_and_keeps_its_sprites()
    {
        using var table = Table.Bare();
        Table.Lua("controller:InitCardData(deal(7, {}), 1)");
        var open = table.Controller.RH_CardInfoItem!;
        var number = open.CardNumRender!.Sprite;

        // Changes the face in the deal itself; the view follows only when UpdateRightHandCard
        // draws it again.
        table.Deal.rightHandCard!.cardNum = 0;
        table.Controller.UpdateRightHandCard();

        // Without this check the comparison below would also pass if the card had never had a
        // sprite.
        Assert.NotNull(number);
        Assert.Equal((false, number), (open.Obj_Normal!.IsActiveSelf, open.CardNumRender.Sprite));
    }

    /// <summary>
    /// The deal starts with one gold card fewer than the case's number, so the flying card is the
    /// ninth, tenth or fifteenth. From the tenth on the depth stays at -21.
    /// </summary>
    [Theory]
    [InlineData(9, -18)]
    [InlineData(10, -21)]
    [InlineData(15, -21)]
    public void A_gold_card_lands_on_top_of_the_gold_stack_up_to_its_tenth(int gold, float depth)
    {
        using var table = Table.Bare();
        Table.Lua($$"""
            controller:InitCardData(deal(5, { { card(1, 4, 0, {}, 1, 2) } }, { goldCardNum = {{gold - 1}} }), 1)
            controller:RecreateAllData(deal(5, {}))
            """);
        var view = table.View(1, 4);
        var face = view.Obj_Gold!.Transform;

        var landed = float.NaN;
        // The card's object is destroyed when its flight ends, so the depth is read before each
        // step and the last reading is the landing. The frame limit ends the loop if the card
        // never goes.
        for (var frame = 0; frame < 300 && view.Exists(); frame++)
        {
            landed = face.Position.Z;
            table.Host.Step();
        }

        Assert.Equal(depth, landed - table.Controller.GoldCardPoint!.Position.Z, 3);
    }

    [Fact]
    public void Resource_icons_go_down_the_column_and_show_their_type_modulo_100()
    {
        using var table = Table.Bare();
        Table.Lua("""
            local rich = card(1, 4, 6)
            rich.resCount = { { type = 101, num = 2 }, { type = 3, num = 1 } }
            controller:InitCardData(deal(5, { { rich } }), 1)
            """);
        var column = table.View(1, 4)._CardTopRightRes!;
        var top = column.Model!.Transform.LocalPosition.Y;
        // Writes one digit for each type object of an icon, 1 where it is active, so 0010 means
        // that only the third shows.
        static string Shown(ResItem icon) => string.Concat(icon.ResTypeList.Select(type => type.IsActiveSelf ? 1 : 0));

        var icons = string.Join(' ',
            column.ResItemList.Select(icon => $"{icon.Transform.LocalPosition.Y - top}:{Shown(icon)}"));
        var first = column.ResItemList[0];
        // 204 modulo 100 is 4 and shows the fourth type; 100 gives 0, which shows none. In the
        // deal above, 101 likewise shows as type 1, and its count of 2 makes two icons, 25 apart.
        first.InitRes(204);
        var wrapped = Shown(first);
        first.InitRes(100);

        Assert.Equal("0:1000 -25:1000 -50:0010", icons);
        Assert.Equal(("0001", "0000"), (wrapped, Shown(first)));
    }
}
