namespace Tarvik.Locale;

public static class LocaleCode
{
    // In the order of SystemLanguage.
    private static readonly string[] codes_ =
    [
        "af", "ar", "eu", "be", "bg", "ca", "zh-CN", "cs", "da", "nl", "en",
        "et", "fo", "fi", "fr", "de", "el", "he", "hu", "is", "id", "it",
        "ja", "ko", "lv", "lt", "no", "pl", "pt", "ro", "ru", "hr", "sk",
        "sl", "es", "sv", "th", "tr", "uk", "vi", "zh-hans", "zh-hant", "en", "en",
    ];

    /// <summary>The locale code of a system language; English for any unknown value.</summary>
    public static string GetCode(int language) => (uint)language < codes_.Length ? codes_[language] : "en";
}
