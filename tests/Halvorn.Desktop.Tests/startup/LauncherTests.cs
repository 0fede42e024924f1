/*
 * Runs GameLauncher in a scene of its own and checks what start-up, restart and quit do when
 * something is missing, and what scripts can reach. Open gives each test an editor host whose
 * version gate is the local one. A test writes its files first, then loads the scene and steps
 * until HasStarted, because the launcher picks up the scripts on the way. Problems are taken from
 * the host as they are checked, so a later check sees only newer ones, and disposing the app runs
 * the quit path.
 */
using System.Collections;
using Halvorn.LocalServices;
using Tarvik;

namespace Halvorn.Desktop.Tests;

/// <summary>The game launcher alone, in an editor run, with loose packages and the local version gate.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly LocalHost services_ = new(null);

    public void Dispose() => services_.Dispose();

    [Fact]
    public void A_damaged_package_and_a_missing_manifest_are_logged_and_start_up_goes_on()
    {
        using var host = Open();
        host.AddAsset("Packages/broken", [1, 2, 3, 4, 5]);
        // Lua's print puts a tab between its arguments, hence the "\ttrue" in the expected output.
        // It shows that Start is given a value for log.
        host.Folder.Write(
            "Scripts/main.lua", "return { Start = function(log) print('Start with', log ~= nil) end, Quit = print }");

        host.LoadScene("Launcher: { GameLauncher: }");
        host.StepUntil(host.HasStarted);

        Assert.Equal(1, host.Count("Start with\ttrue"));
        // Exactly these three problems are allowed, in this order; a further one would fail the
        // test.
        Assert.Collection(
            host.TakeProblems(),
            problem => Assert.Contains("The package broken is damaged", problem.Text),
            problem => Assert.Contains("The packages hold no Packages.manifest", problem.Text),
            problem => Assert.Contains("Load locale file Locales/en.json failed", problem.Text));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_start_up_goes_on()
    {
        using var host = Open();
        host.Folder.Write("Log", "a file where the folder should be");
        host.Folder.Write("Scripts/main.lua", "return { Start = function() print('Started') end, Quit = print }");

        host.LoadScene("Launcher: { GameLauncher: }");
        host.StepUntil(host.HasStarted);

        Assert.Equal(1, host.Count("Started"));
        // Only one matching problem is looked for, since the launcher also reports the packages
        // and locale file that this folder lacks.
        Assert.Contains(host.TakeProblems(), problem => problem.Text.StartsWith("The log file "));
    }

    [Fact]
    public void A_game_app_without_scenes_cannot_restart_and_then_accepts_no_restart_at_all()
    {
        using var host = Open();
        host.Folder.Write("Scripts/main.lua", "return { Start = function() end, Quit = function() print('Quit') end }");
        host.LoadScene("Launcher: { GameLauncher: }");
        host.StepUntil(host.HasStarted);
        // Takes the problems of start-up away, so that the one failure found below can only come
        // from the restarts.
        host.TakeProblems();

        var app = GameApp.Instance!;
        // The scene names no FadeScene, so this restart quits the scripts and then fails, leaving
        // Restarting true. That flag turns the second call away, which is why the count stays at 1
        // and "Quit" is printed once.
        app.Restart();
        host.Step(5);
        app.Restart();
        host.Step(5);

        Assert.Equal((1, true, 1), (app.RestartCount, app.Restarting, host.Count("Quit")));
        Assert.Contains("Load FadeScene failed", Assert.Single(host.TakeProblems(), IsLogged).Text);

        // The failed restart left a Lua environment without its loader.
        host.App.Dispose();
        Assert.Contains("module 'main' not found", host.TakeProblem().Text);

        static bool IsLogged(ConsoleMessage message) => message.Text.Contains("failed", StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_module_main_start_and_quit_each_log_one_error_and_the_services_are_reset_all_the_same()
    {
        using var host = Open();
        host.LoadScene("Launcher: { GameLauncher: }");

        host.StepUntil(host.HasStarted);
        host.Step();
        Assert.True(host.Shows("Launcher"));
        Assert.Contains("module 'main' not found", host.TakeProblems().Last().Text);

        // Ready is set by hand and the routine never ends by itself, so both values can only
        // change if quitting resets them. The handler records them when OnQuit is raised: "True
        // False" means that the routine had been stopped and Ready cleared by then. If OnQuit were
        // never raised, seen would stay empty.
        LuaManager.Instance!.Ready = true;
        var routine = CoroutineManager.Instance!.StartRoutine(Forever());
        var seen = "";
        GameApp.Instance!.OnQuit += () => seen = $"{routine.IsDone} {LuaManager.Instance!.Ready}";
        host.App.Dispose();

        Assert.Equal("True False", seen);
        Assert.Contains("module 'main' not found", host.TakeProblem().Text);

        static IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    /// <summary>
    /// Null leaves the preference unset, and the check then sends an empty openId instead of
    /// leaving the field out.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("player-7", "player-7")]
    public void The_version_check_tells_the_version_the_store_the_device_and_the_player(string? openId, string sent)
    {
        using var host = Open();
        if (openId is not null)
            host.App.Preferences.SetString("openId", openId);
        host.Folder.Write("Scripts/main.lua", "return { Start = function() end, Quit = function() end }");

        host.LoadScene("Launcher: { GameLauncher: }");
        host.StepUntil(host.HasStarted);
        host.TakeProblems();

        // The request is compared as text, so the order of the fields and the indentation count
        // too. Assert.Single also shows that the gate was asked just once.
        Assert.Equal(
            $$"""
            {
              "appVersion": "1.0.0",
              "appStore": "GooglePlay",
              "uniqId": "test-device",
              "openId": "{{sent}}"
            }
            """,
            Assert.Single(services_.Gate.Requests));
    }

    [Fact]
    public void Scripts_reach_the_launchers_panels_the_apps_quit_and_restart_and_the_splashs_look_but_no_more()
    {
        using var host = Open();
        // The script tries each member from Lua and prints what it finds. An access that is
        // refused raises an error, which pcall in reaches turns into false, so the script can go
        // on to the next one.
        host.Folder.Write("Scripts/main.lua", """
            local app = Native.Tarvik.GameApp.Instance
            local function reaches(object, name) return (pcall(function() return object[name] end)) end
            return {
              Start = function(log, launcher)
                launcher.m_versionError = launcher.ForceUpdatePanel
                app.OnQuit:Add(function() print("Quit heard") end)
                app.MainScene = Native.Tarvik.Engine.AssetReference("Scenes/Restart.yaml")
                print("panels", launcher.m_versionError.Name, launcher.m_slider, launcher.ForceUpdateButton)
                print("app", app.Restarting, app.RestartCount, app.FadeScene.Key, app.MainScene.Key)
                print("hidden", reaches(Native.GameLauncher, "Script"), reaches(launcher, "RetryRequest"),
                  reaches(launcher, "StartGame"), reaches(app.FadeScene, "LoadScene"))
                local holder = Native.Tarvik.Engine.SceneObject("Splash")
                holder:SetActive(false)
                local splash = holder:AddComponent(Native.Boot.LogoZoom)
                splash.isDark = not splash.isDark
                print("splash", splash.isDark, splash.darkSp)
                app:Quit()
              end,
              Quit = function() end,
            }
            """);

        // Only ForceUpdatePanel is set, so the script sees the slider and the update button as
        // nil.
        host.LoadScene("Launcher: { GameLauncher: { ForceUpdatePanel: Update }, children: { Update: } }");
        host.StepUntil(host.HasStarted);
        Assert.True(host.App.IsQuitting);
        host.App.Dispose();
        host.TakeProblems();

        string[] printed =
        [
            "panels\tUpdate\tnil\tnil", "app\tfalse\t0\tnil\tScenes/Restart.yaml",
            "hidden\tfalse\tfalse\tfalse\tfalse", "splash\tfalse\tnil", "Quit heard",
        ];
        // The filter keeps the lines that begin with an expected text and so leaves out unrelated
        // output. The comparison then covers whole lines and their order, so a line with something
        // extra at its end still fails.
        Assert.Equal(printed, host.Output.ToString().Split('\n').Where(line => printed.Any(line.StartsWith)));
    }

    /// <summary>
    /// The caller owns the host and disposes it. Only ApiUrl is set, so the other settings keep
    /// their defaults.
    /// </summary>
    private TestHost Open()
    {
        var host = new TestHost(editor: true);
        Client.Configure(host.App, new ClientSettings { ApiUrl = services_.ApiUrl });
        return host;
    }
}
