using System.Numerics;

/// <summary>The column of resource icons on a card, with the timed x3 badge.</summary>
public sealed class CardTopRightRes : ScriptComponent
{
    private const float kIconStep = 25;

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

    /// <summary>Every icon of every entry, in order, each a step below the one before.</summary>
    public void CreateRes(CardResItem[]? items)
    {
        DestoryAllRes();
        if (items is null || Model is not { } model)
            return;

        var k = 0;
        foreach (var entry in items)
        {
            for (var n = 0; n < entry.num; n++, k++)
            {
                var icon = model.SceneObject.Copy(model.Transform.Parent);
                icon.SetActive(true);
                icon.Transform.SetParent(model.Transform.Parent, keepWorldPlacement: false);
                icon.Transform.LocalScale = Vector3.One;
                icon.Transform.LocalPosition = model.Transform.LocalPosition + new Vector3(0, -kIconStep * k, 0);
                var item = icon.GetComponent<ResItem>()!;
                ResItemList.Add(item);
                item.InitRes(entry.type);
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
