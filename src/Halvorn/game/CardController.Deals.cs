using System.Collections;
using System.Globalization;

/// <summary>Building a deal on the table, taking it off, the level change, and the changes of single cards.</summary>
public sealed partial class CardController
{
    private const string kMarkName = "zu_b";
    private const float kRefillStep = 0.1f, kOpenCardWait = 0.5f;

    private Routine? levelChange_;

    /// <summary>
    /// The first deal of a controller that holds none. The deal, the layout and the scene are checked whole before
    /// anything changes, so a refused deal leaves the table as it was.
    /// </summary>
    public void InitCardData(LuaTable cardData, int layoutId)
    {
        var deal = LuaTableToCard(cardData);
        var layout = ReadLayout(layoutId);
        foreach (var group in deal.cardData ?? [])
            CheckSlots(group.groupId, group.groupData, layout.Groups.GetValueOrDefault(group.groupId)?.Slots);
        // What the build draws with, so that an unset field is refused before the table changes too.
        _ = (this.Required(CardInfoPoint), this.Required(RightCardPoint), this.Required(LeftCardPoint),
            this.Required(GoldCardPoint), Template);

        _CardInfo = deal;
        UseLayout(layout);
        foreach (var group in deal.cardData ?? [])
        {
            BuildGroup(group, appear: null);
            if (group.groupData.Length == 0)
                SetMarks(group.groupId, true);
        }

        UpdateRightHandCard();
        UpdateLeftHandCard();
        UpdateGoldCard();
    }

    /// <summary>Every card on the table flies off; the next deal waits in <see cref="_NewCardInfo"/>.</summary>
    public void RecreateAllData(LuaTable cardData)
    {
        var random = App.Random;
        foreach (var view in GroupCardDic.Values.SelectMany(static group => group.Values).ToList())
        {
            if (!view.Exists() || view.IsLeaving)
                continue;

            var item = view._CardItem!;
            if (item.type == (int)EnumCardType.Normal && item.cardNum == 0)
            {
                // Unrevealed cards fly off with some face all the same.
                (item.cardNum, item.kind, item.eventId) = (random.Next(1, 13), random.Next(1, 4), 0);
                view.SetCollectCardRender();
            }

            view._BoxCollder!.Enabled = false;
            var delay = random.NextSingle();
            var addY = this.Required(view.Obj_Normal).Transform.LocalEulerAngles.Y;
            if (item.type == (int)EnumCardType.Gold)
                Deal.goldCardNum++;
            view.MoveToTargetPos(delay, addY);
        }

        _NewCardInfo = LuaTableToCard(cardData);
    }

    /// <summary>The guide's clearing, which leaves the old cards where they are.</summary>
    public void GuildRecreate(LuaTable cardData) => _NewCardInfo = LuaTableToCard(cardData);

    /// <summary>A level change started while another is under way takes its place, and its last step with it.</summary>
    public void PassLevelCardAppear(int layoutId)
    {
        StopRoutine(levelChange_);
        levelChange_ = StartRoutine(WaitCardAppear(layoutId));
    }

    /// <summary>The level change: the next deal grows in, and the open card spins to its new face.</summary>
    public IEnumerator WaitCardAppear(int layoutId)
    {
        // Refused with the table as it was.
        _ = NextDeal;

        // Cards that were never sent off, such as those of a build that this one replaces, would stay for good.
        foreach (var view in GroupCardDic.Values.SelectMany(static group => group.Values))
        {
            if (view.Exists() && !view.IsLeaving)
                view.SceneObject.Destroy();
        }

        StartNextDeal();
        ScanLayout(layoutId);
        BuildAllGrowing();
        UpdateLeftHandCard();
        UpdateGoldCard();
        this.Required(RH_CardInfoItem).ChangeCardInfo(false);
        yield return Wait.Seconds(kOpenCardWait);

        UpdateRightHandCard();
    }

