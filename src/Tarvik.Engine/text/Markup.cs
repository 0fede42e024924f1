using System.Globalization;
using System.Text;

namespace Tarvik.Engine;

/// <summary>How a character is set. Without a colour it has that of its graphic.</summary>
internal readonly record struct TextStyle(float Size, bool Bold, Color? Color = null);

/// <summary>A text without its tags, and the style of each of its UTF-16 units.</summary>
internal readonly record struct StyledText(string Text, TextStyle[] Styles)
{
    public static StyledText Plain(string text, TextStyle style) =>
        new(text, [.. Enumerable.Repeat(style, text.Length)]);
}

/// <summary>
/// Reads the tags b, color and size. An open tag holds to the end, so that a text can be typed out bit by bit.
/// What is not a well-formed tag, or closes none, is text.
/// </summary>
internal sealed class Markup
{
    private const int kLongestTag = 32;

    private static readonly Dictionary<string, Color> colors_ = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["red"] = new(1, 0, 0),
        ["green"] = new(0, 0.5f, 0),
        ["blue"] = new(0, 0, 1),
        ["yellow"] = new(1, 1, 0),
        ["orange"] = new(1, 0.65f, 0),
        ["purple"] = new(0.5f, 0, 0.5f),
    };

    private readonly Stack<Color?> openColors_ = new([null]);
    private readonly Stack<float> openSizes_;
    private readonly Stack<bool> openBolds_;

    private Markup(TextStyle plain) => (openSizes_, openBolds_) = (new([plain.Size]), new([plain.Bold]));

    private TextStyle Style => new(openSizes_.Peek(), openBolds_.Peek(), openColors_.Peek());

    public static StyledText Read(string source, TextStyle plain)
    {
        var (markup, text, styles) = (new Markup(plain), new StringBuilder(), new List<TextStyle>());
        for (var i = 0; i < source.Length; i++)
        {
            var end = source[i] == '<' ? source.IndexOf('>', i, Math.Min(kLongestTag, source.Length - i)) : -1;
            if (end > 0 && markup.TryApply(source[(i + 1)..end].ToLowerInvariant()))
            {
                i = end;
                continue;
            }

            text.Append(source[i]);
            styles.Add(markup.Style);
        }

        return new StyledText(text.ToString(), [.. styles]);
    }

    private static bool Open<T>(Stack<T> open, T value)
    {
        open.Push(value);
        return true;
    }

    private static bool Close<T>(Stack<T> open) => open.Count > 1 && open.TryPop(out _);

    private static bool TryReadColor(string value, out Color color) =>
        colors_.TryGetValue(value, out color)
        || Color.TryParse(value is ['#', var r, var g, var b] ? $"#{r}{r}{g}{g}{b}{b}" : value, out color);

    private bool TryApply(string tag) => tag.Split('=', 2) switch
    {
        ["b"] => Open(openBolds_, true),
        ["color", var value] => TryReadColor(value.Trim('"'), out var color) && Open(openColors_, color),
        ["size", var value] =>
            float.TryParse(value.Trim('"'), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size)
            && size is > 0 and <= TextGraphic.kMaxFontSize
            && Open(openSizes_, size),
        ["/b"] => Close(openBolds_),
        ["/color"] => Close(openColors_),
        ["/size"] => Close(openSizes_),
        _ => false,
    };
}
