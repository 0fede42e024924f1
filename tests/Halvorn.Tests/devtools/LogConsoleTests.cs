/*
 * Drives the on-screen log console with keys, shakes, mouse and wheel, and checks its state and
 * what it draws. Open starts a run on a 540 x 960 screen and leaves the console showing. The
 * console's window is measured from the top left but the screen from the bottom left, so At and
 * Row convert between them. HasText then tells from the pixels whether a row shows a message.
 */
namespace Halvorn.Tests;

public class LogConsoleTests
{
    private const int kWidth = 540, kHeight = 960;

    [Fact]
    public void The_back_quote_opens_and_closes_it_and_a_shake_only_opens_it()
    {
        using var run = Open(out var console);
        Assert.True(console.visible);

        Press(run, Key.BackQuote);
        Assert.False(console.visible);

        // The squared length here is 2.25 + 1 + 0.25 = 3.5, which counts as a shake. The second
        // one finds the console open and must not close it.
        for (var i = 0; i < 2; i++)
        {
            run.Host.Send(new InputEvent(InputKind.Acceleration) { Amount = new(1.5f, 1, 0.5f) });
            run.Host.Step();
            Assert.True(console.visible);
        }

        // A squared length of 3 is not yet a shake. It is handled in the same step as the key, and
        // the console stays closed.
        run.Host.Send(new InputEvent(InputKind.Acceleration) { Amount = new(1, 1, 1) });
        Press(run, Key.BackQuote);
        Assert.False(console.visible);
    }

    [Fact]
    public void Its_buttons_clear_and_collapse_its_title_drags_it_and_the_wheel_scrolls_it()
    {
        using var run = Open(out var console);
        // Rows are 25 apart, so 40 lines need 1000, more than the screen's height, and the list
        // must scroll.
        for (var i = 0; i < 40; i++)
            run.Host.App.Console.Info($"line {i}");
        run.Host.Step();
        var window = console.windowRect;
        Assert.True(HasText(run, Row(window, 0)));

        Wheel(run, At(window, 100, 80), notches: 2);
        // The offset counts from the top of the list, so scrolling up makes it smaller; zero would
        // mean a jump to the first line.
        var followed = console.scrollPosition.Y;
        Wheel(run, At(window, 100, 80), notches: 1);
        Assert.True(console.scrollPosition.Y < followed && console.scrollPosition.Y > 0, "the wheel scrolls up");

        run.Host.Drag(At(window, 200, 10), At(window, 230, 110));
        Assert.Equal(window with { X = window.X + 30, Y = window.Y + 100 }, console.windowRect);
        // The buttons are found from the window's corner, so the moved window has to be read again
        // before clicking.
        window = console.windowRect;

        run.Host.Click(At(window, 130, window.Height - 19));
        run.Host.Step();
        Assert.True(console.collapse);

        run.Host.Click(At(window, 20, window.Height - 19));
        run.Host.Step(2);
        Assert.Empty(console.logs);
        Assert.False(HasText(run, Row(window, 0)));
    }

    /// <summary>
    /// Only a direct repeat is hidden: in A B A the two A's are not neighbours, so three rows stay.
    /// </summary>
    [Theory]
    [InlineData("A A A", true, 1)]
    [InlineData("A B A", true, 3)]
    [InlineData("A A A", false, 3)]
    public void Collapsing_hides_a_message_that_repeats_the_one_before(string messages, bool collapse, int shown)
    {
        using var run = Open(out var console);
        // Drops whatever was logged at the start, so that row 0 belongs to the first message of
        // the case.
        console.logs.Clear();
        console.collapse = collapse;
        foreach (var message in messages.Split(' '))
            run.Host.App.Console.Info(message);
        run.Host.Step();

        // Looks at four rows, one more than the messages sent, so that a surplus row would be
        // counted too.
        Assert.Equal(shown, Enumerable.Range(0, 4).Count(row => HasText(run, Row(console.windowRect, row))));
    }

    [Fact]
    public void A_capped_console_drops_the_oldest_and_a_closed_one_still_keeps_every_message()
    {
        using var run = Open(out var console);
        // Open leaves the console showing, so this press closes it before the messages arrive.
        Press(run, Key.BackQuote);
        (console.restrictLogCount, console.maxLogs) = (true, 2);

        foreach (var message in new[] { "one", "two", "three" })
            run.Host.App.Console.Warn(message);
        run.Host.TakeProblems();

        Assert.Equal(
            [new("two", "", Severity.Warning), new LogGUI.Log("three", "", Severity.Warning)],
            console.logs);
    }

    [Fact]
    public void A_press_on_the_console_does_not_reach_the_button_below_it()
    {
        using var run = new SdkRun();
        run.Host.Screen.Resize(kWidth, kHeight);
        var clicks = 0;
        run.Host.LoadScene("""
            Canvas:
              Canvas: { ReferenceSize: null }
              children:
                Under: { anchor: [0, 1, 0, 1], pivot: [0, 1], size: [300, 200], Image:, Button: }
            Console: { LogGUI: }
            """);
        run.Host.Get<Button>("Under").Clicked += () => clicks++;
        run.Host.Step();
        // The console starts closed, so this tap reaches the button in the top left corner. After
        // the key press the window lies over it, and the second tap must not add a click.
        run.Host.Tap("Under");
        Press(run, Key.BackQuote);
        run.Host.Tap("Under");

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The console starts closed and is opened by the key press. The caller owns the returned run
    /// and has to dispose it.
    /// </summary>
    private static SdkRun Open(out LogGUI console)
    {
        var run = new SdkRun();
        run.Host.Screen.Resize(kWidth, kHeight);
        run.Host.LoadScene("Console: { LogGUI: }");
        console = run.Host.Get<LogGUI>("Console");
        Press(run, Key.BackQuote);
        return run;
    }

    /// <summary>
    /// Sends down and up together and then runs one frame, so a caller can check the result at
    /// once.
    /// </summary>
    private static void Press(SdkRun run, Key key)
    {
        run.Host.Send(new(InputKind.KeyDown) { Key = key }, new(InputKind.KeyUp) { Key = key });
        run.Host.Step();
    }

    private static void Wheel(SdkRun run, Vector2 at, int notches)
    {
        // The pointer is brought to the spot before the wheel turns there.
        run.Host.Mouse(InputKind.MouseMove, at);
        run.Host.Send(new InputEvent(InputKind.Wheel) { Position = at, Amount = new(0, notches, 0) });
        run.Host.Step();
    }

    /// <summary>A point given from the window's top left, on the screen from its bottom left.</summary>
    private static Vector2 At(Rect window, float x, float y) => new(window.X + x, kHeight - window.Y - y);

    /// <summary>The band of the list's row, from the screen's bottom left.</summary>
    private static Rect Row(Rect window, int row)
    {
        // Rows start 6 below the title bar and are 25 apart, so row 2 starts 56 below it. The band
        // is 20 high, and subtracting top and 20 from the screen height gives its lower edge.
        var top = window.Y + Gui.kTitleHeight + 6 + row * 25;
        return new Rect(window.X + 6, kHeight - top - 20, window.Width - 30, 20);
    }

    /// <summary>
    /// Takes a single pixel with green above 0.6 as proof of text, so it depends on the text being
    /// bright and the row behind it being darker.
    /// </summary>
    private static bool HasText(SdkRun run, Rect area)
    {
        using var pixels = run.Host.Screen.ReadPixels(area);
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                if (pixels.GetPixel(x, y).G > 0.6f)
                    return true;
            }
        }

        return false;
    }
}
