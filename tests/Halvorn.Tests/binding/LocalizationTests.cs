/*
 * Checks how the current language reaches texts and images. Start mounts small locale files, some
 * of them broken, and loads a scene with one image and one label but chooses no language, so a
 * test sets LocaleCode itself. A successful load raises OnLocalize and active components refresh,
 * while inactive ones catch up when they are activated. Scripts reach the same static Localization
 * through Native, so both ways in are tested.
 */
using Tarvik.Locale;

namespace Halvorn.Tests;

public class LocalizationTests
{
    private const string kScene = """
        Canvas:
          Canvas:
          Image:
          LocalizedImage: { Key: flag }
          children: { Label: { PlainText: { Text: old }, RichText:, LocalizedText: { Key: hi, Args: [Ada] } } }
        """;

    [Fact]
    public void Each_system_language_has_its_code()
    {
        // The values of the system languages by number, matched with the codes below position by
        // position: 0 is "af" and 6 is "zh-CN". Numbers from 42 on, and -1, fall back to "en".
        int[] languages = [0, 6, 10, 21, 31, 39, 40, 41, 42, 43, 44, -1];

        Assert.Equal("af zh-CN en it hr vi zh-hans zh-hant en en en en".Split(), languages.Select(LocaleCode.GetCode));
    }

    [Fact]
    public void Switching_the_language_changes_live_texts_and_images_and_the_rest_when_they_come_back()
    {
        using var host = Start();
        var (label, image) = (host.Get<PlainText>("Label"), host.Get<Image>("Canvas"));
        // Before a language is loaded the label's own "old" is already cleared and the image is
        // off, and asking for a text throws.
        Assert.Equal(("", false), (label.Text, image.Enabled));
        Assert.Throws<InvalidOperationException>(() => Localization.Get("hi"));

        Scripts.Run("Native.Tarvik.Locale.Localization.LocaleCode = 'en'");
        host.Step();
        Assert.Equal(("Hi Ada", "WW"), (label.Text, host.Picture(2, 1)));

        Localization.LocaleCode = "zh-hans";
        host.Step();
        Assert.Equal(("你好 Ada", "RG RR"), (label.Text, host.Picture(2, 2)));

        label.SceneObject.SetActive(false);
        Localization.LocaleCode = "bare";
        // The "bare" locale has no texts. The active image loses its sprite and releases it at
        // once, while the inactive label keeps the old language.
        Assert.Equal(("你好 Ada", false, 0), (label.Text, image.Enabled, host.App.Assets.OpenOperations));
        label.SceneObject.SetActive(true);
        // Activation refreshes the label, and a key that is missing shows in brackets.
        Assert.Equal("[hi]", label.Text);
    }

    /// <summary>
    /// In "{{{0}}} {1,3}" the doubled braces print as one and the second argument is padded to
    /// three places, so 'a' and 7 give "{a}   7". With only Ada the format fails, and the raw
    /// pattern is shown in red. Setting Key to its present value does not refresh, so "own" stays,
    /// but setting Args does, even to the same list.
    /// </summary>
    [Theory]
    [InlineData("text.Args = {}", "Hi {0}", null)]
    [InlineData("text.Key = ''", "[UNKNOWN]", null)]
    [InlineData("text:Format('two', { 'a', 7 })", "{a}   7", null)]
    [InlineData("text.Key = 'two'", "<color=red>{{{0}}} {1,3}</color>", "Localize two with [Ada] failed")]
    [InlineData("text.SceneObject:GetComponent(Plain).Text = 'own' text.Key = 'hi'", "own", null)]
    [InlineData("text.SceneObject:GetComponent(Plain).Text = 'own' text.Args = text.Args", "Hi Ada", null)]
    [InlineData("text.Args = { Localization.Get('two', 1.5, 2), Localization.Get 'none' }", "Hi {1.5}   2", null)]
    [InlineData("text.Args = { Localization.Get('two', { 1.5, 2 }) }", "Hi {1.5}   2", null)]
    public void A_text_shows_its_key_filled_with_its_arguments(string script, string shown, string? error)
    {
        using var host = Start();
        Localization.LocaleCode = "en";

        Scripts.Run($"""
            local text, Localization, Plain = ..., Native.Tarvik.Locale.Localization, Native.Tarvik.Engine.PlainText
            {script}
            """, host.Get<LocalizedText>("Label"));

        Assert.Equal(shown, host.Get<PlainText>("Label").Text);
        // The first word of the problem is cut off before comparing. If there was none, the
        // default has a null Text, which matches the null in the row.
        Assert.Equal(error, host.TakeProblems().SingleOrDefault().Text?.Split(' ', 2)[1]);
    }

