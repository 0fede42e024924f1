using Halvorn;

/// <summary>
/// The test set-up of the game service, for the scripts; from the settings, as nothing here is built in.
/// </summary>
public static class TestCon
{
    public static string gameID => Service.TestGameId ?? "";

    public static string gameSecret => Service.TestSecret ?? "";

    public static string TestHost => Service.TestUrl?.AbsoluteUri.TrimEnd('/') ?? "";

    private static GameServiceSettings Service => App.Current.State<ClientSettings>().GameService;
}

/// <summary>A player as the scripts describe one; nothing native reads it.</summary>
public sealed class UserGraph
{
    public string? userID { get; set; }

    public int platform { get; set; }

    public string? nickName { get; set; }

    public string? imageUrl { get; set; }
}
