/// <summary>Reads the scripts' deal tables into new records. A failed read stores nothing.</summary>
public sealed partial class CardController
{
    /// <summary>
    /// Fills a local record and returns it only at the end, so an exception from any nested read
    /// leaves the caller with no half-read deal.
    /// </summary>
    private static Card LuaTableToCard(LuaTable table)
    {
        var card = new Card
        {
            cardLevel = table.Get<int>("cardLevel"),
            goldCardNum = table.Get<int>("goldCardNum"),
            leftHandCardNum = table.Get<int>("leftHandCardNum"),
            rainBowCount = table.Get<int>("rainBowCount"),
            rainBowTime = table.Get<int>("rainBowTime"),
            expNum = table.Get<int>("expNum"),
            recoverTime = table.Get<int>("recoverTime"),
            easyPercent = table.Get<int>("easyPercent"),
            successCount = table.Get<int>("successCount"),
            rainBowCardIndex = table.Get<int>("rainBowCardIndex"),
            goldCardIndex = table.Get<int>("goldCardIndex"),
            resIndex = table.Get<int>("resIndex"),
        };
        // Each nested table is disposed as soon as its contents are copied, even if the copying
        // throws; the table passed in stays the caller's to dispose.
        using (var open = Nested(table, "rightHandCard", "the deal"))
            card.rightHandCard = LuaTableToRightHandCard(open);
        using (var groups = Nested(table, "cardData", "the deal"))
            card.cardData = LuaTableToCardGroupArray(groups);
        return card;
    }

    /// <summary>The open card's own event is never read.</summary>
    private static RightHandCard LuaTableToRightHandCard(LuaTable table) => new()
    {
        kind = table.Get<int>("kind"),
        cardNum = table.Get<int>("cardNum"),
        haveCount = table.Get<int>("haveCount"),
    };

    /// <summary>The keys are the group ids, and the traversal order is the group order.</summary>
    private static CardGroup[] LuaTableToCardGroupArray(LuaTable table)
    {
        List<CardGroup> groups = [];
        table.Pairs<int, LuaTable>((id, group) =>
        {
            using (group)
            {
                // One group without groupData ends the whole read: group 3 would give "group 3 has
                // no table groupData".
                using var cards = Nested(group, "groupData", $"group {id}");
                groups.Add(new CardGroup(id, LuaTableToCardItemArray(cards)));
            }
        });
        return [.. groups];
    }

    /// <summary>
    /// The keys are ignored: a card is identified by its own index field, and its place in the
    /// array is just the traversal order.
    /// </summary>
    private static CardItem[] LuaTableToCardItemArray(LuaTable table)
    {
        List<CardItem> items = [];
        table.Pairs<object, LuaTable>((_, card) =>
        {
            using (card)
            {
                // The index is read first because the errors for resCount and lockCard name the
                // card by it.
                var item = new CardItem { index = card.Get<int>("index"), type = card.Get<int>("type") };
                // A card without resources still needs a resCount table; an empty one gives an
                // empty array, which GetAllResPos skips.
                using (var resources = Nested(card, "resCount", $"card {item.index}"))
                    item.resCount = LuaTableToCardResItemArray(resources);
                item.kind = card.Get<int>("kind");
                item.cardNum = card.Get<int>("cardNum");
                item.eventId = card.Get<int>("eventId");
                item.groupId = card.Get<int>("groupId");
                // IsCardMasked sums these values, so 0, 1, 0 counts as covered, while an empty
                // table sums to 0 and counts as uncovered.
                using (var locks = Nested(card, "lockCard", $"card {item.index}"))
                    item.lockCard = LuaTableToIntArray(locks);
                items.Add(item);
            }
        });
        return [.. items];
    }

    /// <summary>
    /// Entries of the same type are not merged, and FlyBoxAddRes adds only to the first one it
    /// finds.
    /// </summary>
    private static CardResItem[] LuaTableToCardResItemArray(LuaTable table)
    {
        List<CardResItem> items = [];
        table.Pairs<object, LuaTable>((_, resource) =>
        {
            using (resource)
                items.Add(new CardResItem { type = resource.Get<int>("type"), num = resource.Get<int>("num") });
        });
        return [.. items];
    }

    private static int[] LuaTableToIntArray(LuaTable table)
    {
        List<int> values = [];
        table.Pairs<object, int>((_, value) => values.Add(value));
        return [.. values];
    }

    /// <summary>
    /// The caller must dispose the returned table; owner serves only the error message.
    /// </summary>
    private static LuaTable Nested(LuaTable table, string key, string owner) =>
        table.Get<LuaTable>(key) ?? throw new ArgumentException($"{owner} has no table {key}");
}