    [Fact]
    public void Only_a_load_that_succeeds_changes_anything_or_is_announced()
    {
        using var host = Start();
        List<string?> announced = [];
        Localization.OnLocalize += () => announced.Add(Localization.LocaleCode);

        Localization.LocaleCode = "en";
        // Setting the code it already has does nothing, while Reload loads it again, hence two
        // announcements.
        Localization.LocaleCode = "en";
        Localization.Reload("en");
        Localization.LocaleCode = "fr";
        // A file that is missing is reported as a problem. Files that exist but cannot be read as
        // texts throw instead, and neither kind disturbs the language in use.
        Assert.EndsWith(" Load locale file Locales/fr.json failed", host.TakeProblem().Text);
        foreach (var code in (string[])["cut", "null", "nested"])
            Assert.Contains(code, Assert.Throws<AssetException>(() => Localization.Reload(code)).Message);

        Assert.Equal(["en", "en"], announced);
        Assert.Equal(("en", "Hi Ada"), (Localization.LocaleCode, host.Get<PlainText>("Label").Text));
        Assert.Throws<KeyNotFoundException>(() => Localization.Get("none", 1));
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_texts_after_it_still_change()
    {
        using var host = Start();
        var label = host.Find("Label");
        Scripts.Run("Native.Tarvik.Locale.Localization.OnLocalize:Add(function() error 'no' end)");
        // Switching the label off and on subscribes it again, now behind the failing handler, so
        // it changes only if the error does not end the round.
        label.SetActive(false);
        label.SetActive(true);

        Localization.LocaleCode = "en";

        Assert.Equal(("en", "Hi Ada"), (Localization.LocaleCode, label.GetComponent<PlainText>()!.Text));
        Assert.Contains("in a handler of Localization.OnLocalize: ", host.TakeProblem().Text);
    }

    [Fact]
    public void Without_a_text_component_every_refresh_says_so()
    {
        using var host = new TestHost();

        host.LoadScene("Bare: { LocalizedText: }");
        host.Get<LocalizedText>("Bare").Key = "hi";

        // Once on loading the scene and once on setting the key.
        Assert.Equal(
            Enumerable.Repeat("LocalizedText Bare require PlainText/RichText", 2),
            host.TakeProblems().Select(problem => problem.Text.Split(' ', 2)[1]));
        Assert.Throws<ArgumentException>(host.Find("Bare").AddComponent<LocalizedText>);
    }

    /// <summary>
    /// zh-hans begins with a byte order mark, which the reader has to accept. "cut" ends in the
    /// middle, "null" holds no object, and "nested" has an object where a text belongs.
    /// </summary>
    private static TestHost Start()
    {
        var host = new TestHost();
        host.AddSprites();
        Packages.Mount(
            ("Locales/en.json", """{ "hi": "Hi {0}", "two": "{{{0}}} {1,3}", "flag": "Art/White.svg" }"""),
            ("Locales/zh-hans.json", "\ufeff" + """{ "hi": "你好 {0}", "flag": "Art/Flag.svg" }"""),
            ("Locales/bare.json", "{}"),
            ("Locales/cut.json", """{ "hi": """),
            ("Locales/null.json", "null"),
            ("Locales/nested.json", """{ "hi": {} }"""));
        host.LoadScene(kScene);
        return host;
    }
}
