using System.Numerics;

/// <summary>
/// An on-screen console of every message of the engine's log, in a window that drags, scrolls, collapses
/// repeats and clears. The back-quote key or a shake of the phone opens it.
/// </summary>
public sealed class LogGUI : ScriptComponent, IDrawsGui
{
    public const string windowTitle = "Console";
    public const int margin = 20;

    private const int kWindowId = 123456;

    [Authored]
    public Key toggleKey = Key.BackQuote;

    [Authored]
    public bool shakeToOpen = true;

    /// <summary>On the squared length of the accelerometer's vector, in g.</summary>
    [Authored]
    public float shakeAcceleration = 3;

    [Authored]
    public bool restrictLogCount;

    [Authored]
    public int maxLogs = 1000;

    public List<Log> logs = [];

    public Vector2 scrollPosition;

    public bool visible;

    /// <summary>Hides an entry whose message is that of the one before.</summary>
    public bool collapse;

    public Rect titleBarRect = new(0, 0, 10000, 20);

    public Rect windowRect = new(margin, margin, Screen.Width - margin * 2, Screen.Height / 3 - margin * 2);

    private bool atEnd_ = true;
    private float scrollRange_;

    public static IReadOnlyDictionary<Severity, Color> logTypeColors { get; } = new Dictionary<Severity, Color>
    {
        [Severity.Assert] = Color.White,
        [Severity.Error] = new(1, 0, 0),
        [Severity.Exception] = new(1, 0, 0),
        [Severity.Log] = Color.White,
        [Severity.Warning] = new(1, 235 / 255f, 4 / 255f),
    };

    public static GuiContent clearLabel { get; } = new("Clear", "Clear the contents of the console.");

    public static GuiContent collapseLabel { get; } = new("Collapse", "Hide repeated messages.");

    private static Screen Screen => App.Current.Screen;

    void IDrawsGui.OnDrawGui(Gui gui)
    {
        if (visible)
            DrawWindow(gui);
    }

    // Apart, because a lambda's captures are made where its method begins: a hidden console would make garbage.
    private void DrawWindow(Gui gui) =>
        windowRect = gui.Window(kWindowId, windowRect, _ => DrawConsoleWindow(gui), windowTitle);

    protected override void OnActivate()
    {
        App.Console.MessageWritten += HandleLog;
        App.AddGui(this);
    }

    protected override void OnDeactivate()
    {
        App.Console.MessageWritten -= HandleLog;
        App.RemoveGui(this);
    }

    protected override void OnFrame()
    {
        if (App.Input.Keys.WasPressed(toggleKey))
            visible = !visible;
        if (shakeToOpen && App.Input.Acceleration.LengthSquared() > shakeAcceleration)
            visible = true;
    }

    private void HandleLog(ConsoleMessage message)
    {
        logs.Add(new Log(message.Text, message.StackTrace, message.Severity));
        if (restrictLogCount && logs.Count > maxLogs)
            logs.RemoveRange(0, logs.Count - Math.Max(0, maxLogs));
    }

    private void DrawConsoleWindow(Gui gui)
    {
        // A reader at the newest line keeps seeing the newest, until they scroll away.
        var rangeBefore = scrollRange_;
        if (atEnd_)
            scrollPosition.Y = rangeBefore;
        scrollPosition = gui.BeginScrollView(scrollPosition, rowsBelow: 1);
        for (var i = 0; i < logs.Count; i++)
        {
            if (i == 0 || !collapse || logs[i].message != logs[i - 1].message)
            {
                gui.ContentColor = logTypeColors[logs[i].type];
                gui.Label(logs[i].message);
            }
        }

        gui.EndScrollView();
        scrollRange_ = gui.LastScrollRange;
        atEnd_ = scrollPosition.Y >= rangeBefore - 1;
        gui.ContentColor = Color.White;

        gui.BeginHorizontal();
        if (gui.Button(clearLabel))
            logs.Clear();
        collapse = gui.Toggle(collapse, collapseLabel);
        gui.EndHorizontal();

        gui.DragWindow(titleBarRect);
    }

    /// <summary>One message of the log; the stack trace is kept but not shown.</summary>
    public readonly record struct Log(string message, string stackTrace, Severity type);
}
