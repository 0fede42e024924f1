/// <summary>The games service: sign-in, cloud saves and leaderboards, on one handle made at the first call.</summary>
public partial class FennickMobileAndroid
{
    private const string kDefaultSave = "gamesave";

    public static void _GameLogin()
    {
        var activity = Activity;
        Games.Call("loginGame", activity);
    }

    public static void _LoadGame() => _LoadGame(kDefaultSave);

    public static void _LoadGame(string name)
    {
        var activity = Activity;
        Games.Call("loadGame", activity, name);
    }

    public static void _SavedGame(string data) => _SavedGame(kDefaultSave, data);

    public static void _SavedGame(string name, string data)
    {
        var activity = Activity;
        Games.Call("saveGame", activity, name, data);
    }

    // These three send nothing to Java; like every operation, their first use still makes the handles and hubs.
    public static void _DeleteGame(string name) => _ = (Handles, name);

    public static void _LoadAllGame() => _ = Handles;

    public static void _ResolveConflictGame(string name, string data) => _ = (Handles, name, data);

    public static void _ShowLeaderBoard() => Games.Call("showLeaderBoard");

    public static void _ShowLeaderBoard(string id, TimeSpan timeSpan) =>
        Games.Call("showLeaderBoard", id, (int)timeSpan);

    public static void _LoadLeaderBoard(string id, TimeSpan timeSpan) =>
        Games.Call("loadLeaderBoard", id, (int)timeSpan);

    public static void _SubmitLeaderBoardScore(string id, long score) =>
        Games.Call("submitLeaderBoardScore", id, score);

    public static int _isGooglePlayServicesAvailable() =>
        Java.Class("com.kolvane.google.GoogleGameManager").CallStatic<int>("isGooglePlayServicesAvailable");
}
