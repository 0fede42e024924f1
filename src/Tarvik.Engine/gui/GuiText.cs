namespace Tarvik.Engine;

/// <summary>The shaped texts of the GUI, kept while they are drawn from frame to frame.</summary>
internal sealed class GuiText : IDisposable
{
    private readonly Dictionary<(string Text, float Size), Entry> entries_ = [];
    private readonly List<(string, float)> unused_ = [];

    public Vector2 Measure(string text, float size) => Layout(text, size, null)?.Size ?? new(0, size);

    /// <summary>Null for an empty text. A frame of null leaves the entry's last use as it was.</summary>
    public TextLayout? Layout(string text, float size, int? frame)
    {
        if (text.Length == 0)
            return null;
        if (!entries_.TryGetValue((text, size), out var entry))
        {
            var shaped = new ShapedText(StyledText.Plain(text, new TextStyle(size, false)));
            var lines = new TextLines(shaped, float.PositiveInfinity, size);
            entry = new Entry(new TextLayout(shaped, lines, lines.Size, 1, Vector2.Zero));
            entries_[(text, size)] = entry;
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
