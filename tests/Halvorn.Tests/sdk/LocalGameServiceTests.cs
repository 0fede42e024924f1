using System.Text;
using System.Text.Json.Nodes;

namespace Halvorn.Tests;

/// <summary>The local game service refuses what the real one refuses, each with its code.</summary>
public class LocalGameServiceTests
{
    public static TheoryData<string, string, int> Refusals => new()
    {
        { "a good request", "", 200 },
        { "another game", "gameid=other", 4004 },
        { "a nonce with a leading zero", "nonce=0123", 4001 },
        { "a nonce that is not a number", "nonce=abc", 4001 },
        { "a time an hour off", "timestamp=-3600", 4002 },
        { "a time beyond the calendar", "timestamp=999999999999999", 4002 },
        { "a wrong signature", "sign=00", 4003 },
        { "a signature that is not last", "signfirst", 4003 },
        { "no player mark", "markid=", 4007 },
        { "an unknown kind of login", "type=9", 4008 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_login_is_refused_with_the_code_of_what_is_wrong(string name, string change, int code)
    {
        using var run = new SdkRun(service: true);
        _ = KolvaneServices.instance;
        var body = Signed(new JsonObject { ["markid"] = "m", ["type"] = 0, ["name"] = "n", ["icon"] = "" }, change);

        Assert.True(code == Post(run, "/api/User/Login", body), name);
        run.Host.TakePrinted();
    }

    [Fact]
    public void A_request_is_good_once_and_a_player_request_needs_the_token_of_a_login()
    {
        using var run = new SdkRun(service: true);
        _ = KolvaneServices.instance;
        var login = Signed(new JsonObject { ["markid"] = "m", ["type"] = 0, ["name"] = "n", ["icon"] = "" }, "");

        Assert.Equal([200, 4001], [Post(run, "/api/User/Login", login), Post(run, "/api/User/Login", login)]);
        var heartbeat = Signed(new JsonObject { ["userid"] = "u", ["token"] = "t" }, "", "54321");
        Assert.Equal(4005, Post(run, "/api/User/Heartbeat", heartbeat));
        run.Host.TakePrinted();
    }

    [Fact]
    public void A_body_beyond_the_limit_is_refused_also_when_it_does_not_say_its_length()
    {
        using var run = new SdkRun(service: true);
        _ = KolvaneServices.instance;
        var icon = new string('i', 3 << 20);
        var login = Signed(new JsonObject { ["markid"] = "m", ["type"] = 0, ["name"] = "n", ["icon"] = icon }, "");

        Assert.Equal(4000, Post(run, "/api/User/Login", login, chunked: true));
        run.Host.TakePrinted();
    }

    [Fact]
    public void A_body_that_names_a_member_twice_is_refused()
    {
        using var run = new SdkRun(service: true);
        _ = KolvaneServices.instance;
        var login = Signed(new JsonObject { ["markid"] = "m", ["type"] = 0, ["name"] = "n", ["icon"] = "" }, "");
        var text = login.ToJsonString().Replace("\"name\":", "\"markid\":\"x\",\"name\":", StringComparison.Ordinal);

        Assert.Equal(4000, Post(run, "/api/User/Login", text));
        run.Host.TakePrinted();
    }

    /// <summary>Completes the body as the client does, then spoils it as the change says.</summary>
    private static JsonObject Signed(JsonObject body, string change, string nonce = "12345")
    {
        body["nonce"] = nonce;
        body["timestamp"] = KolvaneServices.GetUnixTime();
        body["gameid"] = KolvaneServices.gameId;
        body["sign"] = KolvaneServices.GetSign(body);
        switch (change.Split('='))
        {
            case ["timestamp", var shift]:
                body["timestamp"] = KolvaneServices.GetUnixTime() + long.Parse(shift,
                    System.Globalization.CultureInfo.InvariantCulture);
                break;
            case ["signfirst"]:
                var sign = body["sign"]!.GetValue<string>();
                body.Remove("sign");
                var first = new JsonObject { ["sign"] = sign };
                foreach (var (key, value) in body)
                    first[key] = value?.DeepClone();
                return first;
            case [var member, var value] when member != "sign" && body[member] is JsonValue old
                && old.TryGetValue<int>(out _):
                body[member] = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                body["sign"] = KolvaneServices.GetSign(Without(body, "sign"));
                break;
            case [var member, var value]:
                body[member] = value;
                if (member != "sign")
                    body["sign"] = KolvaneServices.GetSign(Without(body, "sign"));
                break;
        }

        return body;
    }

    private static JsonObject Without(JsonObject body, string name)
    {
        var copy = new JsonObject();
        foreach (var (key, value) in body)
        {
            if (key != name)
                copy[key] = value?.DeepClone();
        }

        return copy;
    }

    /// <summary>On a worker, since the app's thread runs its continuations only between frames.</summary>
    private static int Post(SdkRun run, string path, JsonObject body, bool chunked = false) =>
        Post(run, path, body.ToJsonString(), chunked);

    private static int Post(SdkRun run, string path, string body, bool chunked = false) => Task.Run(async () =>
    {
        using var http = new HttpClient();
        using HttpContent content = chunked
            ? new StreamContent(new Unsized(Encoding.UTF8.GetBytes(body)))
            : new StringContent(body, Encoding.UTF8, "application/json");
        using var answer = await http.PostAsync(new Uri(run.Service!.GameServiceUrl + path), content);
        return (int)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["code"]!;
    }).GetAwaiter().GetResult();

    /// <summary>A body whose length is not known ahead, so it goes in chunks.</summary>
    private sealed class Unsized(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
