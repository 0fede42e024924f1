/*
 * Shows the options by copying the Item row once for each into that row's parent, then fits the
 * List panel to them and raises it on a modal canvas. The rows exist only while the list is open,
 * so rows_ doubles as the open flag. Choosing a row closes the list before it sets Value, so
 * listeners find it closed. Close destroys the rows and puts back the position and size that Open
 * saved.
 */
namespace Tarvik.Engine;

/// <summary>One of several texts. A click opens the list, over everything, and the next click closes it.</summary>
public sealed class DropDown : Widget, IPointerClick, IValidated
{
    private const int kListOrder = 30_000;

    private readonly List<SceneObject> rows_ = [];
    private (Vector2 Position, Vector2 Size) closedList_;

    [Authored("Value")]
    private int value_;

    public event Action<int>? ValueChanged;

    /// <summary>Changing them leaves the value and the caption as they are.</summary>
    [Authored]
    public List<string?> Options { get; set; } = [];

    [Authored]
    public TextGraphic? Caption { get; set; }

    /// <summary>The inactive panel that opens. It is as high as it may get, and shrinks for few options.</summary>
    [Authored]
    public UiRect? List { get; set; }

    /// <summary>The row that is copied for each option, with a text below it. Its parent grows to hold them.</summary>
    [Authored]
    public Toggle? Item { get; set; }

    /// <summary>The chosen option, from 0.</summary>
    public int Value
    {
        get => value_;
        set
        {
            var before = value_;
            // With 3 options, 7 becomes 2 and -1 becomes 0; with no options the value is 0.
            value_ = Math.Clamp(value, 0, Math.Max(Options.Count - 1, 0));
            ShowCaption();
            if (value_ != before)
                ValueChanged?.Invoke(value_);
        }
    }

    public bool IsOpen => rows_.Count > 0;

    void IPointerClick.OnPointerClick(PointerEvent eventData)
    {
        // Closing does not ask for IsUsable. Opening needs at least one option: without rows
        // IsOpen would stay false, and Close would not hide the panel again.
        if (IsOpen)
            Close();
        else if (IsUsable && Options.Count > 0 && List.Exists() && Item is { Transform.Parent: UiRect content })
            Open(List, Item, content);
    }

    string? IValidated.Validate() =>
        List is null || Item?.Transform.Parent is not UiRect content || content == List
            ? "it needs a List, and an Item inside a UI object of its own within that list"
            : null;

    protected override void OnCreate()
    {
        Item?.SceneObject.SetActive(false);
        List?.SceneObject.SetActive(false);
        ShowCaption();
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        Close();
    }

    private protected override void OnLayout()
    {
        base.OnLayout();
        if (IsOpen && !IsUsable)
            Close();
    }

    /// <summary>
    /// The value can lie past the end after Options has shrunk; the caption then gets null.
    /// </summary>
    private void ShowCaption() => Caption?.Text = Options.ElementAtOrDefault(value_);

    private void Open(UiRect list, Toggle item, UiRect content)
    {
        var rowHeight = item.UiRect.Size.Y;
        for (var i = 0; i < Options.Count; i++)
            AddRow(item, content, i, rowHeight);

        // Saved before the panel is resized and moved, or the next opening would start from this
        // one's shrunken size.
        closedList_ = (list.AnchoredPosition, list.SizeDelta);
        content.Size = content.Size with { Y = Options.Count * rowHeight };
        // With a parent 150 high and 3 rows of 20, the spare 90 is taken off the panel. With more
        // rows than fit it is negative, and the panel keeps its height.
        var spare = ((content.Parent as UiRect)?.Size.Y ?? 0) - content.Size.Y;
        list.SizeDelta -= new Vector2(0, Math.Max(spare, 0));

        // Near the foot of the screen it moves up instead of running off.
        if (Canvas.Above(Transform)?.Outermost is { UiRect: var screen })
        {
            var overhang = Math.Max(screen.Rect.Y - list.BoundsIn(screen).Min.Y, 0);
            list.Position = screen.ToWorldPoint(screen.ToLocalPoint(list.Position) + new Vector3(0, overhang, 0));
        }

        var canvas = list.SceneObject.GetComponent<Canvas>() ?? list.SceneObject.AddComponent<Canvas>();
        (canvas.Order, canvas.IsModal) = (kListOrder, true);
        list.SceneObject.SetActive(true);
        // The first option gives 1 and the last 0; option 1 of 5 gives 1 - 1/4 = 0.75. The divisor
        // is at least 1, so a single option does not divide by zero.
        list.SceneObject.FindComponent<ScrollView>()?.VerticalPosition = 1 - value_ / Math.Max(Options.Count - 1f, 1);
    }

    private void AddRow(Toggle item, UiRect content, int index, float height)
    {
        var row = item.SceneObject.Copy(content);
        row.Name = $"{item.SceneObject.Name} {index}";
        row.SetActive(true);
        row.FindComponent<TextGraphic>(includeInactive: true)?.Text = Options[index];
        rows_.Add(row);

        // Hangs from the parent's top edge at full width: with a height of 20, row 2 reaches from
        // -40 down to -60.
        var rect = (UiRect)row.Transform;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.UnitY, Vector2.One);
        (rect.OffsetMin, rect.OffsetMax) = (new Vector2(0, -(index + 1) * height), new Vector2(0, -index * height));

        var toggle = row.GetComponent<Toggle>()!;
        // Set before the handler is attached, or marking the current row could close the list
        // while it is being built.
        toggle.IsOn = index == value_;
        toggle.ValueChanged += _ =>
        {
            Close();
            Value = index;
        };
    }

    private void Close()
    {
        if (!IsOpen)
            return;

        foreach (var row in rows_)
        {
            row.SetActive(false);
            row.Destroy();
        }

        rows_.Clear();
        List?.SceneObject.SetActive(false);
        List?.AnchoredPosition = closedList_.Position;
        List?.SizeDelta = closedList_.Size;
    }
}
