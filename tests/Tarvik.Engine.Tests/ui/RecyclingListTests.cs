/*
 * Checks a list that reuses its rows, by comparing what it shows with a layout computed from
 * scratch. LengthList is the adapter under test, and its Lengths and Measured must be changed
 * before the list is told of a change, because binding uses both by item index. Bound and Faults
 * record whether binding and recycling take turns for a holder. One test applies random operations
 * through Apply, the other sends input and scrolls to chosen items, and both end in AssertPlaced.
 */
using CsCheck;

namespace Tarvik.Engine.Tests;

/// <summary>A list whose items have the lengths it is given, and which notes each binding and recycling.</summary>
public sealed class LengthList : ListAdapter<ItemHolder>
{
    public List<float> Lengths { get; } = [];

    /// <summary>Whether each item has been shown, and so measured; the others have the template's length.</summary>
    public List<bool> Measured { get; } = [];

    /// <summary>
    /// Holders that are bound and not yet recycled. Binding adds to it and recycling removes from
    /// it, so its count should equal that of the active rows.
    /// </summary>
    public HashSet<ItemHolder> Bound { get; } = [];

    /// <summary>
    /// Goes up when a holder is bound twice without a recycling between, or recycled without being
    /// bound: in both cases the set operation returns false.
    /// </summary>
    public int Faults { get; private set; }

    protected override ItemHolder CreateViewsHolder(int itemIndex)
    {
        var holder = new ItemHolder();
        holder.Init(Parameters.ItemTemplate!, Parameters.Content!, itemIndex);
        return holder;
    }

    protected override void UpdateViewsHolder(ItemHolder newOrRecycled)
    {
        Faults += Bound.Add(newOrRecycled) ? 0 : 1;
        // The height is set before MeasureAgain, so that a recycled row is measured by its new
        // item's length and not by its last one's. The width stays as it is.
        newOrRecycled.Root.SizeDelta = newOrRecycled.Root.SizeDelta with { Y = Lengths[newOrRecycled.ItemIndex] };
        Measured[newOrRecycled.ItemIndex] = true;
        MeasureAgain();
    }

    protected override void OnBeforeRecycleOrDisableViewsHolder(ItemHolder inRecycleBinOrVisible, int newItemIndex) =>
        Faults += Bound.Remove(inRecycleBinOrVisible) ? 0 : 1;
}

public class RecyclingListTests
{
    /// <summary>
    /// AssertPlaced repeats three numbers from here, the view's height of 200, the row's 50 and the
    /// spacing of 4, so they must change together.
    /// </summary>
    private const string kList = """
        List:
          size: [100, 200]
          Image:
          LengthList: { Parameters: { Content: Rows, ItemTemplate: Rows/Row, Spacing: 4 } }
          children: { Rows: { margins: 0, children: { Row: { size: [100, 50], Image: } } } }
        """;

    [Fact]
    public void Whatever_is_done_to_it_the_rows_that_show_are_bound_once_and_stand_where_their_lengths_say()
    {
        var operation = Gen.OneOf(
            Gen.Int[0, 60].Select(count => (Kind: 'r', A: count, B: 0)),
            Gen.Select(Gen.Int[0, 60], Gen.Int[0, 5], (index, count) => (Kind: 'i', A: index, B: count)),
            Gen.Select(Gen.Int[0, 60], Gen.Int[0, 5], (index, count) => (Kind: 'd', A: index, B: count)),
            Gen.Int[0, 60].Select(index => (Kind: 's', A: index, B: 0)));
        // Apply takes lengths for a reset from the first 60, and for insertions from 100 on. The
        // furthest it reads is below 100 + 60 + 5, so 200 entries do not run out.
        Gen.Select(operation.Array[1, 12], Gen.Int[10, 120].Array[200]).Sample((operations, lengths) =>
        {
            using var host = StartUi(kList);
            var list = host.Get<LengthList>("List");
            foreach (var (kind, a, b) in operations)
                Apply(list, lengths, kind, a, b);
            host.Step(3);

            AssertPlaced(list);
        },
        iter: 150);
    }

