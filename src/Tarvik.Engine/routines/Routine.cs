using System.Collections;

namespace Tarvik.Engine;

/// <summary>Steps that run over several frames on a script component. Another routine can yield it.</summary>
public sealed class Routine
{
    // Stops a routine that yields itself without end from taking all memory.
    private const int kMaxNesting = 256;

    // The routine's own steps at the bottom; above them the steps and waits that it is inside of.
    private readonly Stack<object> nested_ = new();
    private WaitKind waitKind_;
    private int yieldFrame_;
    private TimeSpan deadline_;
    private Routine? awaited_;
    private bool stepping_;

    internal Routine(ScriptComponent host, IEnumerator steps)
    {
        Host = host;
        nested_.Push(steps);
    }

    /// <summary>It has run to its end, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal ScriptComponent Host { get; }

    internal bool AwaitsEndOfFrame => !IsDone && waitKind_ == WaitKind.EndOfFrame;

    internal bool IsDue(FrameTime time) => !IsDone && waitKind_ switch
    {
        WaitKind.NextFrame => time.FrameCount > yieldFrame_,
        WaitKind.ScaledTime => time.FrameCount > yieldFrame_ && time.Scaled >= deadline_,
        WaitKind.RealTime => time.FrameCount > yieldFrame_ && time.Real >= deadline_,
        WaitKind.Routine => awaited_!.IsDone,
        _ => false,
    };

    /// <summary>Runs it to its next wait or its end.</summary>
    internal void Resume(FrameTime time)
    {
        stepping_ = true;
        try
        {
            while (!IsDone && !Step(time))
            {
            }
        }
        catch (Exception failure)
        {
            Report(failure);
            IsDone = true;
        }

        stepping_ = false;
        if (IsDone)
            CleanUp();
    }

    internal void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;

        // An iterator cannot be disposed from inside itself; Resume does it once the step has returned.
        if (!stepping_)
            CleanUp();
    }

    /// <summary>Advances the innermost steps once, and says whether the routine now has to wait.</summary>
    private bool Step(FrameTime time)
    {
        var innermost = nested_.Peek();
        var wait = innermost as IWait;
        if (wait?.Advance() ?? ((IEnumerator)innermost).MoveNext())
            return !IsDone && Await(wait is null ? ((IEnumerator)innermost).Current : wait.Current, time);

        nested_.Pop();
        IsDone |= nested_.Count == 0;
        if (wait is null)
            (innermost as IDisposable)?.Dispose();
        return false;
    }

    private bool Await(object? yielded, FrameTime time)
    {
        yieldFrame_ = time.FrameCount;
        awaited_ = null;
        switch (yielded)
        {
            case null:
                waitKind_ = WaitKind.NextFrame;
                return true;

            case Wait wait:
                waitKind_ = wait.Kind;
                deadline_ = (wait.Kind == WaitKind.RealTime ? time.Real : time.Scaled) + wait.Length;
                return true;

            case Routine other:
                waitKind_ = WaitKind.Routine;
                awaited_ = other;
                return !other.IsDone;

            case IWait or IEnumerator when nested_.Count < kMaxNesting:
                nested_.Push(yielded);
                return false;

            case IWait or IEnumerator:
                throw new InvalidOperationException($"A routine cannot nest more than {kMaxNesting} levels deep.");

            default:
                throw new InvalidOperationException(
                    $"A routine cannot wait for '{yielded}'. It can yield nothing, a wait, a routine or more steps.");
        }
    }

    private void CleanUp()
    {
        Host.Forget(this);
        awaited_ = null;
        while (nested_.TryPop(out var abandoned))
        {
            try
            {
                if (abandoned is IWait wait)
                    wait.Reset();
                else
                    (abandoned as IDisposable)?.Dispose();
            }
            catch (Exception failure)
            {
                Report(failure);
            }
        }
    }

    private void Report(Exception failure) => Host.App.Console.Report(failure, $"a routine of {Host}");
}
