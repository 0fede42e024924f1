/*
 * Lists the card types and their resource items for scripts, when Build calls AddGame for the
 * shared surface.
 */
namespace Tarvik;

public static partial class ScriptSurface
{
    static partial void AddGame(LuaSurface surface) => surface
        .Add(typeof(Card), typeof(RightHandCard), typeof(CardGroup), typeof(CardItem), typeof(CardResItem))
        .Add(typeof(EnumCardType), typeof(CardController), typeof(CardInfoItem), typeof(CardTopRightRes))
        .Add(typeof(ResItem));
}
