/// <summary>
/// The frame rate in half-second samples, shown in a text. The average and the lowest sample are for the
/// scripts. Whether the text shows is the scene's choice.
/// </summary>
public sealed class Fps : ScriptComponent
{
    public const float TimeInterval = 0.5f;

    /// <summary>Frames counted since the last sample.</summary>
    public int Frame;

    /// <summary>Real seconds since start-up at the last sample.</summary>
    public float LastTime;

    public float fps;

    [Authored]
    public TextGraphic? Text_Fps;

    public List<float> m_fpsCount = [];

    public float m_lowFPS = 60;

    /// <summary>Seconds until the samples are cleared: first after 30, then every 60.</summary>
    public float refreshTime = 30;

    // What the text was last given, and for which rate. The meter runs in every frame of the game, so a string is
    // made only when a sample changes the number or something else has changed the text.
    private string? shown_;
    private int shownFps_;

    /// <summary>The meter made last.</summary>
    public static Fps? Instance => App.Current.State<Slot>()._ins;

    public float GetAveFPS() => m_fpsCount.Count == 0 ? 0 : m_fpsCount.Average();

    public float GetLowestFPS() => m_lowFPS;

    protected override void OnCreate() => App.State<Slot>()._ins = this;

    protected override void OnFirstFrame() => LastTime = (float)Time.RealSinceStart;

    protected override void OnFrame()
    {
        refreshTime -= Time.Delta;
        if (refreshTime <= 0)
        {
            m_fpsCount.Clear();
            refreshTime = 60;
        }

        Frame++;
        var now = (float)Time.RealSinceStart;
        if (now > LastTime + TimeInterval)
        {
            fps = Frame / (now - LastTime);
            (Frame, LastTime) = (0, now);
            m_lowFPS = MathF.Min(m_lowFPS, fps);
            m_fpsCount.Add(fps);
        }

        var whole = (int)fps;
        if (Text_Fps.Exists() && (whole != shownFps_ || !ReferenceEquals(Text_Fps.Text, shown_)))
        {
            Text_Fps.Text = "Fps:" + whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
            (shown_, shownFps_) = (Text_Fps.Text, whole);
        }
    }

    private sealed class Slot
    {
        public Fps? _ins { get; set; }
    }
}
