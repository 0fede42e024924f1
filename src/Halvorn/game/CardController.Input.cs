using System.Numerics;

/// <summary>Presses, automatic play, and the play of a table card.</summary>
public sealed partial class CardController
{
    private const float kStockCooldown = 1;
    private const float kAutoWait = 0.6f, kAutoIdleWait = 1.5f;
    private const string kCardLayer = "Card", kStockLayer = "LCard", kGoldLayer = "GCard";
    private const string kStockName = "LCard", kGoldName = "GCard";

    private static readonly Shake kRefusal = new(0.3f, new Vector3(0, 0, 20), 10, 0.9f, FadeOut: true, Harmonic: true);

    /// <summary>Shakes the stock, or a refused card, about z; either ends at rest.</summary>
    internal static Tween ShakeAtRest(Transform target) =>
        target.ShakeRotation(kRefusal).Then(() => target.LocalRotation = Quaternion.Identity);

    /// <summary>One ray, cast against the table, the stock and the gold pile in turn.</summary>
    private void Press(Vector2 screen)
    {
        if (App.Scenes.MainCamera is not { } camera)
            return;

        var ray = camera.ScreenToRay(screen);
        if (App.Physics.RayCast(ray, kCardLayer) is { } card)
        {
            // A press on a table card while those are shut out ends here, whatever else the ray meets.
            if (ForbiddenCard || !PressCard(card.Collider))
                return;
        }

        if (App.Physics.RayCast(ray, kStockLayer) is { Collider.SceneObject.Name: kStockName } stock)
            PressStock(stock.Collider.Transform);

        if (App.Physics.RayCast(ray, kGoldLayer) is { Collider.SceneObject.Name: kGoldName })
            PressGold();
    }

    /// <summary>False where the press ends with this card.</summary>
    private bool PressCard(BoxCollider hit)
    {
        if (!TryReadName(hit.SceneObject.Name, out var groupId, out var index)
            || !TryGetView(groupId, index, out var view))
        {
            return false;
        }

        if (!CanPlay(view._CardItem!.cardNum, Open.cardNum))
        {
            view.DoShake();
            return false;
        }

        if (RemoveCardAction1 is null)
            return false;

        Play(groupId, index, view, hit.SceneObject.Transform.Position);
        return true;
    }

    private void PressStock(Transform stock)
    {
        if (ForbiddenLeft || LeftHandClickTimeCD > 0)
            return;

        var hint = Deal.cardLevel < GuildCheckLevel ? CheckRightContinue() : null;
        if (hint is null)
        {
            Draw();
        }
        else
        {
            OnClickLeftHandTips?.Invoke();
            stock.KillTweens();
            stock.LocalRotation = Quaternion.Identity;
            ShakeAtRest(stock);

            hint.DoGuildShow();
        }

        LeftHandClickTimeCD = kStockCooldown;
    }

    private void PressGold()
    {
        var now = Now;
        if (Deal.goldCardNum < 1 || GoldTime >= now)
            return;

        GoldTime = now + (long)GoldTimeLast;
        Deal.goldCardNum--;
        OnClickGoldCard?.Invoke();
        UpdateGoldCard();
    }

    /// <summary>Takes a card off the stock for the scripts to show; the first levels draw for free.</summary>
    private void Draw()
    {
        if (Deal.leftHandCardNum < 1)
            return;

        if (Deal.cardLevel > 4)
            Deal.leftHandCardNum--;
        OnClickLeftHandCard?.Invoke();
    }

    private void AutoStep()
    {
        AutoClickThinkingTime -= Time.RealDelta;
        if (AutoClickThinkingTime > 0)
            return;

        if (CheckRightContinue() is { } hint)
        {
            if (RemoveCardAction1 is null)
            {
                AutoClickThinkingTime = kAutoIdleWait;
                return;
            }

            var item = hint._CardItem!;
            Play(item.groupId, item.index, hint, hint.Transform.Position);
        }
        else if (OnClickLeftHandCard is null)
        {
            AutoClickThinkingTime = kAutoIdleWait;
            return;
        }
        else
        {
            Draw();
        }

        AutoClickThinkingTime = kAutoWait;
    }

    /// <summary>The scripts hear of it before anything changes here.</summary>
    private void Play(int groupId, int index, CardInfoItem view, Vector3 position)
    {
        RemoveCardAction1?.Invoke(groupId, index, ForScripts(position));
        RemoveMaskCardData(groupId, index);
        RemoveRes(groupId, index);
        view._BoxCollder!.Enabled = false;
        view._CardItem!.eventId = 0;
        view.SetEventRender();
        view.MoveToTargetPos(0, 0);

        var group = GroupCardDic[groupId];
        group.Remove(index);
        if (group.Count == 0)
        {
            foreach (var mark in GroupMaskDic.GetValueOrDefault(groupId) ?? [])
                mark.SetActive(true);
        }

        Open.haveCount++;
    }
}
