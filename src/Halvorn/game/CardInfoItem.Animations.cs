using System.Numerics;

/// <summary>
/// The card's animations. Each starts its tweens together, and their delays chain them. A completion that finds
/// its card gone from the table leaves the collider off.
/// </summary>
public sealed partial class CardInfoItem
{
    private const float kLift = -100, kDestroyDelay = 0.01f, kPulseLift = -25;
    private const float kHalf = 0.5f, kWhole = 1, kGrow = 1.4f, kFlightGrow = 1.2f;

    public void MoveToTargetPos(float extraDelay, float addY)
    {
        switch (Item.type)
        {
            case (int)EnumCardType.Normal:
                NormalMove(extraDelay, addY);
                break;
            case (int)EnumCardType.Gold:
                GoldMove(extraDelay);
                break;
            case (int)EnumCardType.RainBow:
                DoSelfFly();
                break;
        }
    }

    /// <summary>Flies to the open pile, turning over four times, and is the open card from the start.</summary>
    public void NormalMove(float extraDelay, float addY)
    {
        IsLeaving = true;
        var controller = Controller;
        var normal = this.Required(Obj_Normal).Transform;
        CarryResources(normal);
        normal.Position += new Vector3(0, 0, kLift);

        var open = controller.Open;
        (open.kind, open.cardNum, open.eventId) = (Item.kind, Item.cardNum, 0);
        Transform.KillTweens();

        // A card still growing in, or pulsing as a hint, would otherwise fly at the size it was stopped at.
        Transform.LocalScale = Vector3.One;

        var openPlace = this.Required(controller.RH_CardInfoItem).Transform.Position;
        var start = normal.Position;
        var target = openPlace with { Z = openPlace.Z - 150 };
        var middle = (target + start + new Vector3(0, 0, kLift)) / 2;

        normal.TweenPosition(middle, 0.75f).After(extraDelay).Eased(Ease.Linear);
        normal.TweenScale(kFlightGrow, 0.75f).After(extraDelay).Eased(Ease.Linear);

        var turned = this.Required(controller.RightCardPoint).LocalEulerAngles + new Vector3(1440, 0, 0);
        normal.TweenLocalRotation(normal.LocalEulerAngles, extraDelay).Then(() =>
        {
            if (addY != 0)
                normal.LocalRotation = Quaternion.Identity;
            normal.TweenRotation(turned, 1.3f, Turn.Full);
        });

        normal.TweenScale(1, 0.75f).After(extraDelay + 0.75f);
        normal.TweenPosition(target, 0.75f).After(extraDelay + 0.75f).Then(() =>
        {
            DestroyCard();
            controller.UpdateRightHandCard();
        });
    }

    /// <summary>Flies onto the gold pile, at the depth of the top of its stack.</summary>
    public void GoldMove(float extraDelay)
    {
        IsLeaving = true;
        var controller = Controller;
        var gold = this.Required(Obj_Gold).Transform;
        CarryResources(gold);
        var count = controller._CardInfo!.goldCardNum;
        var pile = this.Required(controller.GoldCardPoint).Position;
        var target = pile with { Z = pile.Z - (count < 10 ? 2 * count : 21) };
        var middle = (target + gold.Position + new Vector3(0, 0, kLift)) / 2;

        gold.TweenPosition(middle, kHalf).After(extraDelay).Eased(Ease.Linear);
        gold.TweenScale(kFlightGrow, kHalf).After(extraDelay).Eased(Ease.Linear);
        gold.TweenRotation(Vector3.Zero, kWhole).After(extraDelay);
        gold.TweenScale(1, kHalf).After(extraDelay + kHalf);
        gold.TweenPosition(target, kHalf).After(extraDelay + kHalf).Then(() =>
        {
            DestroyCard();
            controller.UpdateGoldCard();
        });
    }

    /// <summary>The reveal of a normal card: it lifts, turns face up, swells and settles.</summary>
    public void FlipOverShow()
    {
        var normal = this.Required(Obj_Normal).Transform;
        var start = normal.Position;
        normal.TweenPosition(start + new Vector3(0, 0, kLift), kHalf);
        normal.TweenLocalRotation(Vector3.Zero, kWhole, Turn.Full);
        normal.TweenScale(kGrow, kHalf).Eased(Ease.Linear);
        normal.TweenScale(1, kHalf).After(kHalf);
        normal.TweenPosition(start, kHalf).After(kHalf).Then(RestoreCollider);
    }

