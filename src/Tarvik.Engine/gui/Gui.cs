namespace Tarvik.Engine;

/// <summary>
/// The immediate-mode GUI: each call draws a control where the layout has got to and answers what the
/// pointer did to it in this frame. Its space is screen pixels from the top left, y downward.
/// </summary>
public sealed class Gui : IDisposable
{
    public const float kFontSize = 16, kTitleHeight = 20, kRowHeight = 26;

    private const float kPadding = 6, kSpacing = 5, kLineHeight = 20, kScrollbar = 8, kWheelLines = 3;

    private static readonly Color windowColor_ = new(0.1f, 0.11f, 0.14f, 0.92f), titleBarColor_ = new(0.2f, 0.22f,
        0.28f);
    private static readonly Color controlColor_ = new(0.3f, 0.33f, 0.4f), hoverColor_ = new(0.38f, 0.42f, 0.5f);
    private static readonly Color pressedColor_ = new(0.22f, 0.24f, 0.3f), thumbColor_ = new(1, 1, 1, 0.35f);

    private readonly Screen screen_;
    private readonly Input input_;
    private readonly Painter painter_;
    private readonly GuiText text_ = new();
    private readonly Stack<Area> areas_ = new();
    private readonly Stack<ScrollArea> scrolls_ = new();
    private readonly Dictionary<(int Window, int Index), float> scrollRanges_ = [];
    private readonly List<Rect> windows_ = [];
    private int window_ = -1, control_, scrollIndex_, frame_;
    private int? pressedControl_, draggedWindow_;
    private (int Window, int Index)? draggedScroll_;
    private Vector2 origin_, windowMove_, lastPointer_;
    private string tooltip_ = "";

    internal Gui(Screen screen, Input input)
    {
        (screen_, input_) = (screen, input);
        painter_ = new Painter(screen);
    }

    /// <summary>The colour of the text that follows.</summary>
    public Color ContentColor { get; set; } = Color.White;

    /// <summary>How far the scroll view that ended last could scroll.</summary>
    public float LastScrollRange { get; private set; }

    /// <summary>Draws a window whose content the callback lays out, and gives its rectangle after any drag.</summary>
    public Rect Window(int id, Rect rect, Action<int> content, string title)
    {
        ArgumentNullException.ThrowIfNull(content);
        rect = KeepOnScreen(rect);
        windows_.Add(ToScreen(rect));
        Fill(rect, windowColor_);
        Fill(rect with { Height = kTitleHeight }, titleBarColor_);
        var titleSize = text_.Measure(title, kFontSize - 2);
        DrawText(title, kFontSize - 2, new(rect.X + (rect.Width - titleSize.X) / 2, rect.Y + 1), Color.White);

        (window_, origin_, windowMove_, scrollIndex_) = (id, rect.Min, Vector2.Zero, 0);
        painter_.BeginClip(ToScreen(rect), Matrix3x2.Identity);
        areas_.Push(new Area(new Rect(
            rect.X + kPadding,
            rect.Y + kTitleHeight + kPadding,
            rect.Width - 2 * kPadding,
            rect.Height - kTitleHeight - 2 * kPadding)));
        try
        {
            content(id);
        }
        finally
        {
            areas_.Clear();
            painter_.EndClip();
            window_ = -1;
        }

        return KeepOnScreen(new Rect(rect.X + windowMove_.X, rect.Y + windowMove_.Y, rect.Width, rect.Height));
    }

    /// <summary>Lets the pointer drag the window by that part of it, given from the window's top left.</summary>
    public void DragWindow(Rect area)
    {
        var onScreen = new Rect(origin_.X + area.X, origin_.Y + area.Y, area.Width, area.Height);
        // It moves from the frame after the press, since a finger may land far from where the pointer was.
        if (input_.Buttons.WasPressed(0) && pressedControl_ is null && onScreen.Contains(PressedAt))
            draggedWindow_ = window_;
        else if (draggedWindow_ == window_ && input_.Buttons.IsHeld(0))
            windowMove_ = Pointer - lastPointer_;
    }

