namespace Tarvik.Engine;

/// <summary>Calls the running scripts in the order of their activation, each only in the phases it overrides.</summary>
internal sealed class FrameCallbacks
{
    private readonly Queue<ScriptComponent> newcomers_ = new();
    private readonly Roster<ScriptComponent> physicsStep_ = new();
    private readonly Roster<ScriptComponent> frame_ = new();
    private readonly Roster<ScriptComponent> lateFrame_ = new();

    /// <summary>The engine's own components that move with time: players, particles and trails.</summary>
    public Roster<Component> Animated { get; } = new();

    public void Enrol(ScriptComponent script)
    {
        if (!script.HadFirstFrame)
        {
            newcomers_.Enqueue(script);
            return;
        }

        var kind = ScriptKind.Of(script.GetType());
        if (kind.HasPhysicsStep)
            physicsStep_.Add(script);
        if (kind.HasFrame)
            frame_.Add(script);
        if (kind.HasLateFrame)
            lateFrame_.Add(script);
    }

    public void RunFirstFrames()
    {
        while (newcomers_.TryDequeue(out var script))
        {
            // One that is not running comes back here with its next activation.
            if (!script.IsRunning || script.HadFirstFrame)
                continue;

            script.HadFirstFrame = true;
            Enrol(script);
            script.Invoke(Callback.OnFirstFrame);
        }
    }

    public void RunPhysicsStep() => Run(physicsStep_, Callback.OnPhysicsStep);

    public void RunFrame() => Run(frame_, Callback.OnFrame);

    public void RunAnimation() => Run(Animated, Callback.OnAnimate);

    public void RunLateFrame() => Run(lateFrame_, Callback.OnLateFrame);

    private static void Run<T>(Roster<T> roster, Callback callback) where T : Component
    {
        foreach (var component in roster)
            component.Invoke(callback);
    }
}
