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
