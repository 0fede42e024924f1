/*
 * Checks text from its layout to its pixels: where lines break, which tags count, which font size
 * is chosen, how outlines blend, and when work is repeated. Layout tests set a text and read its
 * measured size straight away, without a frame between. Pixel tests go through Ink, which shows a
 * text on object A, steps a frame and reads the screen back. The last test feeds random pieces of
 * text to the same path and asks only for finite sizes.
 */
using CsCheck;

namespace Tarvik.Engine.Tests;

public class TextTests
{
    /// <summary>
    /// Height of one line at font size 20, so 1.25 times the font size.
    /// </summary>
    private const float kLine = 25;

    /// <summary>
    /// The box is 82 wide. Spaces at the end of a line start no new one, a hyphen allows a break
    /// after it, and a word wider than the box is cut. Chinese may break between characters, four
    /// of 20 to a line, but a full stop may not begin a line: it pulls the character before it
    /// down, giving 4, 3 and 1 with the stop counted, in some order over three lines. An empty text
    /// still has the height of one line.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("a\n\nb\r\n", 4)]
    [InlineData("mmm mmm mmm", 3)]
    [InlineData("mmm          ", 1)]
    [InlineData("mm-mmm mm-mmm", 4)]
    [InlineData("mmmmmmmmm", 3)]
    [InlineData("一二三四五六七八", 2)]
    [InlineData("一二三四。五六七", 3)]
    public void Lines_break_where_a_reader_expects(string text, int lines)
    {
        using var host = StartUi("A: { size: [82, 10], PlainText: { FontSize: 20 } }");
        var label = host.Get<PlainText>("A");

        label.Text = text;

        Assert.Equal(lines * kLine, label.TextSize.Y);
        Assert.InRange(label.TextSize.X, 0, 82);
    }

    /// <summary>
    /// Rich text is measured against a plain text that spells out what should remain visible. A tag
    /// counts as text when its value is unknown or out of range, when it is never finished, or when
    /// it closes something that is not open, as the third closing size tag does.
    /// </summary>
    [Theory]
    [InlineData("<color=#f00>a</color><COLOR=\"blue\">b", "ab")]
    [InlineData("<size=20>a<size=20>b</size></size></size>", "ab</size>")]
    [InlineData("1 < 2 <color=red>> 0", "1 < 2 > 0")]
    [InlineData("<color=nope>a</color>", "<color=nope>a</color>")]
    [InlineData("<size=0><size=NaN><size=1e9><i><b", "<size=0><size=NaN><size=1e9><i><b")]
    public void A_tag_takes_no_room_unless_it_is_malformed(string rich, string plain)
    {
        // The YAML anchor gives both components the same settings, so only the tags can make their
        // widths differ.
        using var host = StartUi("A: { RichText: &set { FontSize: 20, Wraps: false }, PlainText: *set }");

        (host.Get<RichText>("A").Text, host.Get<PlainText>("A").Text) = (rich, plain);

        Assert.Equal(host.Get<PlainText>("A").TextSize.X, host.Get<RichText>("A").TextSize.X, tolerance: 1);
    }

    [Fact]
    public void Tags_colours_and_outlines_show_in_the_pixels()
    {
        using var host = StartUi("A: { margins: 0, RichText: { FontSize: 60, Color: \"#00ff00\" } }");

        Assert.Equal("G", Ink(host, "H").Colours);
        // Closing a colour returns to the one around it, down to the component's green for the
        // last letter. The letters come sorted, not in the order of the text.
        Assert.Equal("BGR", Ink(host, "<color=red>H<color=#00f>H</color></color>H").Colours);
        Assert.InRange(Ink(host, "<b>H</b>").Count / (float)Ink(host, "H").Count, 1.15, 2);
        Assert.InRange(Ink(host, "<b>中</b>").Count / (float)Ink(host, "中").Count, 1.15, 2);
        Assert.InRange(Ink(host, "<size=120>H").Area.Height / Ink(host, "H").Area.Height, 1.9, 2.1);

        var bare = Ink(host, "H").Area;
        (host.Get<RichText>("A").OutlineWidth, host.Get<RichText>("A").OutlineColor) = (4, Color.White);
        // An outline of 4 adds 4 on each side, hence 8 to both width and height.
        Assert.Equal(("GW", bare.Size + new Vector2(8)), (Ink(host, "H").Colours, Ink(host, "H").Area.Size));
    }