    public void GuildPassLevelCardAppear(int layoutId) => GuildCardAppear(layoutId);

    /// <summary>Refills an emptied group from a card list; its cards grow in one after another.</summary>
    public void ReCreateGroup(int groupId, LuaTable luaTable)
    {
        var group = Array.Find(Deal.cardData ?? [], group => group.groupId == groupId)
            ?? throw new ArgumentException($"The deal has no group {groupId}.");
        var cards = LuaTableToCardItemArray(luaTable);
        CheckSlots(groupId, cards, GroupPosDic.GetValueOrDefault(groupId));
        group.groupData = cards;
        BuildGroup(group, static (j, _) => kRefillStep * j);
        SetMarks(groupId, false);
    }

    /// <summary>Lock entries of the group that name the card become 0; the group need not hold the card.</summary>
    public void RemoveMaskCardData(int groupId, int removeCardId)
    {
        if (!GroupCardDic.TryGetValue(groupId, out var group))
            throw new ArgumentException($"There is no group {groupId} on the table.");

        foreach (var view in group.Values)
        {
            var locks = view._CardItem!.lockCard ?? [];
            for (var i = 0; i < locks.Length; i++)
            {
                if (locks[i] == removeCardId)
                    locks[i] = 0;
            }
        }
    }

    public void RemoveRes(int groupId, int cardIndex)
    {
        var view = ViewAt(groupId, cardIndex);
        view._CardItem!.resCount = null;
        view._CardTopRightRes?.DestoryAllRes();
    }

    /// <summary>Reveals a card with that face.</summary>
    public void AddCardNumber(int groupId, int index, int cardNum)
    {
        var view = ViewAt(groupId, index);
        view._CardItem!.cardNum = cardNum;
        view.UpdateCardInfo();
    }

    /// <summary>Spins a card to another face.</summary>
    public void ChangeCard(int groupId, int index, int cardNum)
    {
        var view = ViewAt(groupId, index);
        view._CardItem!.cardNum = cardNum;
        view.ChangeCardInfo(false);
    }

    /// <summary>Sends a gold card off to the gold pile. Its group's marks stay as they are.</summary>
    public void FlyGold(int groupId, int index)
    {
        var view = ViewAt(groupId, index);
        RemoveMaskCardData(groupId, index);
        Deal.goldCardNum++;
        view.UpdateCardInfo();
        GroupCardDic[groupId].Remove(index);
    }

    /// <summary>Sends a rainbow card off; it shrinks away.</summary>
    public void FlyRainBow(int groupId, int index)
    {
        var view = ViewAt(groupId, index);
        RemoveMaskCardData(groupId, index);
        view.UpdateCardInfo();
        GroupCardDic[groupId].Remove(index);
    }

    private void GuildCardAppear(int layoutId)
    {
        var kind = Open.kind;
        StartNextDeal();
        Open.kind = kind;
        ScanLayout(layoutId);
        BuildAllGrowing();
    }

    private void StartNextDeal()
    {
        _CardInfo = NextDeal;

        GroupCardDic.Clear();
        GroupMaskDic.Clear();
        GroupPosDic.Clear();
        GoldTime = 0;
    }

    private Card NextDeal => _NewCardInfo ?? throw new InvalidOperationException("No next deal has been read.");

    /// <summary>Within each group, the cards grow in one after another within a second; the groups together.</summary>
    private void BuildAllGrowing()
    {
        foreach (var group in Deal.cardData ?? [])
            BuildGroup(group, static (j, n) => (float)j / n);
    }

    /// <summary>Activates the one layout, and reads its groups' slots and marks.</summary>
    private void ScanLayout(int layoutId) => UseLayout(ReadLayout(layoutId));

