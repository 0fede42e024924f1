using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Configuration;

namespace Halvorn;

/// <summary>Reads the settings from a JSON file, then from the environment. No error repeats a value.</summary>
public static class SettingsReader
{
    private const string kPrefix = "HALVORN_";

    private static readonly Dictionary<string, Action<ClientSettings, IConfigurationSection>> readers_ =
        new(StringComparer.OrdinalIgnoreCase)
        {
            ["AppVersion"] = (into, value) => into.AppVersion = Version(Text(value)),
            ["PackageSaltPrefix"] = (into, value) => into.PackageSaltPrefix = SaltPrefix(Text(value)),
            ["ContentUrl"] = (into, value) => into.ContentUrl = Url(Text(value)),
            ["ApiUrl"] = (into, value) => into.ApiUrl = Url(Text(value)),
            ["AnalyticsServers"] = ReadAnalyticsServers,
            ["GameServer"] = (into, value) => into.GameServer = Endpoint(Text(value)),
            ["GameService:Url"] = (into, value) => into.GameService.Url = Url(Text(value)),
            ["GameService:GameId"] = (into, value) => into.GameService.GameId = Text(value),
            ["GameService:GameSecret"] = (into, value) => into.GameService.GameSecret = Text(value),
            ["GameService:Iv"] = (into, value) => into.GameService.Iv = Iv(Text(value)),
            ["GameService:TestGameId"] = (into, value) => into.GameService.TestGameId = Text(value),
            ["GameService:TestSecret"] = (into, value) => into.GameService.TestSecret = Text(value),
            ["GameService:TestUrl"] = (into, value) => into.GameService.TestUrl = Url(Text(value)),
            ["AttributionKey"] = (into, value) => into.AttributionKey = AttributionKey(Text(value)),
            ["AdManager:AndroidBannerID"] = (into, value) => Fill(into.AdManager.AndroidBannerID, Texts(value)),
            ["AdManager:AndroidInterstitialID"] =
                (into, value) => Fill(into.AdManager.AndroidInterstitialID, Texts(value)),
            ["AdManager:AndroidVideoID"] = (into, value) => Fill(into.AdManager.AndroidVideoID, Texts(value)),
            ["AdManager:AndroidOpenID"] = (into, value) => Fill(into.AdManager.AndroidOpenID, Texts(value)),
            ["AdManager:AndroidRewardedInterstitialID"] =
                (into, value) => Fill(into.AdManager.AndroidRewardedInterstitialID, Texts(value)),
            ["AdManager:RepeatTime"] = (into, value) => into.AdManager.RepeatTime = Seconds(Text(value)),
            ["AdManager:AndroidAdmobId"] = (into, value) => into.AdManager.AndroidAdmobId = Text(value),
            ["AdManager:AndroidUmengAppid"] = (into, value) => into.AdManager.AndroidUmengAppid = Text(value),
            ["AdManager:AndroidPangleAppID"] = (into, value) => into.AdManager.AndroidPangleAppID = Text(value),
            ["AdManager:AndroidFacebookID"] = (into, value) => into.AdManager.AndroidFacebookID = Text(value),
            ["AdManager:umengChannel"] = (into, value) => into.AdManager.umengChannel = Text(value),
            ["Reachability"] = (into, value) => into.Reachability = Named<Reachability>(Text(value)),
            ["Sdk"] = (into, value) => into.Sdk = Named<SdkKind>(Text(value)),
        };

    /// <exception cref="StartupException">The file cannot be read, or a setting is unknown or wrong.</exception>
    public static ClientSettings Read(string? file, string environmentPrefix = kPrefix)
    {
        var settings = new ClientSettings();
        if (file is not null)
            Apply(Open(file), settings, name => $"{file}: {name}");
        Apply(
            new ConfigurationBuilder().AddEnvironmentVariables(environmentPrefix).Build(),
            settings,
            name => environmentPrefix + name.Replace(":", "__", StringComparison.Ordinal));
        return settings;
    }