    /// <summary>
    /// Begins a list that scrolls, filling the height that is left but for some rows of controls below it.
    /// Gives the scroll position after the wheel or a drag.
    /// </summary>
    public Vector2 BeginScrollView(Vector2 position, int rowsBelow = 0)
    {
        var area = Current;
        var region = Rect.Between(
            area.Cursor,
            new(area.Bounds.Max.X, area.Bounds.Max.Y - rowsBelow * (kRowHeight + kSpacing)));
        var key = (window_, scrollIndex_++);
        var range = scrollRanges_.GetValueOrDefault(key);

        if (region.Contains(Pointer))
            position.Y -= input_.Wheel.Y * kWheelLines * kLineHeight;
        if (input_.Buttons.WasPressed(0) && pressedControl_ is null && region.Contains(PressedAt))
            draggedScroll_ = key;
        else if (draggedScroll_ == key && input_.Buttons.IsHeld(0))
            position.Y -= Pointer.Y - lastPointer_.Y;
        position = new(0, Math.Clamp(position.Y, 0, range));

        painter_.BeginClip(ToScreen(region), Matrix3x2.Identity);
        scrolls_.Push(new ScrollArea(key, region, position.Y));
        areas_.Push(new Area(new Rect(region.X, region.Y - position.Y, region.Width - kScrollbar - 2, float.MaxValue)));
        return position;
    }

    public void EndScrollView()
    {
        var inner = areas_.Pop();
        var (key, region, offset) = scrolls_.Pop();
        painter_.EndClip();

        var height = inner.Cursor.Y - inner.Bounds.Y;
        scrollRanges_[key] = LastScrollRange = MathF.Max(0, height - region.Height);
        if (height > region.Height)
        {
            var thumb = region.Height * region.Height / height;
            var top = region.Y + (region.Height - thumb) * offset / (height - region.Height);
            Fill(new Rect(region.Max.X - kScrollbar, top, kScrollbar, thumb), thumbColor_);
        }

        Advance(new(region.Width, region.Height));
    }

    public void BeginHorizontal()
    {
        var area = Current;
        areas_.Push(new Area(Rect.Between(area.Cursor, area.Bounds.Max)) { Horizontal = true });
    }

    public void EndHorizontal()
    {
        var row = areas_.Pop();
        Advance(new(row.Cursor.X - row.Bounds.X, row.Tallest));
    }

    /// <summary>
    /// Text in <see cref="ContentColor"/>, broken into lines as wide as the layout, if it is a column.
    /// </summary>
    public void Label(string? text)
    {
        text ??= "";
        var width = Current.Horizontal ? float.PositiveInfinity : Current.Bounds.Width;
        var size = float.IsInfinity(width)
            ? text_.Measure(text, kFontSize)
            : new Vector2(width, text.Length == 0 ? kLineHeight : text_.Height(text, kFontSize, width));
        var place = Place(size);
        if (IsVisible(place))
            DrawText(text, kFontSize, place.Min, ContentColor, width);
    }

    /// <summary>True in the frame in which a press that began on it ends on it.</summary>
    public bool Button(GuiContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var place = Place(ControlSize(content.Text, 0));
        var clicked = Press(place, content.Tooltip, out var look);
        Fill(place, look);
        var size = text_.Measure(content.Text, kFontSize);
        DrawText(content.Text, kFontSize, place.Center - size / 2, Color.White);
        return clicked;
    }

    /// <summary>A box that a click ticks or clears; gives the new state.</summary>
    public bool Toggle(bool value, GuiContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        const float kBox = 16;
        var place = Place(ControlSize(content.Text, kBox + kPadding));
        if (Press(place, content.Tooltip, out var look))
            value = !value;

        var box = new Rect(place.X + kPadding, place.Center.Y - kBox / 2, kBox, kBox);
        Fill(box, look == controlColor_ ? pressedColor_ : look);
        if (value)
            Fill(new Rect(box.X + 4, box.Y + 4, kBox - 8, kBox - 8), Color.White);
        var size = text_.Measure(content.Text, kFontSize);
        DrawText(content.Text, kFontSize, new(box.Max.X + kPadding, place.Center.Y - size.Y / 2), Color.White);
        return value;
    }

    public void Dispose()
    {
        text_.Dispose();
        painter_.Dispose();
    }

    internal bool Covers(Vector2 point) => windows_.Exists(window => window.Contains(point));

    /// <summary>Nothing is drawn in this frame.</summary>
    internal void Forget() => windows_.Clear();

