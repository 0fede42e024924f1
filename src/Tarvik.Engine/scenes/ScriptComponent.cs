using System.Collections;

namespace Tarvik.Engine;

/// <summary>A component of the game: it takes part in the frame and hosts routines and delayed calls.</summary>
public abstract class ScriptComponent : Component
{
    private List<Routine>? routines_;

    internal bool HadFirstFrame { get; set; }

    protected FrameTime Time => App.Time;

    /// <summary>
    /// Runs the steps to their first wait and resumes them in later frames. They end when the object is
    /// deactivated or the component is destroyed, but not when the component is only disabled.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (!IsAwake)
        {
            App.Console.Error($"{this} cannot start a routine, because its object is not active.");
            routine.Stop();
            return routine;
        }

        (routines_ ??= []).Add(routine);
        App.Routines.Start(routine);
        return routine;
    }

    /// <summary>Ends the routine and runs its clean-up. An ended routine, or none, is left alone.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is { IsDone: false } && routine.Host != this)
            throw new ArgumentException($"The routine runs on {routine.Host}, not on {this}.", nameof(routine));
        routine?.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines_ is not { Count: > 0 })
            return;

        // A copy, because a clean-up may start or stop other routines.
        foreach (var routine in routines_.ToArray())
            routine.Stop();
    }

    /// <summary>
    /// Calls its parameterless method of that name, public or not, after the scaled seconds.
    /// Deactivation does not cancel the call; destruction does.
    /// </summary>
    public void CallLater(string method, float delay) =>
        App.DelayedCalls.Add(this, ScriptKind.Of(GetType()).Bind(this, method), delay);

    /// <summary>Runs once, in the first frame that finds it running, before its other frame callbacks.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>Runs after every <see cref="OnFrame"/>, delayed call and routine, just before drawing.</summary>
    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnAppPause(bool isPause)
    {
    }

    /// <summary>Runs when the app is about to end, while everything is still alive.</summary>
    protected virtual void OnAppQuit()
    {
    }

    internal void Forget(Routine routine) => routines_?.Remove(routine);

    internal sealed override void UpdateRunning()
    {
        // Routines go first: OnDeactivate may activate the object again, and they must not live through that.
        if (!IsAwake)
            StopAllRoutines();
        base.UpdateRunning();
    }

    private protected override void Enrol() => App.Callbacks.Enrol(this);

    private protected override void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.OnFirstFrame:
                OnFirstFrame();
                break;
            case Callback.OnPhysicsStep:
                OnPhysicsStep();
                break;
            case Callback.OnFrame:
                OnFrame();
                break;
            case Callback.OnLateFrame:
                OnLateFrame();
                break;
            case Callback.OnAppPause:
                OnAppPause(App.IsPaused);
                break;
            case Callback.OnAppQuit:
                OnAppQuit();
                break;
            default:
                base.Dispatch(callback);
                break;
        }
    }
}
