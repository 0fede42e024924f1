using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarvik;
using Tarvik.Package;

// The version check: asks the server whether this version may run, retrying without end.
public sealed partial class GameLauncher
{
    private const string kRegionCode = "RegionCode";
    private const float kVersionTimeout = 5;
    private const float kRetryDelay = 1;
    private const int kAskEvery = 4;

    private IEnumerator CheckAppVersion(Action<bool, string> report)
    {
        var openId = App.Preferences.GetString("openId");
        var body = new JsonObject
        {
            ["appVersion"] = App.Device.AppVersion,
            ["appStore"] = PackageConfig.AppStore,
            ["uniqId"] = App.Device.UniqueId,
            ["openId"] = openId,
        }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        App.Console.Info("openId is " + openId);
        var url = PackageConfig.ApiUrl + "/version/verify";
        Log.Info("CheckAppVersion", url, body);
        var bytes = Encoding.UTF8.GetBytes(body);

        for (var attempt = 1; ; attempt++)
        {
            if (App.Device.Reachability == Reachability.None || attempt % kAskEvery == 0)
                yield return WaitRetryRequest();

            var request = App.Http.Post(url, bytes, kVersionTimeout, ("Content-Type", "application/json"));
            yield return request;
            if (request.Result == HttpResult.Success && ReadAnswer(request.Text) is { } answer)
            {
                if (answer.UpdateUrl is { } link)
                {
                    ForceUpdatePanel?.SetActive(true);
                    ForceUpdateButton?.Clicked += () =>
                    {
                        App.Device.OpenUrl(link);
                        GameApp.Required.Quit();
                    };
                }

                report(answer.UpdateUrl is not null, request.Text);
                yield break;
            }

            if (request.Result == HttpResult.Success)
                Log.Warn("CheckAppVersion: the answer is not a version answer:", request.Text);
            yield return Wait.RealSeconds(kRetryDelay);
        }
    }

    /// <summary>Null for an answer that is not a JSON object with an object "data", which changes nothing.</summary>
    private Answer? ReadAnswer(string text)
    {
        Log.Info("CheckAppVersion:", text);
        JsonObject data;
        try
        {
            // A member named twice would otherwise throw an ArgumentException at its first look-up.
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            if (JsonNode.Parse(text, documentOptions: options) is not JsonObject { } answer
                || answer["data"] is not JsonObject found)
            {
                return null;
            }

            data = found;
        }
        catch (JsonException)
        {
            return null;
        }

        App.Preferences.SetString(kRegionCode, "");
        if (data.TryGetPropertyValue("countryCode", out var country))
            App.Preferences.SetString(kRegionCode, TextOf(country));

        var hasUpdate = data.TryGetPropertyValue("updateUrl", out var update);
        Log.Info("CheckAppVersion updateUrl ", hasUpdate ? TextOf(update) : "");
        return new Answer(hasUpdate ? TextOf(update) : null);
    }

    private static string TextOf(JsonNode? node) => node switch
    {
        null => "",
        JsonValue value when value.TryGetValue<string>(out var text) => text,
        _ => node.ToJsonString(),
    };

    private IEnumerator WaitRetryRequest()
    {
        App.Console.Error("WaitRetryRequest");
        m_versionError?.SetActive(true);
        retryRequest_ = false;
        yield return Wait.Until(() => retryRequest_);
    }

    private sealed record Answer(string? UpdateUrl);
}
