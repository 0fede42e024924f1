using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Boot;

// The launch texts come from the catalog, since the packages with the game's own texts are not there yet.
public sealed partial class BootLauncher
{
    private const string kLocaleLite = "LocaleLite/LocaleLite.json";
    private const string kEnglishFallback = "en";

    // Its own copy of the table of the game's locale codes, in the order of the system languages.
    private static readonly string[] localeCodes_ =
    [
        "af", "ar", "eu", "be", "bg", "ca", "zh-CN", "cs", "da", "nl", "en",
        "et", "fo", "fi", "fr", "de", "el", "he", "hu", "is", "id", "it",
        "ja", "ko", "lv", "lt", "no", "pl", "pt", "ro", "ru", "hr", "sk",
        "sl", "es", "sv", "th", "tr", "uk", "vi", "zh-hans", "zh-hant", "en", "en",
    ];

    private sealed class LaunchTexts : Dictionary<string, string>;

    private static string FormatFloat(float value) => value.ToString("F2", CultureInfo.InvariantCulture);

    private static string Mebibytes(long bytes) => FormatFloat(bytes * (1f / (1 << 20)));

    private static string GetLocaleCode(SystemLanguage language) =>
        (uint)language < (uint)localeCodes_.Length ? localeCodes_[(int)language] : kEnglishFallback;

    /// <summary>Texts that cannot be loaded show as their keys in brackets, and start-up goes on.</summary>
    private IEnumerator InitializeLocaleLite()
    {
        var load = App.Assets.Load<TextAsset>(kLocaleLite);
        yield return load;
        var text = load.Result?.Text;
        load.Release();

        Dictionary<string, LaunchTexts>? table = null;
        try
        {
            table = text is null ? null : JsonSerializer.Deserialize<Dictionary<string, LaunchTexts>>(text);
        }
        catch (JsonException failure)
        {
            App.Console.Error($"{kLocaleLite}: {failure.Message}");
        }

        if (text is null)
            App.Console.Error($"{kLocaleLite} cannot be loaded: {load.Error?.Message}");

        var code = App.Preferences.GetString("LocaleCode");
        if (string.IsNullOrEmpty(code))
        {
            var language = App.Device.Language;
            code = GetLocaleCode(language == SystemLanguage.Chinese ? SystemLanguage.ChineseSimplified : language);
        }

        if (table is null || !table.ContainsKey(code))
            code = GetLocaleCode(SystemLanguage.English);
        localeDict_ = table?.GetValueOrDefault(code) ?? [];
    }

    private void InitializeStaticLocalizedText()
    {
        SetText(DownloadTitle, GetLocaleText("UIUpdateTip1"));
        SetText(RetryDownloadInfo, GetLocaleText("UIUpdateTip4"));
        SetText(LabelOf(DownloadButton), GetLocaleText("UIUpdateOK"));
        SetText(LabelOf(RetryDownloadButton), GetLocaleText("UIUpdateOK"));
    }

    private static TextGraphic? LabelOf(Button? button) => button?.SceneObject.FindComponent<TextGraphic>(true);

    private string GetLocaleText(string key) => localeDict_.GetValueOrDefault(key) ?? $"[{key}]";

    private string GetLocaleText(string key, params object?[] args)
    {
        // A text may be JSON null, which reads as none, as the form without arguments has it.
        if (localeDict_.GetValueOrDefault(key) is not { } text)
            return $"[{key}]";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return $"[{key}]";
        }
    }
}
