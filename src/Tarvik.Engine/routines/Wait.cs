namespace Tarvik.Engine;

/// <summary>A wait of the game's own making, or an operation that a routine can yield.</summary>
public interface IWait
{
    /// <summary>What to wait for before <see cref="Advance"/> is asked again; null for the next frame.</summary>
    object? Current { get; }

    /// <summary>Asked at the yield and then once per frame. True keeps the routine waiting.</summary>
    bool Advance();

    /// <summary>Abandons a wait in progress. The engine calls it when the waiting routine is stopped.</summary>
    void Reset();
}

/// <summary>
/// The waits that a routine yields. It may also yield null (the next frame), a <see cref="Routine"/>,
/// further steps, or an <see cref="IWait"/>. A wait holds no state, so one can serve many routines many times.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Length = FrameTime.ToSpan(seconds);
    }

    /// <summary>Until the frame has been drawn, just before deferred destruction.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame, 0);

    internal WaitKind Kind { get; }

    internal TimeSpan Length { get; }

    /// <summary>Scaled seconds, and at least a frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledTime, seconds);

    /// <summary>Real seconds, and at least a frame.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealTime, seconds);

    /// <summary>Until the condition holds, which is no wait at all if it does already.</summary>
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition);

    private sealed class ConditionWait(Func<bool> condition) : IWait
    {
        public object? Current => null;

        public bool Advance() => !condition();

        public void Reset()
        {
        }
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Routine,
}