    internal void Begin()
    {
        windows_.Clear();
        (control_, tooltip_) = (0, "");
        frame_++;
        // A new press, or none at all, ends what the last one held.
        if (input_.Buttons.WasPressed(0) || (!input_.Buttons.IsHeld(0) && !input_.Buttons.WasReleased(0)))
            (pressedControl_, draggedWindow_, draggedScroll_) = (null, null, null);
    }

    /// <summary>Closes what a drawer left open, say after it threw.</summary>
    internal void Unwind()
    {
        while (scrolls_.Count > 0)
        {
            scrolls_.Pop();
            painter_.EndClip();
        }

        areas_.Clear();
        ContentColor = Color.White;
    }

    internal void End()
    {
        if (tooltip_.Length > 0)
        {
            var size = text_.Measure(tooltip_, kFontSize - 2) + new Vector2(2 * kPadding, 4);
            var at = Vector2.Clamp(Pointer + new Vector2(12, 18), Vector2.Zero, screen_.Size - size);
            Fill(new Rect(at.X, at.Y, size.X, size.Y), new Color(0, 0, 0, 0.85f));
            DrawText(tooltip_, kFontSize - 2, at + new Vector2(kPadding, 2), Color.White);
        }

        text_.Forget(frame_);
        lastPointer_ = Pointer;
    }

    private Area Current => areas_.TryPeek(out var area)
        ? area
        : throw new InvalidOperationException("A GUI control must be inside a window.");

    /// <summary>The pointer, from the top left.</summary>
    private Vector2 Pointer => FromBottom(input_.PointerPosition);

    private Vector2 PressedAt => FromBottom(input_.PressPosition);

    private Vector2 ControlSize(string text, float extra) =>
        new(text_.Measure(text, kFontSize).X + 2 * kPadding + extra + 8, kRowHeight);

    private bool Press(Rect place, string tooltip, out Color look)
    {
        var id = control_++;
        if (input_.Buttons.WasPressed(0) && place.Contains(PressedAt) && IsVisible(place))
            pressedControl_ = id;

        var over = place.Contains(Pointer) && IsVisible(place);
        if (over && tooltip.Length > 0)
            tooltip_ = tooltip;
        look = pressedControl_ == id && over && input_.Buttons.IsHeld(0) ? pressedColor_ : over ? hoverColor_
            : controlColor_;
        return pressedControl_ == id && input_.Buttons.WasReleased(0) && over;
    }

    /// <summary>Takes room where the layout has got to, and moves on past it.</summary>
    private Rect Place(Vector2 size)
    {
        var at = Current.Cursor;
        Advance(size);
        return new Rect(at.X, at.Y, size.X, size.Y);
    }

    private void Advance(Vector2 size)
    {
        var area = areas_.Pop();
        areas_.Push(area.Horizontal
            ? area with
            {
                Cursor = area.Cursor + new Vector2(size.X + kPadding, 0),
                Tallest = MathF.Max(area.Tallest, size.Y),
            }
            : area with { Cursor = area.Cursor + new Vector2(0, size.Y + kSpacing) });
    }

    private bool IsVisible(Rect place) =>
        !scrolls_.TryPeek(out var scroll) || (place.Max.Y > scroll.Region.Y && place.Y < scroll.Region.Max.Y);

    private Rect KeepOnScreen(Rect rect) => rect with
    {
        X = Math.Clamp(rect.X, kTitleHeight - rect.Width, screen_.Width - kTitleHeight),
        Y = Math.Clamp(rect.Y, 0, MathF.Max(0, screen_.Height - kTitleHeight)),
    };

    private void DrawText(string text, float size, Vector2 topLeft, Color color, float width = float.PositiveInfinity)
    {
        var toScreen = Matrix3x2.CreateTranslation(topLeft.X, screen_.Height - topLeft.Y);
        text_.Layout(text, size, frame_, width)?.Draw(painter_, toScreen, color, Color.White);
    }

    private void Fill(Rect rect, Color color) => painter_.Fill(ToScreen(rect), Matrix3x2.Identity, color);

    private Rect ToScreen(Rect rect) => rect with { Y = screen_.Height - rect.Y - rect.Height };

    private Vector2 FromBottom(Vector2 point) => new(point.X, screen_.Height - point.Y);

    private readonly record struct Area(Rect Bounds)
    {
        public Vector2 Cursor { get; init; } = Bounds.Min;

        public bool Horizontal { get; init; }

        public float Tallest { get; init; }
    }

    private readonly record struct ScrollArea((int Window, int Index) Key, Rect Region, float Offset);
}
