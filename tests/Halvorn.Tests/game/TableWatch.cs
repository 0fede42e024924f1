// Shared with projects that do not import the engine's namespace, so its names are written out in full.
namespace Halvorn.Tests;

/// <summary>
/// Compares what the card table draws with its model after each frame. While no tween moves the open card's face
/// and no card is on its way to the open pile, the face stands at rest and shows the deal's open card. Once a new
/// deal takes presses, the cards on the table are those of the card map, grown, with no icon or badge left over.
/// A face-up card that nothing moves has its face at rest on it, showing its number in front of the face and of
/// the cards that it lies on.
/// </summary>
internal sealed class TableWatch(Tarvik.Engine.App app, CardController table)
{
    private readonly List<string> faults_ = [];
    private Card? dealt_;
    private bool settling_;

    /// <summary>Frames in which the open card was at rest and checked.</summary>
    public int Quiet { get; private set; }

    /// <summary>Deals checked once they had settled.</summary>
    public int Settled { get; private set; }

    public IReadOnlyList<string> Faults => faults_;

    /// <summary>Checks the frame just run; when names the moment in what a fault says.</summary>
    public void Look(string when)
    {
        if (table.IsDestroyed || table._CardInfo is not { } deal)
            return;

        if (deal != dealt_)
            (dealt_, settling_) = (deal, true);
        if (settling_ && !table.ForbiddenClick)
        {
            settling_ = false;
            Settled++;
            LookAtTable(deal, when);
        }

        LookAtFaces(when);
        var open = table.RH_CardInfoItem;
        if (open is { Obj_Normal: { } face } && !app.Tweens.IsRunning(face.Transform) && !CardsInFlight())
        {
            Quiet++;
            LookAtOpenCard(open, face.Transform, deal.rightHandCard!, when);
        }
    }

    private void Fault(string when, string what)
    {
        if (faults_.Count < 10)
            faults_.Add($"{when}: {what}");
    }

    // A played or drawn card that is still in the air is the open card in the model before it lands on the pile.
    private bool CardsInFlight() => app.Scenes.FindAll<CardInfoItem>()
        .Any(card => card.IsLeaving && !card.IsDestroyed
            && card._CardItem?.type is null or (int)EnumCardType.Normal);

    private void LookAtOpenCard(CardInfoItem open, Tarvik.Engine.Transform face, RightHandCard model, string when)
    {
        if (!Upright(face))
        {
            Fault(when, $"the open card stands at {face.LocalEulerAngles} and scale {face.LocalScale.X}");
        }

        if (face.SceneObject.IsActiveSelf != (model.cardNum != 0))
            Fault(when, $"the open card's face is shown {face.SceneObject.IsActiveSelf} for {model.cardNum}");
        var numbers = model.kind is 2 or 4 ? open.List_SpriteNubmerR : open.List_SpriteNubmerB;
        if (model.cardNum != 0
            && (open.CardNumRender!.Sprite != numbers.ElementAtOrDefault(model.cardNum - 1)
                || open.CardKindRender!.Sprite != open.List_SpriteKind.ElementAtOrDefault(model.kind - 1)))
        {
            Fault(when, $"the open card does not show {model.cardNum} of suit {model.kind}");
        }
    }