    /// <summary>Reads the layout's groups without changing anything; a fault in any group refuses the whole.</summary>
    private LayoutRead ReadLayout(int layoutId)
    {
        if (layoutId < 1 || layoutId > LayoutList.Count)
            throw new ArgumentException($"There is no layout {layoutId}; there are {LayoutList.Count}.");
        var unset = LayoutList.FindIndex(static layout => !layout.Exists());
        if (unset >= 0)
            throw new ArgumentException($"{SceneObject.Path} has no layout {unset + 1}.");

        var chosen = LayoutList[layoutId - 1];
        OrderedDictionary<int, GroupNode> groups = [];
        foreach (var node in chosen.Children)
        {
            var name = node.SceneObject.Name;
            var style = NumberStyles.AllowLeadingSign;
            if (name.Length < 2 || !int.TryParse(name.AsSpan(1), style, CultureInfo.InvariantCulture, out var id))
            {
                throw new ArgumentException($"The group node {node.SceneObject.Path} does not end in a group id.");
            }

            List<Transform> slots = [];
            List<SceneObject> marks = [];
            foreach (var slot in node.Children)
            {
                slots.Add(slot);
                if (slot.Find(kMarkName) is { } mark)
                    marks.Add(mark.SceneObject);
            }

            if (groups.ContainsKey(id))
                throw new ArgumentException($"The layout {chosen.SceneObject.Path} has group {id} twice.");
            if (GroupPosDic.ContainsKey(id) || GroupMaskDic.ContainsKey(id))
                throw new ArgumentException($"Group {id} is on the table already.");
            groups.Add(id, new GroupNode(slots, marks));
        }

        return new LayoutRead(chosen, groups);
    }

    private void UseLayout(LayoutRead layout)
    {
        foreach (var root in LayoutList)
            root.SceneObject.SetActive(false);
        layout.Root.SceneObject.SetActive(true);
        foreach (var (id, group) in layout.Groups)
        {
            GroupPosDic.Add(id, group.Slots);
            GroupMaskDic.Add(id, group.Marks);
        }
    }

    /// <summary>Makes the group's cards on their slots, each growing in after its delay where one is given.</summary>
    private void BuildGroup(CardGroup group, Func<int, int, float>? appear)
    {
        CheckSlots(group.groupId, group.groupData, GroupPosDic.GetValueOrDefault(group.groupId));
        var slots = GroupPosDic[group.groupId];
        OrderedDictionary<int, CardInfoItem> views = [];
        var cards = group.groupData;
        for (var j = 0; j < cards.Length; j++)
        {
            var item = cards[j];
            var view = MakeCard(this.Required(CardInfoPoint));
            var slot = slots[item.index - 1];
            view.Transform.LocalPosition = slot.LocalPosition;
            view.Transform.LocalEulerAngles = slot.LocalEulerAngles;
            view.SceneObject.Name = $"{group.groupId}_{item.index}";
            view.isMaskStatus = (item.lockCard ?? []).Any(static entry => entry >= 1);
            view.InitCardInfo(item);
            if (appear is not null)
                view.CardAppear(appear(j, cards.Length));
            views[item.index] = view;
        }

        GroupCardDic[group.groupId] = views;
    }

    /// <summary>Fails before anything is built when the layout has no slot for a card, or no such group.</summary>
    private static void CheckSlots(int groupId, CardItem[] cards, List<Transform>? slots)
    {
        if (slots is null)
            throw new ArgumentException($"The layout has no group {groupId}.");

        foreach (var item in cards)
        {
            if (item.index < 1 || item.index > slots.Count)
            {
                throw new ArgumentException(
                    $"Card {item.index} of group {groupId} has no slot; there are {slots.Count}.");
            }
        }
    }

    private void SetMarks(int groupId, bool active)
    {
        foreach (var mark in GroupMaskDic.GetValueOrDefault(groupId) ?? [])
            mark.SetActive(active);
    }

    private sealed record GroupNode(List<Transform> Slots, List<SceneObject> Marks);

    private sealed record LayoutRead(Transform Root, OrderedDictionary<int, GroupNode> Groups);
}
