namespace Tarvik.Engine;

/// <summary>The shaped texts of the GUI, kept while they are drawn from frame to frame.</summary>
internal sealed class GuiText : IDisposable
{
    private const int kMaxHeights = 4096;

    private readonly Dictionary<(string Text, float Size, float Width), Entry> entries_ = [];
    private readonly Dictionary<(string Text, float Size, float Width), float> heights_ = [];
    private readonly List<(string, float, float)> unused_ = [];

    /// <summary>The size of one line of it.</summary>
    public Vector2 Measure(string text, float size) => Layout(text, size, null)?.Size ?? new(0, size);

    /// <summary>
    /// How high it is when broken into lines of that width. Kept, since a long list asks every frame.
    /// </summary>
    public float Height(string text, float size, float width)
    {
        if (heights_.TryGetValue((text, size, width), out var height))
            return height;
        if (heights_.Count >= kMaxHeights)
            heights_.Clear();

        var lines = new TextLines(new ShapedText(StyledText.Plain(text, new TextStyle(size, false))), width, size);
        return heights_[(text, size, width)] = lines.Size.Y;
    }

    /// <summary>Null for an empty text. A frame of null leaves the entry's last use as it was.</summary>
    public TextLayout? Layout(string text, float size, int? frame, float width = float.PositiveInfinity)
    {
        if (text.Length == 0)
            return null;
        if (!entries_.TryGetValue((text, size, width), out var entry))
        {
            var shaped = new ShapedText(StyledText.Plain(text, new TextStyle(size, false)));
            var lines = new TextLines(shaped, width, size);
            entry = new Entry(new TextLayout(shaped, lines, lines.Size, 1, Vector2.Zero));
            entries_[(text, size, width)] = entry;
        }

        entry.LastFrame = frame ?? entry.LastFrame;
        return entry.Layout;
    }

    /// <summary>Lets go of what was not drawn in that frame.</summary>
    public void Forget(int frame)
    {
        foreach (var (key, entry) in entries_)
        {
            if (entry.LastFrame < frame - 1)
                unused_.Add(key);
        }

        foreach (var key in unused_)
        {
            entries_[key].Layout.Dispose();
            entries_.Remove(key);
        }

        unused_.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries_.Values)
            entry.Layout.Dispose();
        entries_.Clear();
    }

    private sealed class Entry(TextLayout layout)
    {
        public TextLayout Layout => layout;

        public int LastFrame { get; set; }
    }
}
