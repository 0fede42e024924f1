using System.Text;
using System.Text.Json.Nodes;

namespace Halvorn.Sdk;

/// <summary>
/// What the stand-in answers, and on which hub method. Each answer comes a frame after the one before.
/// </summary>
public sealed partial class StandInJava
{
    private const string kHub = "FennickMobile", kServicesHub = "FennickMobileServices";
    private const string kAds = "com.kolvane.advert.KolvaneAdManager", kCore = "com.kolvane.core.KolvaneSdk";
    private const string kGames = "com.kolvane.google.GoogleGameManager", kApi = "com.kolvane.api.ApiManager";
    private const string kLogin = "com.kolvane.login.LoginActivity", kLoginUtils = "com.kolvane.login.LoginUtils";
    private const string kPhone = "com.kolvane.core.utils.PhoneUtils", kWebView = "com.kolvane.webview.WebViewUtil";

    private readonly HashSet<string> loadedAds_ = [];
    private readonly Dictionary<string, long> bestScores_ = [];
    private IJavaObject? activity_;

    private string SavesFolder => Path.Combine(app.DataFolder, "CloudSaves");

    private object? Answer(JavaCall call)
    {
        var text = (int index) => call.Arguments.ElementAtOrDefault(index).Value as string ?? "";
        switch (call.ClassName, call.Method)
        {
            case (JavaActivity.kPlayerClass, "get:" + JavaActivity.kField):
                return activity_ ??= Construct("com.tarvik.engine.GameActivity");
            case (_, "getInstance"):
                return Construct(call.ClassName);
            case (kCore, "initGameAdSdk"):
                Later(kHub, ("ConversionData", """{"status":"organic","firstLaunch":true}"""));
                break;
            case (kCore, "feedback"):
                Later(kHub, ("feedBackSubmitComplected", """{"code":200}"""));
                break;
            case (kCore, "showFeedBackHtml") or (kWebView, "openHtml"):
                Later(kHub, ("webviewDidOpen", ""), ("webviewDidClose", ""));
                break;
            case (kPhone, _):
                return Phone(call.Method);
            case (kGames, "isGooglePlayServicesAvailable"):
                return 0;
            case (kGames, _):
                Games(call.Method, text(1), text(2), call.Arguments);
                break;
            case (kApi, _):
                GameService(call);
                break;
            case (kLogin, "jump"):
                var google = call.Arguments[1].Value is 1;
                Later(kHub, (google ? "loginUseGoogleDidComplete" : "loginUseFacebookDidComplete", Player(google)));
                break;
            case (kLogin, "jumpGoogle"):
                Later(kHub, ("loginUseGoogleDidComplete", Player(true)));
                break;
            case (kLogin, "jumpShare"):
                Later(kHub, ("facebookShareComplete", "success"));
                break;
            case (kLoginUtils, "uploadPhoto" or "uploadVideo"):
                Later(kHub, ("facebookUploadComplete", "success"));
                break;
            case (kLoginUtils, "loginOutToGoogle"):
                Later(kHub, ("signOut", "success"));
                break;
            case (kLoginUtils, "openFriendFinderDeepLink"):
                Later(kHub, ("facebookFriendFinderResult", "[]"));
                break;
            case (kAds, _):
                return Ads(call.Method, text(0));
        }

        return null;
    }

    private bool? Ads(string method, string adId)
    {
        switch (method)
        {
            case "getADID":
                Later(kHub, ("onGetADID", KolvaneServices.MD5Hash(app.Device.UniqueId).ToLowerInvariant()));
                break;
            case "loadInterstitialAd":
                loadedAds_.Add("interstitial");
                Later(kHub, ("onInterstitialLoaded", null));
                break;
            case "showInterstitialAd":
                Later(kHub, Shown("interstitial", ("onInterstitialShown", null), ("onInterstitialDismissed", null)));
                break;
            case "loadRewardedVideoAd":
                loadedAds_.Add("video");
                Later(kHub, ("onRewardedVideoLoadSuccess", null));
                break;
            case "hasRewardedVideo":
                return loadedAds_.Contains("video");
            case "showRewardedVideoAd":
                Later(kHub, Shown(
                    "video", ("onRewardedVideoStarted", null), ("onRewardedVideoCompleted", null),
                        ("onRewardedVideoClosed", null)));
                break;
            case "loadRewardedInterstitialAd":
                loadedAds_.Add("rewardedInterstitial");
                Later(kHub, ("rewardedInterstitialDidLoadAd", adId));
                break;
            case "showRewardedInterstitialAd":
                Later(kHub, Shown("rewardedInterstitial", ("rewardedInterstitialDidAppear", ""),
                    ("rewardedInterstitialAdShouldReward", ""), ("rewardedInterstitialDidDisappear", "")));
                break;
            case "fetchAd":
                loadedAds_.Add("appOpen");
                Later(kHub, ("appOpenAdDidLoad", ""));
                break;
            case "showAdIfAvailable":
                Later(kHub, Shown("appOpen", ("appOpenAdDidAppear", ""), ("appOpenAdDidDisappear", "")));
                break;
            case "loadAndShowBannerAd":
                Later(kHub, ("onBannerLoaded", null));
                break;
        }

        return null;
    }

    /// <summary>An ad shows once per load; without one the show fails.</summary>
    private (string, string?)[] Shown(string kind, params (string, string?)[] steps)
    {
        if (loadedAds_.Remove(kind))
            return steps;
        return kind switch
        {
            "interstitial" => [("onInterstitialFailed", "no ad has loaded")],
            "video" => [("onRewardedVideoLoadFailure", "no ad has loaded")],
            "rewardedInterstitial" => [("rewardedInterstitialAdDidFailToPlayWithMsg", "no ad has loaded")],
            _ => [("appOpenAdDidFailToLoad", "no ad has loaded")],
        };
    }

