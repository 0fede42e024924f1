namespace Tarvik.Engine.Tests;

/// <summary>What happened in the current app, in order.</summary>
public sealed class Journal
{
    private readonly List<string> entries_ = [];
    private readonly Dictionary<string, Action<Probe>> reactions_ = [];

    private static Journal Current => App.Current.State<Journal>();

    public static void Note(string entry) => Current.entries_.Add(entry);

    /// <summary>Runs the reaction whenever a probe notes that entry, such as "A.Activate".</summary>
    public static void When(string entry, Action<Probe> reaction) => Current.reactions_[entry] = reaction;

    /// <summary>The entries since the last call, joined by blanks.</summary>
    public static string Take()
    {
        var text = string.Join(' ', Current.entries_);
        Current.entries_.Clear();
        return text;
    }

    internal static void Note(Probe probe, string callback)
    {
        var entry = $"{probe.SceneObject.Name}.{callback}";
        Note(entry);
        Current.reactions_.GetValueOrDefault(entry)?.Invoke(probe);
    }
}

/// <summary>Notes its lifecycle in the journal.</summary>
public class Probe : ScriptComponent
{
    protected override void OnCreate() => Journal.Note(this, "Create");

    protected override void OnActivate() => Journal.Note(this, "Activate");

    protected override void OnDeactivate() => Journal.Note(this, "Deactivate");

    protected override void OnDestroyed() => Journal.Note(this, "Destroyed");

    protected override void OnAppPause(bool isPause) => Journal.Note(this, isPause ? "Pause" : "Resume");

    protected override void OnAppQuit() => Journal.Note(this, "Quit");

    protected void Ring() => Journal.Note(this, "Ring");

    public void Knock() => Journal.Note(this, "Knock");

    public void Hear(bool value) => Journal.Note(this, $"Hear({value})");
}

/// <summary>Notes its frame callbacks as well.</summary>
public sealed class FrameProbe : Probe
{
    protected override void OnFirstFrame() => Journal.Note(this, "First");

    protected override void OnPhysicsStep() => Journal.Note(this, "Physics");

    protected override void OnFrame() => Journal.Note(this, "Frame");

    protected override void OnLateFrame() => Journal.Note(this, "Late");
}

/// <summary>Has a field of every kind that files and copies know.</summary>
public sealed class Sample : Probe
{
    [Authored] public int Count = 7;
    [Authored] public string? Text;
    [Authored] public Color Tint;
    [Authored] public SceneLoadMode Mode;
    [Authored] public SceneObject? Target;
    [Authored] public Component? Part;
    [Authored] public List<Transform> Points = [];
    [Authored] public Slot[] Slots = [];
    [Authored] public Sprite? Picture;

    public Action? Listener;

    [Authored("Speed")]
    public float PrivatelySetSpeed { get; private set; }

    public sealed class Slot
    {
        [Authored] public string Name = "";
        [Authored] public Probe? Holder;
    }
}

internal static class Fixtures
{
    /// <summary>Loads a scene and forgets what its loading noted.</summary>
    public static TestHost Start(string yaml)
    {
        var host = new TestHost();
        host.LoadScene(yaml);
        Journal.Take();
        return host;
    }

    /// <summary>Shows the objects on an overlay canvas of 200 x 200 pixels, one unit to the pixel.</summary>
    public static TestHost StartUi(string children)
    {
        var host = new TestHost();
        host.Screen.Resize(200, 200);
        host.AddSprites();
        var indented = children.ReplaceLineEndings("\n    ");
        host.LoadScene($"Canvas:\n  Canvas: {{ ReferenceSize: null }}\n  children:\n    {indented}");
        host.Step();
        Journal.Take();
        return host;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, found {actual}.");
}
