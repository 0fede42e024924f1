using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Halvorn.Tests;

public class GameServiceTests
{
    private const string kSecret = "0123456789abcdef";

    [Fact]
    public void The_worked_out_vectors_sign_and_decipher()
    {
        using var run = new SdkRun(configure: settings => Configure(settings, kSecret));
        var body = new JsonObject
        {
            ["appVer"] = "0",
            ["lastVer"] = 0,
            ["nonce"] = "12345678",
            ["timestamp"] = 1700000000,
            ["gameid"] = "game",
        };

        Assert.Equal("E7DA2E33E582C08AAF80CDAF707B8E61", KolvaneServices.GetSign(body));
        Assert.Equal("""{"a":1}""", KolvaneServices.DecryptDES("/Uyww3Upl0c=", "01234567"));
        run.Host.TakePrinted();
    }

    [Fact]
    public void Scripts_log_in_sync_their_archive_score_rank_read_the_configuration_and_send_feedback()
    {
        using var run = new SdkRun(service: true);
        StartListening();

        Assert.Contains("""{"code":4000,"data":"错误的授权"}""", Ask(run, "services._userSync('early', 1)"));
        Assert.Contains("错误的授权", run.Host.TakeProblem().Text);

        var login = JsonNode.Parse(Ask(run, "services._userLogin('ada', 0, 'Ada', 'icon')"))!;
        Assert.Equal((200, KolvaneServices.userid), ((int)login["code"]!, (string)login["data"]!));
        Assert.StartsWith("u", KolvaneServices.userid, StringComparison.Ordinal);

        Assert.Equal("""{"code":200,"data":"save 1"}""", Ask(run, "services._userSync('save 1', 5)"));
        Assert.Equal("""{"code":200,"data":"save 1"}""", Ask(run, "services._userSync('', 0)"));
        Assert.Equal(5, Scripts.Evaluate<int>("return Native.KolvaneServices.GameServerArchiveversion"));

        Assert.Equal("""{"code":200,"data":true}""", Ask(run, "services._userUploadScore(10, '第10名', 'r1')"));
        var rank = JsonNode.Parse((string)JsonNode.Parse(Ask(run, "services._userGetUserRank('r1')"))!["data"]!)!;
        Assert.Equal((1, 10), ((int)rank["data"]!["rank"]!, (int)rank["data"]!["score"]!));

        var config = JsonNode.Parse(Ask(run, "services._configSync('ignored', 9)"))!;
        Assert.Equal("1.0.0", (string)JsonNode.Parse((string)config["data"]!)!["appVer"]!);

        Assert.Contains("\"code\":200", Ask(run, "services._FeedBackSubmit('你好 there', 'me', 'doc')"),
            StringComparison.Ordinal);
        Assert.Equal(["你好 there"], run.Service!.GameService.Feedback);

        // Nothing secret reaches the console: the token is blanked, and the secret is never written.
        var printed = run.Host.Output.ToString() + run.Host.ErrorOutput;
        Assert.DoesNotContain(run.Settings.GameService.GameSecret!, printed, StringComparison.Ordinal);
        Assert.DoesNotContain(KolvaneServices.tokenid, printed, StringComparison.Ordinal);
        Assert.Contains("\"token\":\"\"", printed, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("wrong", 4003, "错误的签名")]
    [InlineData("maintenance", 4009, "服务器维护中")]
    public void A_refused_request_reaches_the_script_as_a_failure_with_its_message(string fault, int code,
        string message)
    {
        using var run = new SdkRun(service: true, configure: settings =>
        {
            if (fault == "wrong")
                settings.GameService.GameSecret = "another secret of ours";
        });
        run.Service!.GameService.UnderMaintenance = fault == "maintenance";
        StartListening();

        Assert.Equal($$"""{"code":4000,"data":"{{message}}"}""", Ask(run, "services._userLogin('ada', 0, 'Ada', '')"));
        Assert.Equal($"CheckErrcode : code = {code}, Msg = {message}", run.Host.TakeProblem().Text);
        Assert.Equal(("", ""), (KolvaneServices.tokenid, KolvaneServices.userid));
    }

    [Theory]
    [InlineData(2000, "")]
    [InlineData(2100, "")]
    [InlineData(2200, "")]
    [InlineData(4001, "错误的随机数")]
    [InlineData(4002, "错误的时间")]
    [InlineData(4004, "错误的游戏")]
    [InlineData(4005, "错误的授权")]
    [InlineData(4007, "错误的标识")]
    [InlineData(4008, "用户登录异常")]
    [InlineData(4006, "其他")]
    public void Each_answer_code_is_a_success_or_a_failure_with_its_message(int code, string message)
    {
        var answer = $$"""{"code":{{code}},"data":"d"}""";
        using var run = new SdkRun(service: true, middleware: Answering("/api/User/Heartbeat", answer));

        var answers = Collect(callback => KolvaneServices._userHeartbeat(callback), run);

        Assert.Equal(message.Length == 0 ? "1 " + answer : "2 " + message, answers);
        run.Host.TakeProblems();
    }

    [Fact]
    public void Data_that_cannot_be_deciphered_fails_the_request_while_the_public_decipherer_keeps_its_fallback()
    {
        using var run = new SdkRun(service: true, middleware: Answering("/api/Config/Sync",
            """{"code":200,"data":"%%"}"""));

        var answers = Collect(callback => KolvaneServices.ServerConfig(callback), run);

        Assert.Equal("2 应答格式错误", answers);
        Assert.Equal(2, run.Host.TakeProblems().Length);
        Assert.Equal("%%", KolvaneServices.DecryptDES("%%", "01234567"));
        Assert.StartsWith("DES解密字符串错误 : ", run.Host.TakeProblem().Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"code":"200"}""")]
    [InlineData("""{"code":200,"data":{"userid":"u1"}}""")]
    [InlineData("""{"code":200,"code":200,"data":{"tokenid":"t-1","userid":"u1"}}""")]
    public void A_malformed_login_answer_calls_back_once_with_a_failure_and_keeps_the_last_login(string answer)
    {
        using var run = new SdkRun(service: true, middleware: Answering("/api/User/Login", answer));

        Assert.Equal("2", Collect(callback => KolvaneServices.Login("m", 0, "n", "i", callback), run).Split(' ')[0]);
        Assert.Equal(("", ""), (KolvaneServices.tokenid, KolvaneServices.userid));
        Assert.NotEmpty(run.Host.TakeProblems());
    }

    [Fact]
    public void A_token_too_short_for_the_archive_key_fails_the_sync_and_keeps_the_version()
    {
        using var run = new SdkRun(
            service: true, middleware: Answering("/api/User/Login",
                """{"code":200,"data":{"tokenid":"a-b-","userid":"u1"}}"""));
        Collect(callback => KolvaneServices.Login("m", 0, "n", "i", callback), run);
        KolvaneServices.GameServerArchiveversion = 3;

        Assert.Equal("2", Collect(callback => KolvaneServices.CommitArchive("x", 9, callback), run).Split(' ')[0]);
        Assert.Equal(3, KolvaneServices.GameServerArchiveversion);
        run.Host.TakeProblems();
    }

    [Theory]
    [InlineData("1234567")]
    [InlineData("")]
    public void An_unconfigured_client_says_so_once_and_calls_every_request_back_with_a_failure(string secret)
    {
        using var run = new SdkRun(configure: settings => Configure(settings, secret));
        var answers = new List<string>();

        KolvaneServices.ServerConfig((code, text) => answers.Add($"{code} {text}"));
        KolvaneServices.UploadScore("r", 1, "", done => answers.Add(done.ToString()));
        run.Host.Step(3);

        Assert.Equal([$"2 {KolvaneServices.kUnconfigured}", "False"], answers);
        Assert.Equal(KolvaneServices.kUnconfigured, run.Host.TakeProblem().Text);
        Assert.Null(KolvaneServices.instance);
    }

    [Fact]
    public void The_leaderboard_link_escapes_its_values()
    {
        using var run = new SdkRun(configure: settings =>
        {
            Configure(settings, kSecret);
            settings.ApiUrl = new Uri("https://maker.example/");
        });

        Assert.Equal(
            "https://maker.example/ranking/index?gameid=game&userid=&rankid=a%26userid%3Devil%23",
            KolvaneServices.GetLeaderboardLink("a&userid=evil#"));
        run.Host.TakePrinted();
    }

    private static void Configure(ClientSettings settings, string secret)
    {
        (settings.GameService.Url, settings.GameService.GameId) = (new Uri("http://127.0.0.1:9/"), "game");
        (settings.GameService.GameSecret, settings.GameService.Iv) = (secret, [1, 2, 3, 4, 5, 6, 7, 8]);
    }

    /// <summary>
    /// The scripts' answers go to a list; the desktop facade is what FennickMobileServices stands for.
    /// </summary>
    private static void StartListening() => Scripts.Run("""
        services, answers = Native.FennickMobileServices, {}
        Native.FennickMobileServicesBase.InitManager()
        local hub = Native.FennickMobileServicesManger.Instance
        local function add(text) answers[#answers + 1] = text end
        for _, name in ipairs { "UserLoginResponsesEvent", "UserSyncResponsesEvent", "UserUploadScoreResponsesEvent",
          "UserGetUserRankResponsesEvent", "ConfigSyncResponsesEvent", "MfeedBackSubmitEvent" } do
          hub[name]:Add(add)
        end
        """);

    /// <summary>Runs the script's call and waits for its one answer.</summary>
    private static string Ask(SdkRun run, string call)
    {
        var before = Scripts.Evaluate<int>("return #answers");
        Scripts.Run(call);
        run.Host.StepUntil(() => Scripts.Evaluate<int>("return #answers") > before);
        return Scripts.Evaluate<string>("return answers[#answers]")!;
    }

    private static string Collect(Action<Action<int, string>> request, SdkRun run)
    {
        List<string> answers = [];
        request((code, text) => answers.Add($"{code} {text}"));
        run.Host.StepUntil(() => answers.Count > 0);
        run.Host.Step(5);
        return string.Join('|', answers);
    }

    /// <summary>Answers that one path with the text, as a faulty service would.</summary>
    private static Func<HttpContext, RequestDelegate, Task> Answering(string path, string answer) => (context, next) =>
        context.Request.Path.Value?.EndsWith(path, StringComparison.Ordinal) == true
            ? context.Response.WriteAsync(answer)
            : next(context);
}
