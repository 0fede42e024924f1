/*
 * Answers game service calls by passing their arguments to KolvaneServices and sending the outcome
 * to kServicesHub through Later. Arguments are read by position, and a result code of 1 becomes a
 * 200 reply, any other a 4000 one. A method with no case here gets no reply.
 */
using System.Text.Json.Nodes;

namespace Halvorn.Sdk;

/// <summary>The device's game service goes to the same API as the desktop's, and answers on its own hub.</summary>
public sealed partial class StandInJava
{
    private void GameService(JavaCall call)
    {
        var a = call.Arguments;
        // A null or a value of another type reads as empty text, or as 0 for a number, but the
        // position itself must exist or the array access throws.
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
                    // The bare 1 or 0 goes out without the JSON envelope, so it cannot pass
                    // through To.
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
                // UploadScore reports a bool, which is turned into the codes that To takes: 2
                // stands for failure and arrives as 4000.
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

    /// <summary>
    /// The data is put in as a string, so JSON inside it is escaped and the receiver has to parse
    /// it a second time.
    /// </summary>
    private static string Coded(bool success, string data) =>
        Json(new JsonObject { ["code"] = success ? 200 : 4000, ["data"] = data });
}
