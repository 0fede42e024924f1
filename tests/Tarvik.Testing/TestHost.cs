using System.Reflection;
using System.Text;

namespace Tarvik.Testing;

/// <summary>
/// Runs a real app on a manual clock. Make it inside the test method, since an app belongs to its thread.
/// A warning or an error that the test has not taken fails the test.
/// </summary>
public sealed class TestHost : IInputSource, IDisposable
{
    public const double kFrame = 0.02;

    private readonly Queue<InputEvent> input_ = new();
    private readonly Dictionary<string, byte[]> assets_ = [];
    private readonly List<ConsoleMessage> problems_ = [];

    /// <summary>Scene files may name the public components of the test assembly and of those it refers to.</summary>
    public TestHost(
        string? dataFolder = null,
        bool editor = false,
        string? contentFolder = null,
        SystemLanguage language = SystemLanguage.Unknown)
    {
        var tests = Assembly.GetEntryAssembly()!;
        var game = tests.GetReferencedAssemblies().Where(name => name.Name == "Halvorn").Select(Assembly.Load);
        App = new App(new AppSetup
        {
            Clock = Clock,
            Random = new Random(1),
            Screen = Screen,
            Input = this,
            DataFolder = dataFolder ?? Folder.Path,
            Device = new Device(() => Reachability, OpenedLinks.Add)
            {
                ProductName = "Test",
                AppVersion = "1.0.0",
                UniqueId = "test-device",
                Language = language,
                EditorFolder = editor ? Folder.Path : null,
            },
            Sound = Sound,
            ContentFolder = contentFolder,
            LooseAssets = assets_,
            Workers = Workers,
            Vocabulary = new SceneVocabulary([tests, .. game], ["Card", "LCard", "GCard"]),
            Output = Output,
            ErrorOutput = ErrorOutput,
        });
        App.Console.MessageWritten += message =>
        {
            if (message.Severity != Severity.Log)
                problems_.Add(message);
        };
    }

    public App App { get; }

    public ManualClock Clock { get; } = new();

    /// <summary>A tenth of the reference screen, so that frames are cheap.</summary>
    public MemoryScreen Screen { get; } = new(72, 128);

    /// <summary>The data folder, and in an editor run the folder of loose files.</summary>
    public TempFolder Folder { get; } = new();

    public ManualWorkers Workers { get; } = new();

    public RecordedSound Sound { get; } = new();

    public StringWriter Output { get; } = new() { NewLine = "\n" };

    public StringWriter ErrorOutput { get; } = new() { NewLine = "\n" };

    public List<string> OpenedLinks { get; } = [];

    /// <summary>How the device reports its network at each ask.</summary>
    public Reachability Reachability { get; set; } = Reachability.Lan;

    public string Clipboard { get; set; } = "";

    /// <summary>Where the app has asked for text input; null while it wants none.</summary>
    public Rect? TypingArea { get; private set; }

    public void Step(int frames = 1, double seconds = kFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            App.RunFrame();
        }
    }

    /// <summary>For what waits on a real socket: runs frames until it holds, for at most half a real minute.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var deadline = Environment.TickCount64 + 30_000;
        for (Step(); !condition(); Step())
        {
            if (Environment.TickCount64 > deadline)
                throw new TimeoutException($"The condition never held. The console has:\n{ErrorOutput}");
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until the operation is done.</summary>
    public AssetOperation<T> Finish<T>(AssetOperation<T> operation) where T : class
    {
        StepUntil(() => operation.IsDone);
        return operation;
    }

    /// <summary>An asset for the test's own use. Its load is not counted.</summary>
    public T Load<T>(string key) where T : class
    {
        var load = App.Assets.Load<T>(key);
        var asset = load.WaitForCompletion();
        load.Release();
        return asset ?? throw load.Error!;
    }

    /// <summary>Queues input as a window would. The next frame reads it.</summary>
    public void Send(params ReadOnlySpan<InputEvent> events)
    {
        foreach (var input in events)
            input_.Enqueue(input);
    }

    public void Click(Vector2 at) =>
        Send(new(InputKind.ButtonDown) { Position = at }, new(InputKind.ButtonUp) { Position = at });

    public void AddAsset(string key, byte[] content) => assets_[key] = content;

    public void AddAsset(string key, string text) => AddAsset(key, Encoding.UTF8.GetBytes(text));

    public Scene LoadScene(string yaml, SceneLoadMode mode = SceneLoadMode.Single)
    {
        AddAsset("Scenes/Test.yaml", yaml);
        return App.Scenes.Load("Test", mode);
    }

    public SceneObject Find(string path) =>
        App.Scenes.Find(path) ?? throw new InvalidOperationException($"There is no active object {path}.");

    /// <summary>The warnings and errors since the last call, which then count as expected.</summary>
    public ConsoleMessage[] TakeProblems()
    {
        var taken = problems_.ToArray();
        problems_.Clear();
        return taken;
    }

    /// <summary>The one warning or error since the last call.</summary>
    public ConsoleMessage TakeProblem() => problems_.Count == 1
        ? TakeProblems()[0]
        : throw new InvalidOperationException($"Expected one problem on the console, found:\n{ErrorOutput}");

    public void Dispose()
    {
        App.Dispose();
        Screen.Dispose();
        Folder.Dispose();
        if (problems_.Count > 0)
            throw new InvalidOperationException($"Unexpected problems on the console:\n{string.Join('\n', problems_)}");
    }

    void IInputSource.SetTypingArea(Rect? area) => TypingArea = area;

    bool IInputSource.TryRead(out InputEvent input) => input_.TryDequeue(out input);
}