    /// <summary>
    /// Spins five times about y to a new face; the open card settles just above its stack. A spin under way is
    /// ended at rest first, or the new one would turn whole turns from its mid-spin angle and stay there.
    /// </summary>
    public void ChangeCardInfo(bool isRight)
    {
        // A card on its way off keeps to its flight, which ends it.
        if (IsLeaving)
            return;

        var normal = this.Required(Obj_Normal).Transform;
        normal.KillTweens();
        normal.LocalPosition = faceRest_;
        normal.LocalEulerAngles = isMaskStatus ? kFaceDown : Vector3.Zero;
        normal.LocalScale = Vector3.One;

        var start = normal.Position;
        normal.TweenPosition(start + new Vector3(0, 0, kLift), kHalf);
        normal.TweenRotation(normal.LocalEulerAngles + new Vector3(0, 1800, 0), kWhole, Turn.Full);
        normal.TweenScale(kGrow, kHalf).Eased(Ease.Linear);
        normal.TweenScale(1, kHalf).After(kHalf).Then(UpdateNormal);
        normal.TweenPosition(start, kHalf).After(kHalf).Then(() =>
        {
            if (isRight)
                normal.LocalPosition = faceRest_ = normal.LocalPosition with { Z = -10 };
            RestoreCollider();
        });
    }

    /// <summary>Gold and rainbow cards leaving by themselves.</summary>
    public void DoSelfFly()
    {
        var controller = Controller;
        if (Item.type == (int)EnumCardType.Gold)
        {
            IsLeaving = true;
            var pile = this.Required(controller.GoldCardPoint).Position;
            var gold = this.Required(Obj_Gold).Transform;
            CarryResources(gold);
            gold.TweenPosition(pile, kWhole).Then(() =>
            {
                controller.UpdateGoldCard();
                DestroyCard();
            });
        }
        else if (Item.type == (int)EnumCardType.RainBow)
        {
            IsLeaving = true;
            var rainbow = this.Required(Obj_RainBow).Transform;
            CarryResources(rainbow);
            rainbow.TweenScale(Vector3.Zero, kWhole).Then(() =>
            {
                controller.FlyRainBowAction?.Invoke(CardController.ForScripts(Transform.Position));
                DestroyCard();
            });
        }
    }

    /// <summary>A refused press: the card shakes its head, and takes presses again once at rest.</summary>
    public void DoShake()
    {
        if (_BoxCollder is { } collider)
            collider.Enabled = false;
        CardController.ShakeAtRest(this.Required(Obj_Normal).Transform).Then(RestoreCollider);
    }

    /// <summary>A drawn card flies from the stock onto the open card, turning face up on the way.</summary>
    public void DoLeftHandCardFly()
    {
        var controller = Controller;
        var normal = this.Required(Obj_Normal).Transform;
        var target = this.Required(controller.RH_CardInfoItem).Transform.Position + new Vector3(0, 0, -155);
        IsLeaving = true;
        normal.TweenPosition(target, kWhole).Then(() =>
        {
            DestroyCard();
            controller.UpdateRightHandCard();
        });
        normal.TweenRotation(Vector3.Zero, kWhole, Turn.Full);
        normal.TweenScale(kGrow, kHalf);
        normal.TweenScale(1, kHalf).After(kHalf);
    }

    public void CardAppear(float delay)
    {
        Transform.LocalScale = new Vector3(0.01f);
        Transform.TweenScale(1, 0.3f).After(delay);
    }

    /// <summary>
    /// The hint: the card swells twice, in front of the cards beside it, which would hide it. A face that is turning up
    /// or spinning stands in front already, on its way to places in the world, which a lift of its card would shift.
    /// </summary>
    public void DoGuildShow()
    {
        Transform.KillTweens();
        // A pulse cut short by the next one has not put the card back yet.
        var rest = pulseRestZ_ ??= Transform.LocalPosition.Z;
        var lift = this.Required(Obj_Normal).Transform.IsTweening() ? 0 : kPulseLift;
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Transform.LocalPosition with { Z = rest + lift };
        Transform.TweenScale(1.3f, 0.3f).Looped(2).After(0.3f).Then(() =>
        {
            Transform.LocalScale = Vector3.One;
            Transform.LocalPosition = Transform.LocalPosition with { Z = rest };
            pulseRestZ_ = null;
        });
    }

    private CardController Controller =>
        _CardController ?? throw new InvalidOperationException($"{SceneObject.Path} has no card table controller.");

    /// <summary>Only an uncovered card on the table takes presses.</summary>
    private void RestoreCollider()
    {
        if (_BoxCollder is { } collider && !isMaskStatus && IsOnTable)
            collider.Enabled = true;
    }

    private float? pulseRestZ_;

    private void DestroyCard() => SceneObject.Destroy(kDestroyDelay);

    /// <summary>Only the face is moved by a flight: the resource icons and their badges go along on it.</summary>
    private void CarryResources(Transform face) =>
        _CardTopRightRes?.Transform.SetParent(face, keepWorldPlacement: true);
}
