/*
 * Applies the anchor, pivot, size and margins of a UI object to its rect, looking each up by name.
 * ObjectReader calls it before it applies the remaining settings. A setting that is absent leaves
 * the rect's value as it was, for instance as the template made it.
 */
namespace Tarvik.Engine;

/// <summary>Reads the settings that lay a UI object out in its parent.</summary>
internal static class RectReader
{
    public static string[] Keys { get; } = ["anchor", "pivot", "size", "margins"];

    /// <summary>They build on each other, so they apply in this order however the file has them.</summary>
    public static void Read(UiRect rect, IReadOnlyList<YamlEntry> settings)
    {
        YamlNode? Setting(string key) => settings.FirstOrDefault(setting => setting.Key.Text == key).Value;

        var margins = Setting("margins");
        // Margins without an anchor stretch the rect over its whole parent, from (0, 0) to (1, 1).
        if (Setting("anchor") is { } anchor)
            (rect.AnchorMin, rect.AnchorMax) = ReadAnchors(anchor);
        else if (margins is not null)
            (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);

        if (Setting("pivot") is { } pivot)
            rect.Pivot = pivot.AsVector2();
        if (Setting("size") is { } size)
            rect.SizeDelta = size.AsVector2();

        if (margins is null)
            return;
        // ObjectReader would apply a position later, over the margins. These count inwards, so the
        // high pair is negated: [10, 20] gives the offsets (10, 20) and (-10, -20).
        if ((Setting("size") ?? Setting("position")) is { } surplus)
            throw surplus.Mistake("margins give both size and position, so neither can be set beside them");
        (rect.OffsetMin, rect.OffsetMax) = (margins.AsEdges().Low, -margins.AsEdges().High);
    }

    private static (Vector2 Min, Vector2 Max) ReadAnchors(YamlNode node) => node switch
    {
        YamlSequence { Items.Count: 2 } => (node.AsVector2(), node.AsVector2()),
        YamlSequence { Items.Count: 4 } => (node.AsEdges().Low, node.AsEdges().High),
        _ => throw node.Expected("[x, y] or [left, bottom, right, top], each from 0 to 1"),
    };
}
