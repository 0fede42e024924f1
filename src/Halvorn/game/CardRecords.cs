// The card table's records. The controller reads them once from the scripts' deal table, and from then on the
// controller, the views and the scripts share and change the same objects. A new record holds zeros and nothing.

/// <summary>One deal of the table.</summary>
public sealed class Card
{
    public int cardLevel;
    public int goldCardNum;
    public int leftHandCardNum;
    public RightHandCard? rightHandCard;
    public int rainBowCount;
    public int rainBowTime;
    public int expNum;
    public int recoverTime;
    public int easyPercent;
    public int successCount;
    public int rainBowCardIndex;
    public int goldCardIndex;
    public int resIndex;
    public CardGroup[]? cardData;
}

/// <summary>The open card and the count of the open pile.</summary>
public sealed class RightHandCard
{
    public int kind;

    /// <summary>0 while there is no open card.</summary>
    public int cardNum;

    /// <summary>Always 0 on the native side.</summary>
    public int eventId;

    public int haveCount;
}

/// <summary>One group of overlapping cards.</summary>
public sealed class CardGroup(int id, CardItem[] data)
{
    public int groupId = id;
    public CardItem[] groupData = data;
}

/// <summary>One table card.</summary>
public sealed class CardItem
{
    /// <summary>From 1: the card lies on slot index - 1 of its group.</summary>
    public int index;

    /// <summary>See <see cref="EnumCardType"/>; any other value shows no face.</summary>
    public int type;

    /// <summary>Null once the card is played.</summary>
    public CardResItem[]? resCount;

    public int kind;

    /// <summary>0 while the scripts have not revealed the face.</summary>
    public int cardNum;

    public int eventId;

    /// <summary>The indices of the cards of the group that lie on this one; 0 for one that has been played.</summary>
    public int[]? lockCard;

    public int groupId;
}

/// <summary>Resources that a card carries: <see cref="num"/> icons of <see cref="type"/>.</summary>
public sealed class CardResItem
{
    /// <summary>The icon is chosen by the code modulo 100.</summary>
    public int type;

    public int num;
}

/// <summary>The values of <see cref="CardItem.type"/>.</summary>
public enum EnumCardType
{
    Normal = 1,
    Gold = 2,
    RainBow = 3,
}
