using System.Globalization;
using System.Text;

namespace Tarvik.Engine;

/// <summary>One line of text with a caret and a selection. The caret moves by whole characters as they look.</summary>
internal sealed class LineEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; at the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public string Selection => Text[Start..End];

    private int Start => Math.Min(Caret, Anchor);

    private int End => Math.Max(Caret, Anchor);

    public void SetText(string text)
    {
        Text = text;
        MoveTo(text.Length, select: false);
    }

    public void MoveTo(int index, bool select)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        Anchor = select ? Anchor : Caret;
    }

    /// <summary>One step left (-1) or right (1). Without selecting, a selection only collapses to that side.</summary>
    public void Move(int direction, bool byWord, bool select)
    {
        var collapses = Caret != Anchor && !select && !byWord;
        MoveTo(collapses ? (direction < 0 ? Start : End) : Next(direction, byWord), select);
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    public void SelectWord() => (Anchor, Caret) = (Skip(Caret, -1, inWord: true), Skip(Caret, 1, inWord: true));

    /// <summary>Deletes the selection, or if there is none one step in that direction.</summary>
    public void Delete(int direction, bool byWord)
    {
        if (Caret == Anchor)
            Caret = Next(direction, byWord);
        Insert("", int.MaxValue);
    }

    /// <summary>Replaces the selection with as much as fits. Breaks become blanks, and other controls go.</summary>
    public void Insert(string typed, int maxLength)
    {
        var (before, after) = (new StringBuilder(Text[..Start]), Text[End..]);
        var characters = StringInfo.GetTextElementEnumerator(typed.ReplaceLineEndings(" ").Replace('\t', ' '));
        while (characters.MoveNext() && characters.GetTextElement() is var character)
        {
            if (character.Length > maxLength - before.Length - after.Length)
                break;
            if (!char.IsControl(character[0]))
                before.Append(character);
        }

        Text = before + after;
        MoveTo(before.Length, select: false);
    }

    private int Next(int direction, bool byWord)
    {
        if (byWord)
            return Skip(Skip(Caret, direction, inWord: false), direction, inWord: true);

        var starts = StringInfo.ParseCombiningCharacters(Text);
        return direction < 0
            ? starts.LastOrDefault(start => start < Caret)
            : starts.FirstOrDefault(start => start > Caret, Text.Length);
    }

    private int Skip(int index, int direction, bool inWord)
    {
        while ((direction < 0 ? index - 1 : index) is var at && at >= 0 && at < Text.Length
            && !(char.IsWhiteSpace(Text[at]) || char.IsPunctuation(Text[at])) == inWord)
        {
            index += direction;
        }

        return index;
    }
}
