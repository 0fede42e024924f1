using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Tarvik.Package;

namespace Tarvik.Locale;

/// <summary>The texts of the chosen language. A load that fails leaves the previous language in force.</summary>
public static class Localization
{
    /// <summary>Raised after each successful load, with the code and the texts in place.</summary>
    public static event Action? OnLocalize
    {
        add => State.OnLocalize += value;
        remove => State.OnLocalize -= value;
    }

    /// <summary>A language has been loaded. Until then every lookup is an error.</summary>
    public static bool Ready => State.localeDict_ is not null;

    /// <summary>Setting another code loads that language.</summary>
    public static string? LocaleCode
    {
        get => State.localeCode_;
        set
        {
            if (value != State.localeCode_)
                LoadLocaleFile(value);
        }
    }

    private static Store State => App.Current.State<Store>();

    /// <summary>Loads a language even if it is the current one.</summary>
    public static void Reload(string? code) => LoadLocaleFile(code);

    public static string LocaleFile(string? code) => $"Locales/{code}.json";

    public static bool TryGet(string key, [NotNullWhen(true)] out string? value) =>
        (State.localeDict_ ?? throw new InvalidOperationException($"No language is loaded to look '{key}' up in."))
        .TryGetValue(key, out value);

    /// <summary>Null for a missing key.</summary>
    public static string? Get(string key) => TryGet(key, out var text) ? text : null;

    public static string Get(string key, params object?[] args) => string.Format(
        CultureInfo.InvariantCulture,
        Get(key) ?? throw new KeyNotFoundException($"{LocaleFile(LocaleCode)} has no text '{key}'."),
        args);

    /// <summary>The same with the values in a list, which is how the scripts pass them: as a sequence table.</summary>
    public static string Get(string key, IReadOnlyList<object?> args) => Get(key, args.ToArray());

    /// <exception cref="AssetException">It is not one JSON object whose members are all texts.</exception>
    [LuaHidden]
    public static Dictionary<string, string> Parse(string path, string json)
    {
        const string kExpected = "expected a JSON object whose members are all texts";
        try
        {
            using var document = JsonDocument.Parse(json.TrimStart('\ufeff'));
            Dictionary<string, string> texts = [];
            foreach (var member in document.RootElement.EnumerateObject())
            {
                texts[member.Name] = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString()!
                    : throw new AssetException(path, null, $"{kExpected}, and '{member.Name}' is not");
            }

            return texts;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            throw new AssetException(path, (int?)(failure as JsonException)?.LineNumber + 1, kExpected);
        }
    }

    private static void LoadLocaleFile(string? code)
    {
        var path = LocaleFile(code);
        if (PackageLoader.ReadAllText(path) is not { } json)
        {
            Log.Error($"Load locale file {path} failed");
            return;
        }

        (State.localeDict_, State.localeCode_) = (Parse(path, json), code);

        // Each by itself, so that a script's failing handler leaves no other text in the language before.
        foreach (var handler in State.OnLocalize?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception failure)
            {
                App.Current.Console.Report(failure, "a handler of Localization.OnLocalize");
            }
        }
    }

    private sealed class Store
    {
        public Action? OnLocalize;
        public string? localeCode_;
        public Dictionary<string, string>? localeDict_;
    }
}
