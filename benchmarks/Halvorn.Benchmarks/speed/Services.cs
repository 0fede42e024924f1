using System.Text.Json;
using Halvorn.Desktop;

namespace Halvorn.Benchmarks;

/// <summary>
/// The local services that the game runs inside its process when its settings leave them out, here in a process of
/// their own, on loopback. They write a settings file that names every one of them, with their ports and secrets, so
/// that a client started with it serves nothing itself, as a player's against the real services does.
/// </summary>
internal sealed class Services : IDisposable
{
    public const string kArgument = "--services";

    // Should the parent be gone without its end closing the child's input, the child still stops by itself.
    private static readonly TimeSpan longest_ = TimeSpan.FromMinutes(15);

    private readonly Child child_;

    /// <summary>
    /// They are serving, and the settings are written, when this returns. The data folder is where the game server
    /// keeps the players' progress.
    /// </summary>
    public Services(string content, string data, string settingsFile)
    {
        child_ = new Child(kArgument, content, data, settingsFile);
        try
        {
            child_.Await("serving");
        }
        catch
        {
            child_.Dispose();
            throw;
        }
    }

    /// <summary>The peak resident memory of their process so far, in bytes.</summary>
    public long Peak => child_.Peak;

    /// <summary>Kills their process.</summary>
    public void Dispose() => child_.Dispose();

    /// <summary>In the child: serves until its input closes, which the parent's end does however it comes.</summary>
    public static void Run(string content, string data, string settingsFile)
    {
        var settings = new ClientSettings();
        var options = new RunOptions(true, null, null, data, null, null, Client.kFirstScene);
        var serving = LocalGame.Serve(options, settings, content);
        try
        {
            Write(settings, settingsFile);
            Console.WriteLine("serving");
            Task.Run(Console.In.ReadToEnd).Wait(longest_);
        }
        finally
        {
            LocalGame.Stop(serving);
        }
    }

    /// <summary>The settings that name the services, as the program reads them; whole, then renamed.</summary>
    private static void Write(ClientSettings settings, string file)
    {
        var partial = file + ".partial";
        using (var stream = File.Create(partial))
        using (var json = new Utf8JsonWriter(stream, new() { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("ContentUrl", settings.ContentUrl!.AbsoluteUri);
            json.WriteString("ApiUrl", settings.ApiUrl!.AbsoluteUri);
            json.WriteStartArray("AnalyticsServers");
            foreach (var server in settings.AnalyticsServers)
                json.WriteStringValue(server.AbsoluteUri);
            json.WriteEndArray();
            json.WriteString("GameServer", $"{settings.GameServer!.Host}:{settings.GameServer.Port}");
            json.WriteStartObject("GameService");
            json.WriteString("Url", settings.GameService.Url!.AbsoluteUri);
            json.WriteString("GameId", settings.GameService.GameId);
            json.WriteString("GameSecret", settings.GameService.GameSecret);
            json.WriteString("Iv", Convert.ToHexString(settings.GameService.Iv!));
            json.WriteEndObject();
            json.WriteEndObject();
        }

        File.Move(partial, file, overwrite: true);
    }
}