    private void LookAtFaces(string when)
    {
        if (app.Scenes.MainCamera is not { } camera)
            return;

        var rest = table._CardInfoItem?.Obj_Normal?.Transform.LocalPosition ?? Vector3.Zero;
        foreach (var group in table.GroupCardDic.Values)
        {
            foreach (var card in group.Values)
            {
                if (card.IsDestroyed || card.IsLeaving || card.isMaskStatus || card.Obj_Normal is not { } normal
                    || card._CardItem is not { type: (int)EnumCardType.Normal, cardNum: > 0 } item
                    || app.Tweens.IsRunning(card.Transform) || app.Tweens.IsRunning(normal.Transform))
                {
                    continue;
                }

                var face = normal.Transform;
                if (Vector3.Distance(face.LocalPosition, rest) > 1e-3f || !Upright(face))
                {
                    Fault(when, $"card {card.SceneObject.Name}'s face stands at {face.LocalPosition}, "
                        + $"{face.LocalEulerAngles} and scale {face.LocalScale.X}, not at rest at {rest}");
                }

                var numbers = item.kind is 2 or 4 ? card.List_SpriteNubmerR : card.List_SpriteNubmerB;
                if (card.CardNumRender is not { IsRunning: true, Sprite: { } number } shown
                    || number != numbers.ElementAtOrDefault(item.cardNum - 1))
                {
                    Fault(when, $"card {card.SceneObject.Name} does not show its number {item.cardNum}");
                    continue;
                }

                // Drawn far to near: the number must come after the rest of its face, and after every card that it
                // lies on.
                var depth = Depth(camera, shown);
                var hiding = Drawn(normal).Where(part => part != shown && Depth(camera, part) < depth)
                    .Select(part => $"its own {part.SceneObject.Name}")
                    .Concat(group.Values
                        .Where(other => other != card && !other.IsDestroyed
                            && (other._CardItem?.lockCard ?? []).Contains(item.index)
                            && Drawn(other.SceneObject).Any(part => Depth(camera, part) <= depth))
                        .Select(other => $"card {other.SceneObject.Name}"))
                    .ToList();
                if (hiding.Count > 0)
                    Fault(when, $"card {card.SceneObject.Name}'s number is drawn behind {string.Join(", ", hiding)}");
            }
        }
    }

    private static bool Upright(Tarvik.Engine.Transform face) =>
        MathF.Abs(Quaternion.Dot(face.LocalRotation, Quaternion.Identity)) >= 0.9999f
        && Vector3.Distance(face.LocalScale, Vector3.One) <= 1e-4f;

    private static IEnumerable<Tarvik.Engine.SpriteRenderer> Drawn(Tarvik.Engine.SceneObject part) =>
        part.FindComponents<Tarvik.Engine.SpriteRenderer>()
            .Where(static renderer => renderer is { IsRunning: true, Sprite: not null });

    // How far the camera sees what the renderer sorts by: its sort point, or itself.
    private static float Depth(Tarvik.Engine.Camera camera, Tarvik.Engine.SpriteRenderer renderer) =>
        camera.WorldToScreen((renderer.SortPoint ?? renderer.Transform).Position).Z;

    private void LookAtTable(Card deal, string when)
    {
        var mapped = table.GroupCardDic.Values.SelectMany(group => group.Values).ToList();
        var placed = table.CardInfoPoint!.Children.ToArray()
            .Select(child => child.SceneObject.GetComponent<CardInfoItem>())
            .OfType<CardInfoItem>()
            .Where(card => !card.IsDestroyed)
            .ToList();
        // The frame that first takes presses may already have played a card of the deal, which is on its way.
        var dealt = (deal.cardData ?? []).SelectMany(group => group.groupData).ToHashSet();
        var strays = placed.Except(mapped)
            .Where(card => !(card.IsLeaving && card._CardItem is { } item && dealt.Contains(item)))
            .Select(card => card.SceneObject.Name)
            .ToList();
        var missing = mapped.Where(card => card.IsDestroyed || !placed.Contains(card)).ToList();
        if (strays.Count > 0 || missing.Count > 0)
        {
            Fault(when, $"level {deal.cardLevel}: the table shows {string.Join(' ', strays)} besides its map, "
                + $"and lacks {missing.Count} of its cards");
        }

        foreach (var card in mapped.Where(card => !card.IsDestroyed))
        {
            if (Vector3.Distance(card.Transform.LocalScale, Vector3.One) > 1e-4f)
                Fault(when, $"card {card.SceneObject.Name} stands at scale {card.Transform.LocalScale.X}");
        }

        foreach (var icon in app.Scenes.FindAll<ResItem>())
        {
            var owner = icon.SceneObject.Transform.Parent;
            while (owner is not null && owner.SceneObject.GetComponent<CardInfoItem>() is null)
                owner = owner.Parent;
            var card = owner?.SceneObject.GetComponent<CardInfoItem>();
            if (card is null || !mapped.Contains(card))
                Fault(when, $"an icon is left at {icon.Transform.Position} without its card");
            else if (icon.Obj_X3 is { IsActiveSelf: true } && !table.IsGoldTime())
                Fault(when, $"card {card.SceneObject.Name} shows x3 out of gold time");
        }
    }
}