    // Green letters in a red outline on black, fading by their group, their own colour or both: the letters show
    // green alone at that strength, with none of the outline under them, and the outline red alone around them.
    [Theory]
    [InlineData("0.5", "ff", 0.5f)]
    [InlineData("1", "80", 0.5f)]
    [InlineData("0.5", "80", 0.25f)]
    public void An_outlined_text_fades_as_one(string group, string own, float strength)
    {
        using var host = StartUi($$"""
            A: { margins: 0, CanvasGroup: { Alpha: {{group}} }, PlainText: { Text: "I", FontSize: 120, Bold: true,
              Color: "#00ff00{{own}}", OutlineWidth: 6, OutlineColor: "#ff0000" } }
            """);

        using var frame = host.Screen.ReadPixels();
        var pixels = Enumerable.Range(0, 200 * 200).Select(i => frame.GetPixel(i % 200, i / 200)).ToList();
        // On black, a channel shows the strength itself: 0.5 of the group times 0x80 / 255 of the
        // colour is about 0.25. The threshold just below it leaves out the blended pixels at the
        // edges.
        var letters = pixels.Where(pixel => pixel.G > strength * 0.95f).ToList();
        var outline = pixels.Where(pixel => pixel.R > strength * 0.95f).ToList();

        // Without enough pixels of both kinds, the check below would pass on empty lists.
        Assert.True(letters.Count > 200 && outline.Count > 200, $"{letters.Count} letters, {outline.Count} outline");
        var off = Off(letters, 0, strength) + Off(outline, strength, 0);
        Assert.True(off.Length == 0, off);

        // The pixels that are not of that red and green, as many as they are and the first.
        static string Off(List<Color> pixels, float red, float green)
        {
            var off = pixels.FindAll(pixel => Math.Abs(pixel.R - red) >= 0.03f || Math.Abs(pixel.G - green) >= 0.03f);
            return off.Count == 0 ? "" : $"{off.Count} of {pixels.Count} pixels are not ({red}, {green}): {off[0]}. ";
        }
    }

    [Fact]
    public void Chinese_has_glyphs_of_its_own_beside_the_main_font()
    {
        using var host = StartUi("A: { margins: 0, RichText: { FontSize: 60 } }");

        // A missing glyph is the same box for every character.
        Assert.InRange(Ink(host, "一").Area.Height, 2, 10);
        // At size 60 the character must stand about as high as the font size, also when it shares
        // a line with a Latin letter.
        Assert.InRange(Ink(host, "a国").Area.Height, 45, 65);
    }

    /// <summary>
    /// Column and row count from the lower left of the screen, so the top is row 2, at y = 20 + 2 *
    /// 80 = 180. The pivot sits in a corner to show that the alignment goes by the rectangle and
    /// not by the pivot.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0, 2)]
    [InlineData(TextAlignment.Center, 1, 1)]
    [InlineData(TextAlignment.Right, 2, 1)]
    [InlineData(TextAlignment.Bottom, 1, 0)]
    public void Text_gathers_where_it_is_aligned(TextAlignment alignment, int column, int row)
    {
        using var host = StartUi($"A: {{ margins: 0, pivot: [0, 0], RichText: {{ Alignment: {alignment} }} }}");

        var centre = Ink(host, "H").Area.Center;

        Assert.Equal(11 + column * 89, centre.X, tolerance: 3);
        Assert.Equal(20 + row * 80, centre.Y, tolerance: 3);
    }

