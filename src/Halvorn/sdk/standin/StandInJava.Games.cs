/*
 * Plays the games service locally, replying to login, save, load and leaderboard calls through
 * Later on kHub. Saves are files under the data folder, while best scores are held in memory and
 * go with this object. Submitting a score gets no reply, nor does a call that matches no case.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Halvorn.Sdk;

/// <summary>The stand-in's games service: a local player, cloud saves in the data folder, and best scores.</summary>
public sealed partial class StandInJava
{
    private readonly Dictionary<string, long> bestScores_ = [];

    private string SavesFolder => Path.Combine(app.DataFolder, "CloudSaves");

    private void Games(string method, string name, string data, JavaValue[] arguments)
    {
        switch (method)
        {
            case "loginGame":
                Later(kHub, ("loginGame", """{"status":"success","playerId":"local","displayName":"Player"}"""));
                break;
            case "loadGame":
                // A missing file gives null, reported as failed; an empty file still counts as a
                // success.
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
            // The score must be a boxed long, since an int does not match. An unknown id counts as
            // 0, so a first score of -5 is kept as 0.
            case "submitLeaderBoardScore" when arguments is [{ Value: string id }, { Value: long score }]:
                bestScores_[id] = Math.Max(score, bestScores_.GetValueOrDefault(id));
                break;
            case "loadLeaderBoard" or "showLeaderBoard" when arguments is [{ Value: string id }, ..]:
                Later(kHub, (method == "loadLeaderBoard" ? "PlayerLeaderboardScore" : "downLoadHighScore", Json(
                    new JsonObject { ["leaderboardId"] = id, ["score"] = bestScores_.GetValueOrDefault(id) })));
                break;
        }
    }

    /// <summary>
    /// Hex keeps separators and other awkward characters out of the path: "a/b" becomes
    /// 612f62.save.
    /// </summary>
    private string SaveFile(string name) =>
        Path.Combine(SavesFolder, Convert.ToHexStringLower(Encoding.UTF8.GetBytes(name)) + ".save");
}