    private static IConfigurationRoot Open(string file)
    {
        try
        {
            using var json = File.OpenRead(file);
            return new ConfigurationBuilder().AddJsonStream(json).Build();
        }
        catch (JsonException failure)
        {
            throw new StartupException($"{file}:{failure.LineNumber + 1}: not valid JSON");
        }
        catch (Exception failure) when (failure is FormatException || AtomicFile.IsRefusal(failure))
        {
            throw new StartupException($"{file}: {failure.Message}");
        }
    }

    private static void Apply(IConfiguration source, ClientSettings settings, Func<string, string> place)
    {
        foreach (var section in source.GetChildren())
        {
            try
            {
                if (readers_.TryGetValue(section.Path, out var read))
                    read(settings, section);
                else if (IsGroup(section))
                    Apply(section, settings, place);
                else
                    throw new FormatException($"unknown setting; {Choices.Offer(section.Path, readers_.Keys)}");
            }
            catch (FormatException failure)
            {
                throw new StartupException($"{place(section.Path)}: {failure.Message}");
            }
        }
    }

    private static bool IsGroup(IConfigurationSection section) =>
        section.Value is null
        && readers_.Keys.Any(name => name.StartsWith(section.Path + ":", StringComparison.OrdinalIgnoreCase));

    private static void ReadAnalyticsServers(ClientSettings into, IConfigurationSection value) =>
        Fill(into.AnalyticsServers, Texts(value).Select(Url));

    /// <summary>A list, or one text with commas, which is easier to give in the environment.</summary>
    private static IEnumerable<string> Texts(IConfigurationSection value) =>
        value.Value?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            ?? value.GetChildren().Select(Text);

    /// <summary>Takes the place of what an earlier source gave, once every item has been read.</summary>
    private static void Fill<T>(List<T> into, IEnumerable<T> items)
    {
        List<T> read = [.. items];
        into.Clear();
        into.AddRange(read);
    }

    private static string Text(IConfigurationSection value) =>
        value.Value is { Length: > 0 } text ? text : throw new FormatException("expected a text that is not empty");

    // It becomes part of the catalog's file name.
    private static string Version(string text) =>
        text.All(unit => char.IsAsciiLetterOrDigit(unit) || unit is '.' or '-' or '+')
            ? text
            : throw new FormatException("expected letters, digits, '.', '-' and '+'");

    private static int Seconds(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? seconds
            : throw new FormatException("expected a whole number of seconds above 0");

    private static string SaltPrefix(string text) =>
        text.Length == 9 && Ascii.IsValid(text) ? text : throw new FormatException("expected 9 ASCII characters");

    private static Uri Url(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var url) && Http.IsAccepted(url)
            ? url
            : throw new FormatException($"expected {Http.kAccepted}");

    private static DnsEndPoint Endpoint(string text) =>
        Uri.TryCreate($"tcp://{text}", UriKind.Absolute, out var url) && url is { Port: > 0, PathAndQuery: "/" }
            ? new DnsEndPoint(url.DnsSafeHost, url.Port)
            : throw new FormatException("expected host:port");

    private static byte[] Iv(string text) =>
        text.Length == 16 && text.All(char.IsAsciiHexDigit)
            ? Convert.FromHexString(text)
            : throw new FormatException("expected 16 hexadecimal digits");

    private static string AttributionKey(string text) =>
        text.Length == 22 && text.All(char.IsAsciiLetterOrDigit)
            ? text
            : throw new FormatException("expected 22 letters and digits");

    private static T Named<T>(string text) where T : struct, Enum =>
        Enum.GetNames<T>().Contains(text, StringComparer.OrdinalIgnoreCase)
            ? Enum.Parse<T>(text, ignoreCase: true)
            : throw new FormatException(Choices.Offer(text, Enum.GetNames<T>()));
}
