/*
 * Checks how client settings are read from a JSON file and the environment, and which language a
 * system locale gives. Read writes the JSON to the temporary folder and passes its path to
 * SettingsReader with the test's own prefix. Variables therefore have to be set before Read is
 * called. Wrong input has to end in a StartupException that names the file and the setting but not
 * the value.
 */
using System.Net;

namespace Halvorn.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder folder_ = new();

    // The environment is shared by the whole process, so each test has a prefix of its own.
    private readonly string prefix_ = $"TEST{Guid.NewGuid():N}_";

    public void Dispose() => folder_.Dispose();

    [Fact]
    public void The_environment_has_the_last_word()
    {
        // The case of a name does not matter, a double underscore leads into a section, and commas
        // separate the items of a list.
        Environment.SetEnvironmentVariable(prefix_ + "APPVERSION", "3.0");
        Environment.SetEnvironmentVariable(prefix_ + "AnalyticsServers", "http://localhost:1, http://[::1]:2");
        Environment.SetEnvironmentVariable(prefix_ + "GameService__GameId", "from the environment");
        Environment.SetEnvironmentVariable(prefix_ + "AdManager__AndroidOpenID", "o1, o2");

        var settings = Read("""
            {
              "AppVersion": "2.0",
              "ApiUrl": "https://api.example/v1",
              "AnalyticsServers": ["https://a.example", "https://b.example", "https://c.example"],
              "GameServer": "[::1]:9000",
              "GameService": { "GameId": "from the file", "Iv": "0102030405060A0b" },
              "AdManager": { "AndroidOpenID": ["o0"], "AndroidVideoID": ["v1"], "RepeatTime": "30" },
              "Reachability": "carrier",
              "Sdk": "Device"
            }
            """);

        Assert.Equal(("3.0", "from the environment"), (settings.AppVersion, settings.GameService.GameId));
        // A list from the environment replaces the whole list of the file: two servers are left,
        // not two followed by the file's third. Plain http is accepted here for localhost and
        // [::1], while another host is refused in the theory below.
        Assert.Equal([1, 2], settings.AnalyticsServers.Select(server => server.Port));
        Assert.Equal((new Uri("https://api.example/v1"), null), (settings.ApiUrl, settings.ContentUrl));
        // The brackets only keep the colons of an IPv6 address apart from the port, so they are
        // not part of the host.
        Assert.Equal(new DnsEndPoint("::1", 9000), settings.GameServer);
        // Sixteen hexadecimal digits make eight bytes, in either case of letter: "0A0b" ends the
        // list as 10, 11.
        Assert.Equal([1, 2, 3, 4, 5, 6, 10, 11], settings.GameService.Iv);
        Assert.Equal((Reachability.Carrier, SdkKind.Device), (settings.Reachability, settings.Sdk));
        Assert.Equal(["o1", "o2"], settings.AdManager.AndroidOpenID);
        // Overriding one key of a section leaves its neighbours alone: AndroidVideoID still comes
        // from the file. RepeatTime is written as a text and read as a number.
        Assert.Equal(("v1", 30), (string.Join(',', settings.AdManager.AndroidVideoID), settings.AdManager.RepeatTime));
    }

    /// <summary>
    /// Where a row has a value that must not leak, it contains "s3cret", which the test then looks
    /// for in the message. Each expected text begins right after the path of the file; for broken
    /// JSON it goes on with the line, here 2, instead of the setting's name.
    /// </summary>
    [Theory]
    [InlineData("""{ "ApiUri": "s3cret" }""", ": ApiUri: unknown setting; expected one of: ApiUrl, AppVersion,")]
    [InlineData("""{ "GameService": { "Secret": "s3cret" } }""", ": GameService:Secret: unknown setting")]
    [InlineData("""{ "GameService": { "Iv": "s3cret" } }""", ": GameService:Iv: expected 16 hexadecimal digits")]
    [InlineData("""{ "AttributionKey": "s3cret" }""", ": AttributionKey: expected 22 letters and digits")]
    [InlineData("""{ "ContentUrl": "http://s3cret.example" }""", ": ContentUrl: expected an https:// address")]
    [InlineData("""{ "AnalyticsServers": ["file:///s3cret"] }""", ": AnalyticsServers: expected an https:// address")]
    [InlineData("""{ "GameServer": "s3cret.example" }""", ": GameServer: expected host:port")]
    [InlineData("""{ "PackageSaltPrefix": "s3cret" }""", ": PackageSaltPrefix: expected 9 ASCII characters")]
    [InlineData("""{ "Sdk": 1 }""", ": Sdk: expected one of: Desktop, Device")]
    [InlineData("""{ "AdManager": { "RepeatTime": "0" } }""", ": AdManager:RepeatTime: expected a whole number")]
    [InlineData("""{ "AdManager": { "RepeatTime": "2s3cret" } }""", ": AdManager:RepeatTime: expected a whole")]
    [InlineData("""{ "AdManager": { "AndroidVideoID": ["s3cret", ""] } }""",
        ": AdManager:AndroidVideoID: expected a text that is not empty")]
    [InlineData("""{ "AdManager": { "umengChannel": "" } }""", ": AdManager:umengChannel: expected a text that")]
    [InlineData("""{ "AdManager": { "AndroidGameSecret": "s3cret" } }""", ": AdManager:AndroidGameSecret: unknown")]
    [InlineData("""{ "AppVersion": { "Major": 1 } }""", ": AppVersion: expected a text")]
    [InlineData("{\n s3cret }", ":2: not valid JSON")]
    [InlineData("[]", ": ")]
    public void A_wrong_setting_is_named_with_its_place_and_without_its_value(string json, string message)
    {
        var failure = Assert.Throws<StartupException>(() => Read(json));

        Assert.StartsWith(folder_["settings.json"] + message, failure.Message);
        Assert.DoesNotContain("s3cret", failure.Message);
    }

    /// <summary>
    /// Chinese depends on the second part: none gives the general language, CN the simplified one,
    /// and Hant_HK, which has a script before the region, the traditional one.
    /// </summary>
    [Theory]
    [InlineData("af", null, SystemLanguage.Afrikaans)]
    [InlineData("en", "GB", SystemLanguage.English)]
    [InlineData("vi", "VN", SystemLanguage.Vietnamese)]
    [InlineData("nb", "NO", SystemLanguage.Norwegian)]
    [InlineData("zh", null, SystemLanguage.Chinese)]
    [InlineData("zh", "CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", "Hant_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("C", null, SystemLanguage.Unknown)]
    public void The_systems_locale_gives_the_language(string language, string? region, SystemLanguage expected) =>
        Assert.Equal(expected, Languages.FromLocale(language, region));

    private ClientSettings Read(string json) => SettingsReader.Read(folder_.Write("settings.json", json), prefix_);
}
