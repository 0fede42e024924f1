namespace Tarvik.Engine;

/// <summary>
/// A change over time. It runs from the moment it is made, so set it up in the same statement.
/// A routine can yield it to wait for its end.
/// </summary>
public abstract class Tween : IWait
{
    private readonly TimeSpan length_;
    private TimeSpan delay_;
    private TimeSpan elapsed_;
    private int runs_ = 1;
    private Ease ease_ = Ease.OutQuad;
    private Curve? curve_;
    private Action? completion_;
    private bool ended_;

    private protected Tween(object? target, float seconds)
    {
        Target = target;
        length_ = FrameTime.ToSpan(seconds);
    }

    /// <summary>It has not completed, been killed, or lost its target.</summary>
    public bool IsAlive => !ended_ && Target is not EngineObject { IsDestroyed: true };

    object? IWait.Current => null;

    internal object? Target { get; }

    /// <summary>Its delay has ended, and it has taken its start value.</summary>
    internal bool HasBegun { get; private set; }

    /// <summary>Delays it. It takes its start value only then.</summary>
    public Tween After(float seconds)
    {
        delay_ = FrameTime.ToSpan(seconds);
        return this;
    }

    public Tween Eased(Ease ease)
    {
        (ease_, curve_) = (ease, null);
        return this;
    }

    /// <summary>Follows a curve, stretched over its time: 0 stands for the start value, 1 for the end.</summary>
    public Tween Eased(Curve curve)
    {
        curve_ = curve;
        return this;
    }

    /// <summary>Plays it that many times in all, each from the start value; without end if negative.</summary>
    public Tween Looped(int runs)
    {
        runs_ = runs == 0 ? 1 : runs;
        return this;
    }

    /// <summary>Adds something to do once it has set its last value.</summary>
    public Tween Then(Action completion)
    {
        completion_ += completion;
        return this;
    }

    /// <summary>Stops it where it is, without its completions.</summary>
    public void Kill()
    {
        ended_ = true;
        completion_ = null;
    }

    public override string ToString() => Target is null ? "a tween" : $"a tween of {Target}";

    bool IWait.Advance() => IsAlive;

    void IWait.Reset()
    {
    }

    internal void Advance(TimeSpan step)
    {
        elapsed_ += step;
        if (elapsed_ < delay_)
            return;

        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
        }

        var (run, intoRun) = Math.DivRem((elapsed_ - delay_).Ticks, Math.Max(length_.Ticks, 1));
        var isOver = length_ == TimeSpan.Zero || (runs_ > 0 && run >= runs_);
        var time = isOver ? 1 : (float)intoRun / length_.Ticks;
        Apply(curve_?.Evaluate(time * curve_.Length) ?? ease_.At(time));
        if (!isOver)
            return;

        var completion = completion_;
        Kill();
        completion?.Invoke();
    }

    /// <summary>Takes the start value.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value: the start at 0, the end at 1.</summary>
    private protected abstract void Apply(float progress);
}

/// <summary>Takes a value through a getter and a setter to another.</summary>
internal sealed class ValueTween<T>(
    object? target, float seconds, Func<T> get, Action<T> set, T end, Func<T, T, float, T> mix)
    : Tween(target, seconds)
{
    private T start_ = default!;

    private protected override void Begin() => start_ = get();

    private protected override void Apply(float progress) => set(progress == 1 ? end : mix(start_, end, progress));
}
