using System.Numerics;

/// <summary>
/// One card object: a table card, the open card, a stack object or a card in flight. It draws a card record with
/// sprites and plays the card's animations; at the end of a flight it destroys its object.
/// </summary>
public sealed partial class CardInfoItem : ScriptComponent
{
    internal const string kOpenCardName = "RightHandCard";

    private static readonly Vector3 kFaceDown = new(0, 180, 0);

    /// <summary>The normal face, with its number, suit and event; turned about y while it lies face down.</summary>
    [Authored]
    public SceneObject? Obj_Normal;

    [Authored]
    public SceneObject? Obj_Gold;

    [Authored]
    public SceneObject? Obj_RainBow;

    /// <summary>The resource icon, which carries a <see cref="ResItem"/>.</summary>
    [Authored]
    public SceneObject? TopRightModel;

    [Authored]
    public CardTopRightRes? _CardTopRightRes;

    [Authored]
    public SpriteRenderer? CardNumRender;

    [Authored]
    public SpriteRenderer? CardKindRender;

    [Authored]
    public SpriteRenderer? CardEventRnder;

    /// <summary>Black numbers; entry f - 1 shows face f.</summary>
    [Authored]
    public List<Sprite> List_SpriteNubmerB = [];

    /// <summary>Red numbers, for suits 2 and 4.</summary>
    [Authored]
    public List<Sprite> List_SpriteNubmerR = [];

    [Authored]
    public List<Sprite> List_SpriteKind = [];

    [Authored]
    public List<Sprite> List_SpriteEvent = [];

    public CardItem? _CardItem;

    /// <summary>The card is covered: face down, and its collider is not enabled.</summary>
    public bool isMaskStatus;

    [Authored]
    public CardController? _CardController;

    [Authored]
    public BoxCollider? _BoxCollder;

    // Where the normal face sits when no animation moves it.
    private Vector3 faceRest_;

    /// <summary>It has set off on the flight that ends it, and is no longer to be played or hinted.</summary>
    internal bool IsLeaving { get; private set; }

    /// <summary>Its name reads as a group and an index under which the controller holds this very card.</summary>
    internal bool IsOnTable =>
        !IsLeaving
        && _CardController is { } controller
        && CardController.TryReadName(SceneObject.Name, out var groupId, out var index)
        && controller.TryGetView(groupId, index, out var view)
        && view == this;

    protected override void OnCreate() => faceRest_ = Obj_Normal?.Transform.LocalPosition ?? Vector3.Zero;

    public void InitCardInfo(CardItem item)
    {
        _CardItem = item;
        ShowFaces(item.type);
    }

    /// <summary>A stack object: 1 shows the back, 2 the gold face, anything else nothing.</summary>
    public void SetButtonCardInfo(int type)
    {
        HideFaces();
        if (type == (int)EnumCardType.Gold)
        {
            Obj_Gold?.SetActive(true);
        }
        else if (type == (int)EnumCardType.Normal && Obj_Normal is { } normal)
        {
            normal.SetActive(true);
            normal.Transform.LocalEulerAngles = kFaceDown;
        }
    }

    /// <summary>A drawn card: the face that it will show, turned away for now.</summary>
    public void SetLeftCardInfo(int cardNum, int kind)
    {
        DrawSprites(cardNum, kind, 0);
        if (Obj_Normal is { } normal)
        {
            normal.SetActive(true);
            normal.Transform.LocalEulerAngles = kFaceDown;
        }
    }

    /// <summary>The open card, from a record of its own. With no open card the face is hidden.</summary>
    public void InitRightHandCard(RightHandCard rhcInfo)
    {
        _CardItem = new CardItem { cardNum = rhcInfo.cardNum, kind = rhcInfo.kind };
        if (rhcInfo.cardNum == 0)
        {
            Obj_Normal?.SetActive(false);
            return;
        }

        Obj_Normal?.SetActive(true);
        DrawSprites(_CardItem.cardNum, _CardItem.kind, rhcInfo.eventId);
    }

    public void SetCollectCardRender() => DrawSprites(Item.cardNum, Item.kind, Item.eventId);

    /// <summary>Sets the face of the record only; nothing is drawn.</summary>
    public void SetNumberRender(int number) => Item.cardNum = number;

    public void SetEventRender() => SetSprite(CardEventRnder, List_SpriteEvent, Item.eventId);

    /// <summary>The reveal: a normal card flips up, any other leaves by itself.</summary>
    public void UpdateCardInfo()
    {
        isMaskStatus = false;
        if (Item.type == (int)EnumCardType.Normal)
            FlipOverShow();
        else
            DoSelfFly();
        ShowFaces(Item.type);
    }

    /// <summary>On a card without resource icons it does nothing.</summary>
    public void SetResX3Time(float time)
    {
        if (_CardTopRightRes is not { ResItemList.Count: > 0 } column)
            return;

        column.ShowX3(time, _CardController);
    }

    private CardItem Item => _CardItem ?? throw new InvalidOperationException($"{SceneObject.Path} shows no card.");

    private void HideFaces()
    {
        Obj_Normal?.SetActive(false);
        Obj_Gold?.SetActive(false);
        Obj_RainBow?.SetActive(false);
    }

    private void ShowFaces(int type)
    {
        HideFaces();
        switch (type)
        {
            case (int)EnumCardType.Normal:
                UpdateNormal();
                break;
            case (int)EnumCardType.Gold:
                Obj_Gold?.SetActive(true);
                break;
            case (int)EnumCardType.RainBow:
                Obj_RainBow?.SetActive(true);
                break;
        }
    }

    /// <summary>The normal face from the record: turned down and left shut while covered.</summary>
    private void UpdateNormal()
    {
        var item = Item;
        Obj_Normal?.SetActive(true);
        if (isMaskStatus && Obj_Normal is { } normal)
            normal.Transform.LocalEulerAngles = kFaceDown;
        DrawSprites(item.cardNum, item.kind, item.eventId);
        if (_BoxCollder is { } collider && !isMaskStatus)
            collider.Enabled = true;
        _CardTopRightRes?.CreateRes(item.resCount);
    }

    private void DrawSprites(int cardNum, int kind, int eventId)
    {
        SetSprite(CardNumRender, kind is 2 or 4 ? List_SpriteNubmerR : List_SpriteNubmerB, cardNum);
        SetSprite(CardKindRender, List_SpriteKind, kind);
        SetSprite(CardEventRnder, List_SpriteEvent, eventId);
    }

    /// <summary>Entry n - 1, or no sprite for 0, less, or a missing entry.</summary>
    private static void SetSprite(SpriteRenderer? renderer, List<Sprite> sprites, int n)
    {
        if (renderer is not null)
            renderer.Sprite = n >= 1 && n <= sprites.Count ? sprites[n - 1] : null;
    }
}