    [Fact]
    public void It_scrolls_by_drag_and_wheel_glides_to_an_item_and_says_when_it_is_dragged()
    {
        using var host = StartUi(kList);
        var list = host.Get<LengthList>("List");
        list.Lengths.AddRange(Enumerable.Repeat(50f, 100));
        list.Measured.AddRange(new bool[100]);
        list.ResetItems(100);

        host.Mouse(InputKind.ButtonDown, new(50, 50));
        host.Mouse(InputKind.MouseMove, new(50, 80));
        host.Mouse(InputKind.MouseMove, new(50, 110));
        Assert.True(list.IsDragging);
        host.Mouse(InputKind.ButtonUp, new(50, 110));
        Assert.False(list.IsDragging);
        host.Step(100);
        Assert.InRange(list.ScrollOffset, 50, 400);

        list.ScrollTo(0);
        host.Send(new InputEvent(InputKind.Wheel) { Position = new(50, 100), Amount = new(0, -1, 0) });
        host.Step(60);
        Assert.Equal(120, list.ScrollOffset, 0.5);

        var done = 0;
        Assert.True(list.SmoothScrollTo(40, 0.5f, onDone: () => done++));
        // A second glide is refused while the first is running, so the list must still arrive at
        // item 40 and call onDone once.
        Assert.False(list.SmoothScrollTo(10, 0.5f));
        host.Step(30);
        // Item 40 starts after 40 rows of 50 and 40 gaps of 4, which is 2160.
        Assert.Equal((40 * 54, 1), (list.ScrollOffset, done));
        AssertPlaced(list);
    }

    private static void Apply(LengthList list, int[] lengths, char kind, int a, int b)
    {
        var count = list.ItemCount;
        switch (kind)
        {
            case 'r':
                list.Lengths.Clear();
                list.Lengths.AddRange(lengths.Take(a).Select(length => (float)length));
                list.Measured.Clear();
                list.Measured.AddRange(new bool[a]);
                list.ResetItems(a);
                break;
            case 'i':
                // An index past the end turns into an append: 60 in a list of 10 inserts at 10.
                a = Math.Min(a, count);
                list.Lengths.InsertRange(a, lengths.Skip(100 + a).Take(b).Select(length => (float)length));
                list.Measured.InsertRange(a, new bool[b]);
                list.InsertItems(a, b);
                break;
            // Both values on the right are computed from the old a. With 10 items, (8, 5) becomes
            // (8, 2), and in an empty list both become 0.
            case 'd':
                (a, b) = (Math.Min(a, count), Math.Min(b, count - Math.Min(a, count)));
                list.Lengths.RemoveRange(a, b);
                list.Measured.RemoveRange(a, b);
                list.RemoveItems(a, b);
                break;
            default:
                // An empty list has no item to scroll to, and a % count would divide by zero.
                if (count > 0)
                    list.ScrollTo(a % count, 0.3f, 0.5f);
                break;
        }
    }

    /// <summary>Every row that overlaps the view shows, bound once, at the sum of the lengths before it.</summary>
    private static void AssertPlaced(LengthList list)
    {
        var shown = list.Parameters.Content!.Children.ToArray()
            .Where(row => row.SceneObject.IsActiveSelf && row != list.Parameters.ItemTemplate)
            .Select(row => (UiRect)row)
            .ToList();
        // A recycled row left active, or a bound one left inactive, makes the two counts differ.
        Assert.Equal((0, shown.Count), (list.Faults, list.Bound.Count));

        var (offset, start) = (list.ScrollOffset, 0.0);
        List<int> expected = [];
        for (var i = 0; i < list.ItemCount; i++)
        {
            var length = list.Measured[i] ? list.Lengths[i] : 50;
            // With rows of 50 and an offset of 60, row 0 ends at 50 and is out, row 1 spans 54 to
            // 104 and is in, and row 5 is out because it starts at 270, past the view's end at
            // 260.
            if (start < offset + 200 && start + length > Math.Max(offset, 0))
                expected.Add(i);
            var holder = list.Bound.FirstOrDefault(bound => bound.ItemIndex == i);
            if (holder is not null)
                Assert.Equal(-(start - offset), holder.Root.AnchoredPosition.Y, 0.01);
            start += length + 4;
        }

        // Bound has no order, so the indexes are sorted first. Two holders for one item would fail
        // here too, as a repeated index.
        Assert.Equal(expected, list.Bound.Select(holder => holder.ItemIndex).Order());
    }
}
