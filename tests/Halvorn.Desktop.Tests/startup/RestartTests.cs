/*
 * Runs a game whose Lua script prints what it sees at start and at quit, changes that script and a
 * locale file on disk, and restarts the app in place. Evidence comes from the printed lines, the
 * service singletons, the log folder and the analytics events. The order matters: the new content
 * must be built before Restart, and the state between the two runs is checked after a single step,
 * before the second script starts.
 */
using System.Text.Json.Nodes;
using Tarvik;
using Tarvik.Locale;
using Tarvik.Package;

namespace Halvorn.Desktop.Tests;

/// <summary>Quitting and restarting within the app, with scripts that tell what they see.</summary>
public sealed class RestartTests : IDisposable
{
    /// <summary>
    /// EDITION is replaced with "first" or "second", so a printed line tells which build of the
    /// script spoke. Start sets Ready and LuaDispatch, which the restart must undo, and Quit prints
    /// whether Lua and the package were still there when it ran.
    /// </summary>
    private const string kMain = """
        local Tarvik = Native.Tarvik
        local main = {}
        function main.Start(log, launcher)
          Tarvik.LuaManager.Instance.Ready = true
          Tarvik.NetworkManager.Instance.LuaDispatch = function() end
          print("Start EDITION " .. log.LogFile)
          if launcher.Transform.Parent ~= nil then
            Tarvik.AssetCatalogLoader.LoadSceneAsync("Title", Native.Tarvik.Engine.SceneLoadMode.Single, nil)
          end
        end
        function main.Quit()
          local mounted = Tarvik.Package.PackageLoader.HasFile("Scripts/main.lua")
          print("Quit EDITION while ready " .. tostring(Tarvik.LuaManager.Instance.Ready)
            .. " and mounted " .. tostring(mounted))
        end
        return main
        """;

    private readonly Chain chain_ = new(chain => chain.Write("Scripts/main.lua", kMain.Replace("EDITION", "first")));

    public void Dispose() => chain_.Dispose();

    [Fact]
    public void A_restart_says_goodbye_first_resets_the_services_and_starts_the_changed_content_again()
    {
        using var host = chain_.Start();
        host.PlayToFirstScene("Title");
        var log = Assert.Single(host.Output.ToString().Split('\n'), line => line.StartsWith("Start first"));

        chain_.Write("Scripts/main.lua", kMain.Replace("EDITION", "second"));
        chain_.Write("Locales/en.json", File.ReadAllText(chain_.Folder["assets/Locales/en.json"])
            .Replace("\"Try again\"", "\"Try once more\""));
        chain_.Build();

        var app = GameApp.Instance!;
        var lua = LuaManager.Instance!;
        Assert.NotNull(NetworkManager.Instance!.LuaDispatch);
        // After the launcher's hook, which has replaced the Lua environment by then.
        var quits = 0;
        // Adds 100 if Lua still counts as ready and 1 if not, so a total of 1 proves both a single
        // call and the right order.
        app.OnQuit += () => quits += lua.Ready ? 100 : 1;
        app.Restart();
        // A second request in the same frame must not count: RestartCount stays at 1.
        app.Restart();
        host.Step();
        Assert.Equal((1, true, 1), (app.RestartCount, app.Restarting, quits));
        Assert.Equal(1, host.Count("Quit first while ready true and mounted true"));
        Assert.False(PackageLoader.HasFile("Scripts/main.lua"));
        Assert.Null(NetworkManager.Instance!.LuaDispatch);

        host.StepUntil(() => host.Output.ToString().Contains("Start second"));
        Assert.False(app.Restarting);
        var second = host.Output.ToString().Split('\n').Last(line => line.StartsWith("Start"));
        // Start prints the log's path, so equality apart from the edition means the restarted
        // scripts go on in the same log file.
        Assert.Equal(log.Replace("first", "second"), second);
        Assert.Equal("Try once more", Localization.Get("LauncherRetry"));
        host.PlayToFirstScene("Title");
        host.StepUntil(() => chain_.Services.Analytics.Events.Any(IsRestartStep));

        host.App.Dispose();
        Assert.Equal(1, host.Count("Quit second while ready true and mounted true"));
        Assert.Single(Directory.GetFiles(chain_.Folder["data/Log"]));
        Assert.Single(chain_.Services.Analytics.Events, IsRestartStep);
        // The handler outlived the restart and ran once more on disposal, again after Lua was
        // reset: 1 + 1.
        Assert.Equal(2, quits);
    }

    private static bool IsRestartStep(JsonObject record) => (string?)record["properties"]?["step"] == "RestartGame";
}
