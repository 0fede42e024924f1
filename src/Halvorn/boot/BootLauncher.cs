using System.Collections;

namespace Boot;

/// <summary>
/// The boot scene's start-up: a loading bar, the analytics, the launch texts, the content update with its
/// dialogs, and then the game launcher, which takes over.
/// </summary>
public sealed partial class BootLauncher : ScriptComponent
{
    /// <summary>The game launcher's template.</summary>
    [Authored]
    public AssetReference GameLauncher = new();

    /// <summary>What hears the boot scene; it is switched off before the game launcher comes.</summary>
    [Authored]
    public Component? AudioListener;

    [Authored]
    public AudioSource? AudioSource;

    [Authored]
    public AnalyticsInitializer? AnalyticsInitializer;

    [Authored]
    public Slider? LoadingSlider;

    [Authored]
    public TextGraphic? LoadingText;

    /// <summary>The frame of every download dialog.</summary>
    [Authored]
    public SceneObject? DownloadPanel;

    [Authored]
    public TextGraphic? DownloadTitle;

    [Authored]
    public TextGraphic? DownloadSizeInfo;

    [Authored]
    public Button? DownloadButton;

    [Authored]
    public TextGraphic? DownloadProgressInfo;

    [Authored]
    public TextGraphic? DownloadProgressText;

    [Authored]
    public Slider? DownloadProgressSlider;

    [Authored]
    public TextGraphic? RetryDownloadInfo;

    [Authored]
    public Button? RetryDownloadButton;

    [Authored]
    public SceneObject? ConfirmDownloadPanel;

    [Authored]
    public SceneObject? DownloadProgressPanel;

    [Authored]
    public SceneObject? RetryDownloadPanel;

    /// <summary>Downloads up to this many MiB start without asking, even on mobile data. Below 2048.</summary>
    [Authored]
    public int SilentUpdateMB = 10;

    private Dictionary<string, string> localeDict_ = [];

    /// <summary>Tells the console and the analytics that a start-up step has ended.</summary>
    public static void TrackLaunch(string name)
    {
        App.Current.Console.Info("TrackLaunch " + name);
        global::AnalyticsInitializer.TrackLaunch(name);
    }

    public void PlayAudio(AudioClip clip) => AudioSource?.PlayOnce(clip);

    protected override void OnFirstFrame() => StartRoutine(Boot());

    private IEnumerator Boot()
    {
        App.TargetFrameRate = 60;
        SetText(LoadingText, "");
        ChangeProgress(0.1f, 1);
        if (AnalyticsInitializer is { } analytics)
            yield return analytics.Initialize("");

        ChangeProgress(0.2f, 1);
        yield return InitializeLocaleLite();

        InitializeStaticLocalizedText();
        TrackLaunch("InitializeLocaleLite");

        // Shipped, so that it plays over the first download too; the game's own music follows it.
        Tarvik.AudioManager.Instance?.PlayMusic("Audio/Music/Title.yaml");
        ChangeProgress(0.8f, 5);
        ChangeTips("UIUpdateTip5");
        yield return UpdateCatalog();

        TrackLaunch(nameof(UpdateCatalog));
        if (AudioListener is { } listener)
            listener.Enabled = false;
        ChangeProgress(1, 2);
        ChangeTips("UIUpdateTip6");
        while (true)
        {
            var load = GameLauncher.Instantiate(Transform);
            yield return load;
            if (load.Result is not null)
                break;

            // The template is remote content, so a lost connection can keep it away; the player may try again.
            App.Console.Error($"The game launcher {GameLauncher} cannot be made: {load.Error?.Message}");
            load.Release();
            yield return WaitForRetry(hidesFrame: true);
        }

        TrackLaunch("LoadGameLauncher");
    }

    private void ChangeProgress(float progress, float seconds)
    {
        if (LoadingSlider is not { } slider)
            return;
        slider.KillTweens();
        slider.TweenValue(progress, seconds).Eased(Ease.OutQuad);
    }

    private void ChangeTips(string key) => SetText(LoadingText, GetLocaleText(key));

    private static void SetText(TextGraphic? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }

    private static void Show(SceneObject? panel, bool shown) => panel?.SetActive(shown);
}