    /// <summary>
    /// FontSize is the upper limit, reached by the single letter. Four lines in a height of 60
    /// leave 15 for each, and 15 / 1.25 gives 12. The long word fits at no allowed size and ends at
    /// the minimum of 10, while the shorter one is shrunk rather than cut in two.
    /// </summary>
    [Theory]
    [InlineData("a", 40, 40)]
    [InlineData("mmmmm", 20, 23)]
    [InlineData("a\nb\nc\nd", 11.8f, 12)]
    [InlineData("mmmmmmmmmmmmmmmmmmmmmmmmm", 10, 10)]
    public void Best_fit_takes_the_largest_size_at_which_the_words_fit_whole(string text, float least, float most)
    {
        using var host = StartUi("A: { size: [100, 60], PlainText: { FontSize: 40, MinFontSize: 10, BestFit: true } }");

        host.Get<PlainText>("A").Text = text;

        Assert.InRange(host.Get<PlainText>("A").ShownFontSize, least, most);
    }

    [Fact]
    public void A_text_that_moves_or_changes_colour_is_neither_shaped_nor_laid_out_again()
    {
        using var host = StartUi("A: { size: [120, 60], RichText: { Text: \"Coins <b>金币</b>\", BestFit: true } }");
        var text = host.Get<RichText>("A");

        Assert.Equal(0, Allocations.Of(() =>
        {
            // Assigning an equal text must not count as a change. The colour flips, so each run of
            // this action really changes it.
            text.Transform.LocalPosition += Vector3.UnitX;
            (text.Color, text.Text) = (text.Color == Color.White ? Color.Black : Color.White, "Coins <b>金币</b>");
            host.Step(2);
        }));
        // These two counts show that a new size or a new text does cost allocations, without which
        // the zero above would prove little.
        Assert.NotEqual(0, Allocations.Of(() =>
        {
            text.UiRect.Size += Vector2.One;
            host.Step();
        }));
        Assert.NotEqual(0, Allocations.Of(() =>
        {
            text.Text = text.Text == "Coins" ? "Gold" : "Coins";
            host.Step();
        }));
    }

    [Fact]
    public void No_text_in_no_rectangle_breaks_a_frame()
    {
        // Single UTF-16 units include halves of surrogate pairs, which may stay alone or meet and
        // form one character. The fixed pieces add tags, a combining accent and a right-to-left
        // letter.
        var piece = Gen.OneOf(
            Gen.Char.Select(unit => unit.ToString()),
            Gen.OneOf("<b>", "</b>", "<size=9>", "<", " ", "\n", "\ud83d", "\ude00", "\u0301", "中", "ب"));
        Gen.Select(piece.Array[0, 20], Gen.OneOf(0f, 1f, 90f), Gen.OneOf("true", "false")).Sample(
            (pieces, size, bestFit) =>
            {
                using var host = StartUi($"A: {{ size: [{size}, {size}], RichText: {{ BestFit: {bestFit} }} }}");
                host.Get<RichText>("A").Text = string.Concat(pieces);
                host.Step();
                // The length is finite only if both width and height are, so one check catches NaN
                // and infinity in either.
                Assert.True(float.IsFinite(host.Get<RichText>("A").TextSize.Length()));
            },
            iter: 300);
    }

    /// <summary>Shows the text on black, and tells of the pixels that it covers well.</summary>
    private static (Rect Area, int Count, string Colours) Ink(TestHost host, string text)
    {
        // Needs a RichText on object A. The frame must be stepped before the screen is read, or
        // the pixels would still show the previous text.
        host.Get<RichText>("A").Text = text;
        host.Step();
        using var frame = host.Screen.ReadPixels();
        var inked = Enumerable.Range(0, 200 * 200)
            .Select(i => (At: new Vector2(i % 200, i / 200), Color: frame.GetPixel(i % 200, i / 200)))
            .Where(pixel => pixel.Color is { R: > 0.5f } or { G: > 0.5f } or { B: > 0.5f })
            .ToList();
        var places = inked.ConvertAll(pixel => pixel.At);
        // Aggregate throws on an empty list, so a text that leaves no ink fails here. One is added
        // because a pixel reaches to the next coordinate: a single pixel at (3, 4) has a size of 1
        // by 1. Except drops the mixed colours and also the repeats, so each colour appears once.
        return (
            Rect.Between(places.Aggregate(Vector2.Min), places.Aggregate(Vector2.Max) + Vector2.One),
            inked.Count,
            string.Concat(inked.Select(pixel => Player.Letter(pixel.Color)).Except("?").Order()));
    }
}
