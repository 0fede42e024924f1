/*
 * Receives the calls meant for the Java classes and picks a reply by class and method name. Calls
 * that ask for a value are answered directly, while those whose outcome the game learns later
 * queue hub messages through Later and return null. Later sends its steps as a chain, each one
 * started by the completion of the one before, so a sequence such as open and close keeps its
 * order.
 */
using System.Text.Json.Nodes;

namespace Halvorn.Sdk;

/// <summary>
/// Which part of the stand-in takes each call, and how answers reach the hubs: by method name, each a frame after
/// the one before.
/// </summary>
public sealed partial class StandInJava
{
    /// <summary>
    /// These name the hubs that messages are sent to; the constants below are the Java class names
    /// that Answer matches on.
    /// </summary>
    private const string kHub = "FennickMobile", kServicesHub = "FennickMobileServices";
    private const string kAds = "com.kolvane.advert.KolvaneAdManager", kCore = "com.kolvane.core.KolvaneSdk";
    private const string kGames = "com.kolvane.google.GoogleGameManager", kApi = "com.kolvane.api.ApiManager";
    private const string kLogin = "com.kolvane.login.LoginActivity", kLoginUtils = "com.kolvane.login.LoginUtils";
    private const string kPhone = "com.kolvane.core.utils.PhoneUtils", kWebView = "com.kolvane.webview.WebViewUtil";

    /// <summary>
    /// Made at the first read and kept, so repeated reads of the current activity give the same
    /// object.
    /// </summary>
    private IJavaObject? activity_;

    private object? Answer(JavaCall call)
    {
        // A missing argument, or one that is not a string, reads as empty.
        var text = (int index) => call.Arguments.ElementAtOrDefault(index).Value as string ?? "";
        switch (call.ClassName, call.Method)
        {
            // A static field's read arrives as a method named "get:" and the field's name.
            case (JavaActivity.kPlayerClass, "get:" + JavaActivity.kField):
                return activity_ ??= Construct("com.tarvik.engine.GameActivity");
            // Has to stay above the cases that take every method of a class. Below them,
            // getInstance on the phone helpers would reach Phone and throw, and on the ad manager
            // it would return null.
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
            // Must precede the general case for this class, which returns no value.
            case (kGames, "isGooglePlayServicesAvailable"):
                return 0;
            case (kGames, _):
                Games(call.Method, text(1), text(2), call.Arguments);
                break;
            case (kApi, _):
                GameService(call);
                break;
            case (kLogin, "jump"):
                // The second argument picks the provider: the int 1 means Google and gives
                // platform 1 in the player's JSON, anything else means Facebook and gives platform
                // 0.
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

        // Reached by the cases that only queue messages and also by calls that match no case, so
        // an unknown method on most classes passes quietly.
        return null;
    }

    /// <summary>
    /// Unlike the other parts, an unknown method throws here, so a new phone helper needs its own
    /// arm. Any reachability but Lan is reported as MOBILE.
    /// </summary>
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
        // Sends one step and passes the next as its continuation. With two steps, Step(0) and
        // Step(1) send and Step(2) ends the chain; with none, nothing is sent. The order holds
        // within one call to Later, as each call starts a chain of its own.
        void Step(int index)
        {
            if (index < steps.Length)
                app.Send(hub, steps[index].Method, steps[index].Argument, () => Step(index + 1));
        }

        Step(0);
    }

    /// <summary>The platform is the sign-in's kind, as the call gives it.</summary>
    private static string Player(bool google) => Json(new JsonObject
    {
        ["status"] = "success",
        ["platform"] = google ? 1 : 0,
        ["userId"] = "local",
        ["name"] = "Player",
    });

    /// <summary>
    /// Uses the SDK's options so that non-ASCII text reaches the hubs unescaped.
    /// </summary>
    private static string Json(JsonObject json) => json.ToJsonString(SdkJson.Options);
}
