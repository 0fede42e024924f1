using System.Numerics;

/// <summary>The open pile, the stock and the gold pile, and the changes of the open card.</summary>
public sealed partial class CardController
{
    private const int kStackSize = 10;
    private const float kStockIn = -405, kStockOut = -800, kStockSlide = 0.5f;

    public void UpdateRightHandCard()
    {
        var open = Open;
        if (!RH_CardInfoItem.Exists())
        {
            RH_CardInfoItem = MakeCard(this.Required(RightCardPoint));
            RH_CardInfoItem.SceneObject.Name = CardInfoItem.kOpenCardName;
        }

        RH_CardInfoItem.Transform.LocalPosition = new Vector3(0, 0, -2 * Math.Min(open.haveCount, 11));
        RH_CardInfoItem.InitRightHandCard(open);
        UpdateStack(
            RightHandCardObjList, this.Required(RightCardPoint), static i => new(0, 0, -2 * i), 1, open.haveCount);
    }

    public void UpdateGoldCard() =>
        UpdateStack(GoldCardObjList, this.Required(GoldCardPoint), static i => new(0, 0, -2 * i), 2, Deal.goldCardNum);

    public void SetGoldCardCount(int count)
    {
        Deal.goldCardNum = count;
        UpdateGoldCard();
    }

    public void AddLeftHandCardByClient()
    {
        Deal.leftHandCardNum++;
        UpdateLeftHandCard();
    }

    public void SetLeftHandCardNumber(int number)
    {
        Deal.leftHandCardNum = number;
        UpdateLeftHandCard();
    }

    /// <summary>The open card changes at once; the drawn card flies onto it, face away at first.</summary>
    public void FlyLeftHandCard(int cardNum, int kind)
    {
        var open = Open;
        (open.kind, open.cardNum, open.eventId) = (kind, cardNum, 0);
        open.haveCount++;

        var drawn = MakeCard(this.Required(LeftCardPoint));
        drawn.Transform.LocalPosition = new Vector3(0, 0, -200);
        drawn.SetLeftCardInfo(cardNum, kind);
        drawn.DoLeftHandCardFly();
        UpdateLeftHandCard();
    }

    /// <summary>0 keeps the face and only spins it.</summary>
    public void ChangeRightHandCard(int cardNum)
    {
        var open = this.Required(RH_CardInfoItem);
        if (cardNum != 0)
        {
            Open.cardNum = cardNum;
            open._CardItem!.cardNum = cardNum;
        }

        open.ChangeCardInfo(true);
    }

    public void LeftHandCardIn() => this.Required(LeftCardPoint).TweenLocalY(kStockIn, kStockSlide);

    public void LeftHandCardOut() => this.Required(LeftCardPoint).TweenLocalY(kStockOut, kStockSlide);

    private void UpdateLeftHandCard() =>
        UpdateStack(LeftHandCardObjList, this.Required(LeftCardPoint), static i => new(0, 2 * i, -2 * i), 1,
            Deal.leftHandCardNum);

    /// <summary>Ten objects, made once; as many show as the count, and all ten from ten on.</summary>
    private void UpdateStack(List<SceneObject> stack, Transform point, Func<int, Vector3> place, int face, int count)
    {
        if (stack.Count == 0)
        {
            for (var i = 0; i < kStackSize; i++)
            {
                var item = MakeCard(point);
                item.Transform.LocalPosition = place(i);
                item.SetButtonCardInfo(face);
                stack.Add(item.SceneObject);
            }
        }

        for (var i = 0; i < kStackSize; i++)
            stack[i].SetActive(i < count);
    }

    /// <summary>A copy of the card template, active, under the point, at scale 1 and with no turn.</summary>
    private CardInfoItem MakeCard(Transform point)
    {
        var copy = Template.SceneObject.Copy(point);
        copy.SetActive(true);
        copy.Transform.SetParent(point, keepWorldPlacement: false);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalRotation = Quaternion.Identity;
        return copy.GetComponent<CardInfoItem>()!;
    }
}
