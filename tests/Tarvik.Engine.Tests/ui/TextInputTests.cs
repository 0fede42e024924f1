/*
 * Types into an input field and uses the pointer on it, then checks its text, its label, the area
 * reported for typing, and pixels. The tests start from one markup, which the last of them turns
 * into the rich variant by replacing type names. A field takes keys only after a tap or click on
 * it, so each test does that before it types.
 */
namespace Tarvik.Engine.Tests;

public class TextInputTests
{
    /// <summary>
    /// The field is centred at 100, 100 and so spans 10 to 190 across and 80 to 120 up; the pointer
    /// and pixel positions below rely on this.
    /// </summary>
    private const string kField = """
        Field:
          size: [180, 40]
          Image: { Color: "#000000" }
          InputField: { Label: Label, Placeholder: Hint, MaxLength: 24 }
          children:
            Hint:
            Label: { margins: 0, PlainText: { FontSize: 30, Alignment: Left } }
        """;

    /// <summary>
    /// In the keys, ^ is Control and + is Shift. Copying with nothing selected keeps the clipboard,
    /// so "ab" is pasted after itself. An accent goes with its letter in one Backspace. The emoji
    /// takes two chars, which would make 25 after 23 digits, so it is left out whole and not cut in
    /// half.
    /// </summary>
    [Theory]
    [InlineData("ac{Left}b{End}d{Home}{Delete}", "bcd")]
    [InlineData("one two{^Left}{Backspace}-", "one-two")]
    [InlineData("one, two{^Backspace}{^Backspace}{Backspace}x", "x")]
    [InlineData("abcd{+Left}{+Left}X", "abX")]
    [InlineData("abcd{+Left}{+Left}{Left}X{^A}{Right}Y", "abXcdY")]
    [InlineData("one two{^+Left}{^X}{Home}{^V}{^V}", "twotwoone ")]
    [InlineData("ab{^A}{^C}{End}{^C}{^V}", "abab")]
    [InlineData("你😀e\u0301{Backspace}{Left}好{Delete}", "你好")]
    [InlineData("a\r\nb\tc\0", "a b c")]
    [InlineData("12345678901234567890123😀", "12345678901234567890123")]
    [InlineData("a{Enter}b{Backspace}", "a")]
    public void Keys_edit_the_line(string keys, string expected)
    {
        using var host = StartUi(kField);
        host.Tap("Field");

        host.Type(keys);

        Assert.Equal((expected, expected), (host.Get<InputField>("Field").Text, host.Get<PlainText>("Label").Text));
    }

    [Fact]
    public void The_pointer_places_the_caret_and_selects_and_a_press_elsewhere_ends_the_typing()
    {
        using var host = StartUi(kField);
        var field = host.Get<InputField>("Field");
        field.ValueChanged += Journal.Note;
        field.Text = "oo ooo";
        host.Step();
        Assert.Null(host.App.Scenes.Find("Hint"));

        // The drag selects the first "oo", which x replaces; the two clicks further down select
        // the word "ooo", which y replaces.
        host.Drag(new(12, 100), new(46, 100));
        host.Type("x");
        Assert.Equal(new Rect(10, 80, 180, 40), host.TypingArea);

        host.Click(new(60, 100));
        host.Click(new(60, 100));
        host.Step(2);
        host.Type("y");

        host.Click(new(5));
        host.Type("lost");
        // The Journal joins three notes here: "oo ooo", "x ooo" and "x y". The text typed after
        // the click outside adds none.
        Assert.Equal(("oo ooo x ooo x y", null), (Journal.Take(), host.TypingArea));
    }

    [Fact]
    public void A_long_line_slides_to_keep_the_caret_in_view_and_stays_inside_the_field()
    {
        using var host = StartUi(kField);
        host.Tap("Field");

        host.Mouse(InputKind.MouseLeave, default);
        host.Step(10);
        // The line ends in spaces, so what shows near the right edge is the caret and not a
        // letter. The same pixel reads differently 30 steps later, with nothing typed between.
        host.Type("WWWWWWWWWWWW  ");
        Assert.Equal('W', Player.Letter(host.Pixel(188, 100)));
        Assert.All(Enumerable.Range(0, 10), x => Assert.Equal(Color.Black, host.Pixel(x, 100)));

        host.Step(30);
        Assert.Equal('K', Player.Letter(host.Pixel(188, 100)));
    }

    [Fact]
    public void A_rich_field_shows_its_tags_only_while_it_is_edited()
    {
        using var host = StartUi(kField.Replace("InputField", "RichInputField").Replace("PlainText", "RichText"));
        var label = host.Get<RichText>("Label");
        host.Tap("Field");

        host.Type("<b>i</b>");
        // While edited, the label is as wide as all the typed characters; afterwards only the
        // narrow i is left.
        Assert.InRange(label.TextSize.X, 80, 180);

        host.Get<RichInputField>("Field").Interactable = false;
        host.Step(2);
        Assert.InRange(label.TextSize.X, 1, 15);
        Assert.Null(host.TypingArea);
    }
}
