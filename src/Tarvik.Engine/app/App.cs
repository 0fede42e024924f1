namespace Tarvik.Engine;

/// <summary>One run of the game, on the thread that made it.</summary>
public sealed class App : IDisposable
{
    [ThreadStatic]
    private static App? current_;

    private readonly AppState state_ = new();
    private readonly MainThreadContext mainThread_;
    private readonly SynchronizationContext? outerContext_;
    private readonly IInputSource? inputSource_;
    private readonly SceneRenderer renderer_;
    private volatile bool quitting_;
    private bool disposed_;

    public App(AppSetup setup)
    {
        if (current_ is not null)
            throw new InvalidOperationException("This thread already runs an app.");

        Console = new EngineConsole(setup.Output, setup.ErrorOutput);
        Time = new FrameTime(setup.Clock);
        Random = setup.Random;
        Screen = setup.Screen;
        Device = setup.Device;
        DataFolder = setup.DataFolder;
        Preferences = new Preferences(Path.Combine(DataFolder, "preferences.json"), Console);
        Sound = setup.Sound;
        Assets = new AssetCatalog(this, setup);
        Scenes = new SceneSet(this);
        Physics = new Physics(this);
        Routines = new RoutineRunner(Time);
        DelayedCalls = new DelayedCalls(Time);
        Tweens = new TweenSet(this);
        Canvases = new CanvasStack(this);
        UiInput = new UiInput(this, setup.Input);
        inputSource_ = setup.Input;
        renderer_ = new SceneRenderer(this);
        mainThread_ = new MainThreadContext(Console);

        outerContext_ = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThread_);
        current_ = this;
    }

    /// <summary>The app of the calling thread.</summary>
    public static App Current => current_ ?? throw new InvalidOperationException("No app runs on this thread.");

    public EngineConsole Console { get; }

    public FrameTime Time { get; }

    public Random Random { get; }

    public Input Input { get; } = new();

    public Screen Screen { get; }

    public Device Device { get; }

    public string DataFolder { get; }

    public Preferences Preferences { get; }

    public Http Http { get; } = new();

    public AssetCatalog Assets { get; }

    public SceneSet Scenes { get; }

    public Physics Physics { get; }

    public TweenSet Tweens { get; }

    /// <summary>Frames per second that the host aims at; 0 or less means as many as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool IsPaused { get; private set; }

    /// <summary>Tells the host to dispose the app instead of running another frame.</summary>
    public bool IsQuitting => quitting_;

    internal ISoundOutput? Sound { get; }

    internal Activation Activation { get; } = new();

    internal FrameCallbacks Callbacks { get; } = new();

    internal RoutineRunner Routines { get; }

    internal DelayedCalls DelayedCalls { get; }

    internal CanvasStack Canvases { get; }

    internal UiInput UiInput { get; }

    internal Queue<EngineObject> Doomed { get; } = new();

    /// <summary>
    /// This app's one <typeparamref name="T"/>, made on first use and disposed with the app.
    /// Whatever would be a mutable static lives here, so that a new app starts clean.
    /// </summary>
    public T State<T>() where T : class, new() => state_.Get<T>();

    /// <summary>Hands in the app's one <typeparamref name="T"/>, before anything has asked for it.</summary>
    public void SetState<T>(T state) where T : class, new() => state_.Set(state);

    /// <summary>Ends the run after the current frame. Any thread may call it.</summary>
    public void Quit() => quitting_ = true;

    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(disposed_, this);

        ReadInput();
        if (IsPaused)
        {
            mainThread_.RunPosted();
            return;
        }

        Time.BeginFrame();
        mainThread_.RunPosted();

        Canvases.Refresh();
        Callbacks.RunFirstFrames();
        for (var steps = Time.TakePhysicsSteps(); steps > 0; steps--)
            Callbacks.RunPhysicsStep();

        UiInput.Deliver();
        Callbacks.RunFrame();

        DelayedCalls.RunDue();
        Routines.ResumeDue();
        Tweens.Update();
        Callbacks.RunAnimation();

        Callbacks.RunLateFrame();
        Canvases.Layout();
        renderer_.Draw();
        GuiLayer.Draw(this);
        EditorLines.Draw(this);

        EndFrame();
    }

    /// <summary>Tells the components that the app ends, then destroys everything it holds.</summary>
    public void Dispose()
    {
        if (disposed_)
            return;
        disposed_ = true;
        quitting_ = true;

        Broadcast(Callback.OnAppQuit);
        EndFrame();
        Scenes.DestroyEverything();
        state_.DisposeAll(Console);
        Preferences.Save();
        renderer_.Dispose();
        ((IDisposable)Http).Dispose();

        SynchronizationContext.SetSynchronizationContext(outerContext_);
        current_ = null;
    }

    /// <summary>Has the main thread do it at the start of a frame. Any thread may call it.</summary>
    internal void Post(Action work) => mainThread_.Post(static posted => ((Action)posted!)(), work);

    private void ReadInput()
    {
        Input.BeginFrame();
        while (!Input.IsHoldingBack && inputSource_ is not null && inputSource_.TryRead(out var next))
        {
            switch (next.Kind)
            {
                case InputKind.Close:
                    Quit();
                    break;
                case InputKind.Pause or InputKind.Resume:
                    SetPaused(next.Kind == InputKind.Pause);
                    break;
                default:
                    Input.Apply(next);
                    break;
            }
        }
    }

    private void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;

        IsPaused = paused;
        Time.SkipAhead();
        Sound?.SetPaused(paused);
        Broadcast(Callback.OnAppPause);

        if (!paused)
            return;

        // A paused app may be killed without further notice.
        UiInput.Cancel();
        Preferences.Save();
    }

    private void Broadcast(Callback callback)
    {
        foreach (var script in Scenes.FindAll<ScriptComponent>())
            script.Invoke(callback);
    }

    private void EndFrame()
    {
        Routines.ResumeAtEndOfFrame();
        while (Doomed.TryDequeue(out var doomed))
            doomed.DestroyNow();
    }
}