    private void Games(string method, string name, string data, JavaValue[] arguments)
    {
        switch (method)
        {
            case "loginGame":
                Later(kHub, ("loginGame", """{"status":"success","playerId":"local","displayName":"Player"}"""));
                break;
            case "loadGame":
                var saved = File.Exists(SaveFile(name)) ? File.ReadAllText(SaveFile(name)) : null;
                Later(kHub, ("loadGame", Json(new JsonObject
                {
                    ["status"] = saved is null ? "failed" : "success",
                    ["name"] = name,
                    ["data"] = saved,
                })));
                break;
            case "saveGame":
                Directory.CreateDirectory(SavesFolder);
                AtomicFile.Write(SaveFile(name), Encoding.UTF8.GetBytes(data));
                Later(kHub, ("saveGame", Json(new JsonObject { ["status"] = "success", ["name"] = name })));
                break;
            case "submitLeaderBoardScore" when arguments is [{ Value: string id }, { Value: long score }]:
                bestScores_[id] = Math.Max(score, bestScores_.GetValueOrDefault(id));
                break;
            case "loadLeaderBoard" or "showLeaderBoard" when arguments is [{ Value: string id }, ..]:
                Later(kHub, (method == "loadLeaderBoard" ? "PlayerLeaderboardScore" : "downLoadHighScore", Json(
                    new JsonObject { ["leaderboardId"] = id, ["score"] = bestScores_.GetValueOrDefault(id) })));
                break;
        }
    }

    /// <summary>The device's game service goes to the same API as the desktop's, and answers on its hub.</summary>
    private void GameService(JavaCall call)
    {
        var a = call.Arguments;
        var text = (int index) => a[index].Value as string ?? "";
        var number = (int index) => a[index].Value is int value ? value : 0;
        Action<int, string> To(string method) => (code, data) => Later(kServicesHub, (method, Coded(code == 1, data)));
        switch (call.Method)
        {
            case "configSync":
                KolvaneServices.ServerConfig(To("ConfigSync"));
                break;
            case "userLogin":
                KolvaneServices.Login(text(0), number(1), text(2), text(3), (code, data) =>
                {
                    To("UserLogin")(code, data);
                    Later(kServicesHub, ("LoginStatus", code == 1 ? "1" : "0"));
                });
                break;
            case "userSync":
                KolvaneServices.CommitArchive(text(0), number(1), To("UserSync"));
                break;
            case "userHeartbeat":
                KolvaneServices._userHeartbeat(To("UserHeartbeat"));
                break;
            case "userUploadScore":
                KolvaneServices.UploadScore(text(2), number(0), text(1), done =>
                    To("UserUploadScore")(done ? 1 : 2, ""));
                break;
            case "userGetUserRank":
                KolvaneServices._userGetUserRank(text(0), To("UserGetUserRank"));
                break;
            case "getActivitiesWithChannel":
                KolvaneServices.ActivityBy(text(0), text(1), To("GetActivitiesWithChannel"));
                break;
            case "gameAnoncementsWithChannel":
                KolvaneServices.AnnouncementBy(text(0), text(1), text(2), To("GameAnoncementsWithChannel"));
                break;
            case "feedbackSubmit":
                KolvaneServices.Feedback(text(0), text(1), text(2), "", "", "", To("feedBackSubmitComplected"));
                break;
            case "gameInfoUpload":
                Later(kServicesHub, ("GamekeyinfoUpload", Coded(true, text(0))));
                break;
            case "Serverinfo":
                Later(kServicesHub, ("Serverinfo", Coded(true, KolvaneServices.apiUrl)));
                break;
        }
    }

    private object? Phone(string method) => method switch
    {
        "getNetworkType" => app.Device.Reachability == Reachability.Lan ? "WIFI" : "MOBILE",
        "getMd5Id" => KolvaneServices.MD5Hash(app.Device.UniqueId),
        "getLanguage" => app.Device.Language.ToString(),
        "getSDKVersionName" or "getModel" or "getSimOperatorByMnc" => "",
        "hasNotchScreen" => false,

        // The stand-in runs inside the game's own process, so there is no app of its own to restart.
        "restartApplication" => null,
        _ => throw new InvalidOperationException($"The phone helpers have no {method}."),
    };

    /// <summary>Hands the steps to the hub's methods by name, one frame apart, from the next frame on.</summary>
    private void Later(string hub, params (string Method, string? Argument)[] steps)
    {
        void Step(int index)
        {
            if (index < steps.Length)
                app.Send(hub, steps[index].Method, steps[index].Argument, () => Step(index + 1));
        }

        Step(0);
    }

    private string SaveFile(string name) =>
        Path.Combine(SavesFolder, Convert.ToHexStringLower(Encoding.UTF8.GetBytes(name)) + ".save");

    /// <summary>The platform is the sign-in's kind, as the call gives it.</summary>
    private static string Player(bool google) => Json(new JsonObject
    {
        ["status"] = "success",
        ["platform"] = google ? 1 : 0,
        ["userId"] = "local",
        ["name"] = "Player",
    });

    private static string Coded(bool success, string data) =>
        Json(new JsonObject { ["code"] = success ? 200 : 4000, ["data"] = data });

    private static string Json(JsonObject json) => json.ToJsonString(SdkJson.Options);
}
