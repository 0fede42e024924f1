/*
 * Builds the assets into a temporary folder, reads the shipped part from disk and the hosted part
 * through a local server, then plays the Widgets scene by taps, drags and typing. One pass per
 * window size runs as a single session, so each step starts from the state the previous one left.
 */
using Halvorn.LocalServices;
using Tarvik;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The game's own assets, built, served, and played through the real input path.</summary>
public class WidgetsSceneTests
{
    [Theory]
    [InlineData(180, 320)]
    [InlineData(500, 280)]
    public void Every_widget_answers_and_every_text_fits_in_both_languages(int width, int height)
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        // Disposal runs in reverse: the host goes before its server, and the folder last.
        using var server = new LocalHost(built["hosted"]);
        using var host = new TestHost(contentFolder: built["shipped"]);
        host.Screen.Resize(width, height);
        Client.Configure(host.App, new ClientSettings { ContentUrl = server.ContentUrl, ApiUrl = server.ApiUrl });
        Client.Start(host.App, "Widgets");
        host.StepUntil(() => LuaManager.Instance!.Ready);
        AssertTextsFit(host);

        host.Tap("Locked");
        host.Tap("Play");
        Assert.Equal(("play:Click", true), (host.Sound.Take(), host.Get<ParticleImage>("Sparks").IsPlaying));

        host.Tap("Music");
        // Only Y is replaced, so the drag ends at the window's right edge, whatever its width, and
        // the slider reaches 1.
        host.Drag(host.Middle("Handle"), host.Screen.Size with { Y = host.Middle("Handle").Y });
        Assert.Equal((false, 1), (host.Get<Toggle>("Music").IsOn, host.Get<Slider>("Volume").Value));

        host.Tap("Name");
        host.Type("Ada 李");
        host.Tap("Motto");
        // Home puts the caret first, hence the check of character 0.
        host.Type("{Home}!{Enter}");
        Assert.Equal(("Ada 李", '!'), (host.Get<InputField>("Name").Text, host.Get<RichInputField>("Motto").Text[0]));

        host.Drag(host.Middle("L8"), host.Middle("Title"));
        // A drag begun on a level must scroll without clicking it.
        host.Step(50);
        Assert.Equal(("", 0), (host.Sound.Take(), host.Get<ScrollView>("Levels").VerticalPosition));

        host.Tap("Language");
        host.Tap("Item 1");
        Assert.Equal("开始", host.Get<PlainText>("Play/Label").Text);
        AssertTextsFit(host);
    }

    /// <summary>
    /// Width and height must both fit.
    /// </summary>
    private static void AssertTextsFit(TestHost host) =>
        Assert.All(host.App.Scenes.FindAll<TextGraphic>(), text =>
            Assert.True(Vector2.LessThanOrEqualAll(text.TextSize, text.UiRect.Size), $"{text} overflows"));
}
