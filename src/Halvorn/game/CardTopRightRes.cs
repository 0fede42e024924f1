using System.Numerics;

/// <summary>The column of resource icons on a card, with the timed x3 badge.</summary>
public sealed class CardTopRightRes : ScriptComponent
{
    // Set by the card template: a row's height, and the room below the first row, above the suit, that the other
    // rows and the badge share. Each icon lies a little behind the one before, so that the first of a pile shows.
    private const float kRowStep = 36, kRoom = 69, kBehind = 0.2f;

    // From the first icon of an entry to its last; from the column to its badge, which is wider than an icon.
    private static readonly Vector3 kFan = new(-12, -6, 0), kBadge = new(-5, 0, -1);

    /// <summary>The icon to copy; its parent is the column.</summary>
    [Authored]
    public ResItem? Model;

    public List<ResItem> ResItemList = [];

    /// <summary>Seconds left for the x3 badge, counted on the game's time.</summary>
    public float X3ShowTime;

    // The table whose gold time the badge shows, when it was set during one: it goes when that does, which the
    // wall clock or a level change may bring before the badge's own time on the game clock is up.
    private CardController? gold_;

    internal void ShowX3(float time, CardController? table)
    {
        X3ShowTime = time;
        gold_ = table is not null && table.IsGoldTime() ? table : null;
        foreach (var icon in ResItemList)
            icon.Obj_X3?.SetActive(true);
    }

    /// <summary>
    /// One row for each entry, down the card's right side; the icons of an entry fan out to the left, each behind
    /// the one before, like a small pile. Below the last row the x3 badges of all the icons meet as one.
    /// </summary>
    public void CreateRes(CardResItem[]? items)
    {
        DestoryAllRes();
        if (items is null || Model is not { } model)
            return;

        // The rows and the badge share the room above the suit, closer together when there are many.
        var step = Math.Min(kRowStep, kRoom / Math.Max(1, items.Length));
        var badge = model.Transform.LocalPosition + kBadge + new Vector3(0, -step * items.Length, 0);
        var k = 0;
        for (var row = 0; row < items.Length; row++)
        {
            var entry = items[row];
            for (var n = 0; n < entry.num; n++, k++)
            {
                var icon = model.SceneObject.Copy(model.Transform.Parent);
                icon.SetActive(true);
                icon.Transform.SetParent(model.Transform.Parent, keepWorldPlacement: false);
                icon.Transform.LocalScale = Vector3.One;
                var fan = entry.num > 1 ? kFan * n / (entry.num - 1) : Vector3.Zero;
                var place = new Vector3(0, -step * row, kBehind * k) + fan;
                icon.Transform.LocalPosition = model.Transform.LocalPosition + place;
                var item = icon.GetComponent<ResItem>()!;
                ResItemList.Add(item);
                item.InitRes(entry.type);
                if (item.Obj_X3 is { } x3)
                    x3.Transform.LocalPosition = badge - icon.Transform.LocalPosition;
            }
        }
    }

    public void DestoryAllRes()
    {
        foreach (var icon in ResItemList)
            icon.SceneObject.Destroy();
        ResItemList.Clear();
    }

    protected override void OnFrame()
    {
        X3ShowTime -= Time.Delta;
        if (X3ShowTime > 0 && gold_?.IsGoldTime() != false)
            return;

        foreach (var icon in ResItemList)
        {
            if (icon.Obj_X3 is { IsActiveSelf: true } badge)
                badge.SetActive(false);
        }
    }
}
