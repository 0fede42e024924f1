namespace Halvorn.Desktop;

/// <summary>Turns the system's locale into the engine's language.</summary>
internal static class Languages
{
    // The ISO 639 codes of each language, in the order of SystemLanguage.
    private static readonly string[] codes_ =
    [
        "af", "ar", "eu", "be", "bg", "ca", "zh", "cs", "da", "nl", "en", "et", "fo", "fi", "fr", "de", "el", "he",
        "hu", "is", "id", "it", "ja", "ko", "lv", "lt", "no", "pl", "pt", "ro", "ru", "hr", "sk", "sl", "es", "sv",
        "th", "tr", "uk", "vi",
    ];

    /// <summary>The region may also be a script, as some systems give it.</summary>
    public static SystemLanguage FromLocale(string language, string? region) => (language, region) switch
    {
        ("zh", "CN" or "SG" or ['H', 'a', 'n', 's', ..]) => SystemLanguage.ChineseSimplified,
        ("zh", "TW" or "HK" or "MO" or ['H', 'a', 'n', 't', ..]) => SystemLanguage.ChineseTraditional,
        ("nb" or "nn", _) => SystemLanguage.Norwegian,
        ("sr" or "bs", _) => SystemLanguage.SerboCroatian,
        ("hi", _) => SystemLanguage.Hindi,
        _ => Array.IndexOf(codes_, language) is >= 0 and var index ? (SystemLanguage)index : SystemLanguage.Unknown,
    };
}
