using System.Collections;
using System.Globalization;
using System.Text.Json;
using Tarvik;
using Tarvik.Locale;
using Tarvik.Package;

/// <summary>
/// Turns an updated app into a running game, one step a frame: the log file, the packages, the language, the
/// version check, the Lua loader and the app's hooks; then it hands over to the scripts' module "main".
/// </summary>
public sealed partial class GameLauncher : ScriptComponent
{
    /// <summary>The module that takes over. Of the launcher, the scripts are handed its four panels alone.</summary>
    [LuaHidden]
    public const string Script = "main";

    /// <summary>The loading bar, from 0 to 1.</summary>
    [Authored]
    public Slider? m_slider;

    /// <summary>Shown while the version check waits for the player to try again.</summary>
    [Authored]
    public SceneObject? m_versionError;

    [Authored]
    public SceneObject? ForceUpdatePanel;

    [Authored]
    public Button? ForceUpdateButton;

    private bool retryRequest_;

    /// <summary>The run-time log, opened once per app.</summary>
    private static StaticFileLogger? fileLogger
    {
        get => App.Current.State<KeptAcrossRestarts>().FileLogger;
        set => App.Current.State<KeptAcrossRestarts>().FileLogger = value;
    }

    private static bool hasRegisterGameAppEvents
    {
        get => App.Current.State<KeptAcrossRestarts>().Registered;
        set => App.Current.State<KeptAcrossRestarts>().Registered = value;
    }

    /// <summary>Asks the version check to try again; the retry control of the version-error panel calls it.</summary>
    [LuaHidden]
    public void RetryRequest()
    {
        retryRequest_ = true;
        m_versionError?.SetActive(false);
    }

    protected override void OnFirstFrame() => StartRoutine(Launch());

    private static void TrackLaunch(string name) => Boot.BootLauncher.TrackLaunch(name);

    private IEnumerator Launch()
    {
        UpdateProgess(0);
        yield return null;

        UpdateProgess(0.3f);
        InitializeFileLogger();
        yield return InitializePackageLoader();

        UpdateProgess(0.5f);
        TrackLaunch("InitializePackageLoader");
        yield return null;

        UpdateProgess(0.7f);
        InitializeLocalization();
        TrackLaunch("InitializeLocalization");
        m_versionError?.SetActive(false);
        var forced = false;
        yield return CheckAppVersion((update, _) => forced = update);
        if (forced)
            yield break;
        yield return null;

        UpdateProgess(0.8f);
        InitializeLuaManager();
        yield return null;

        UpdateProgess(0.9f);
        InitializeGameApp();
        yield return null;

        UpdateProgess(1);
        StartGame();
    }

    private void UpdateProgess(float value) => m_slider?.Value = value;

    private void InitializeFileLogger()
    {
        if (fileLogger is not null)
            return;

        var start = App.Time.UtcNow.UtcDateTime.ToString("yyyyMMddTHHmmss", CultureInfo.InvariantCulture);
        var path = App.DataFolder + "/Log/Runtime-" + start + ".log";
        var logger = new StaticFileLogger();
        fileLogger = logger;
        try
        {
            logger.Open(path);
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            // The game runs on without its file; the logger stays silent.
            App.Console.Error($"The log file {path} cannot be opened: {failure.Message}");
        }

        Log.AddLogger(logger);
    }

    private IEnumerator InitializePackageLoader()
    {
        var load = App.Assets.LoadAll<TextAsset>(PackageConfig.PackagePath);
        yield return load;
        if (load.Result is not { } packages)
        {
            Log.Error(load.Error);
            load.Release();
            yield break;
        }

        PackageLoader.Reset();
        foreach (var package in packages)
        {
            // A damaged package is skipped, and the others still mount.
            try
            {
                PackageLoader.AddPackage(package.Name, package.Bytes);
            }
            catch (Exception failure) when (failure is InvalidDataException or ArgumentException)
            {
                Log.Error(failure.Message);
            }

            yield return null;
        }

        load.Release();
        var manifest = ReadManifest();
        if (manifest?.Version is { } version)
            PackageConfig.Version = version;
    }

    private static PackageManifest? ReadManifest()
    {
        try
        {
            if (PackageLoader.ReadAllText(PackageConfig.PackageManifest) is { } text)
                return JsonSerializer.Deserialize<PackageManifest>(text);
            Log.Error($"The packages hold no {PackageConfig.PackageManifest}; the content's version stays unknown.");
            return null;
        }
        catch (Exception failure) when (failure is JsonException or InvalidDataException)
        {
            Log.Error($"{PackageConfig.PackageManifest}: {failure.Message}");
            return null;
        }
    }

    private void InitializeLocalization()
    {
        var code = App.Preferences.GetString("LocaleCode");
        if (string.IsNullOrEmpty(code))
        {
            var language = App.Device.Language;
            var chosen = language == SystemLanguage.Chinese ? SystemLanguage.ChineseSimplified : language;
            code = LocaleCode.GetCode((int)chosen);
        }

        if (!PackageLoader.HasFile(Localization.LocaleFile(code)))
            code = LocaleCode.GetCode((int)SystemLanguage.English);

        // Loaded again even for the same code, since a restart may have brought new texts.
        Localization.Reload(code);
    }

    private static void InitializeLuaManager()
    {
        LuaLoader loader = PackageConfig.UseLuaPak ? new LuaPakLoader() : new LuaRawLoader();
        foreach (var path in PackageConfig.SearchPathList)
            loader.AddSearchPath(path);
        LuaManager.Required.AddLoader(loader);
    }

    private sealed class KeptAcrossRestarts
    {
        public StaticFileLogger? FileLogger { get; set; }

        public bool Registered { get; set; }
    }
}
