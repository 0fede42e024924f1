namespace Tarvik.Engine;

/// <summary>The app's clocks. Scaled time is the game's: it follows <see cref="Scale"/> and stops in a pause.</summary>
public sealed class FrameTime
{
    /// <summary>The seconds of scaled time between two physics steps.</summary>
    public const float kPhysicsStep = 0.02f;

    private const int kMaxPhysicsSteps = 10;
    private const float kMaxScale = 100;
    private const double kLongestSpanSeconds = 1e9;

    // After a stall the game loses time instead of jumping ahead.
    private static readonly TimeSpan longestFrame_ = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan physicsStep_ = ToSpan(kPhysicsStep);

    private readonly TimeProvider clock_;
    private readonly long start_;
    private TimeSpan lastFrame_;
    private TimeSpan physicsDebt_;

    internal FrameTime(TimeProvider clock)
    {
        clock_ = clock;
        start_ = clock.GetTimestamp();
    }

    /// <summary>The number of the current frame, from 1; 0 before the first.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The scaled seconds since the previous frame.</summary>
    public float Delta { get; private set; }

    /// <summary>The real seconds since the previous frame.</summary>
    public float RealDelta { get; private set; }

    /// <summary>The scaled seconds from the app's start to the start of this frame.</summary>
    public double SinceStart => Scaled.TotalSeconds;

    /// <summary>The real seconds from the app's start to this instant.</summary>
    public double RealSinceStart => Real.TotalSeconds;

    public DateTimeOffset UtcNow => clock_.GetUtcNow();

    /// <summary>The wall clock in whole seconds since 1970.</summary>
    public long UnixSeconds => UtcNow.ToUnixTimeSeconds();

    /// <summary>How fast scaled time runs, from 0 to 100. A change counts from the next frame.</summary>
    public float Scale
    {
        get;
        set => field = value is >= 0 and <= kMaxScale
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"The time scale must be from 0 to {kMaxScale}.");
    } = 1;

    // Whole ticks, so that ten frames of 0.1 s end a wait of 1 s exactly.
    internal TimeSpan Scaled { get; private set; }

    /// <summary><see cref="Delta"/> in whole ticks.</summary>
    internal TimeSpan Step { get; private set; }

    /// <summary>The real time up to the start of this frame, without the pauses.</summary>
    internal TimeSpan Unpaused { get; private set; }

    internal TimeSpan Real => clock_.GetElapsedTime(start_);

    /// <summary>Rounds to microseconds, which drops the error that a float's seconds carry. NaN gives 0.</summary>
    internal static TimeSpan ToSpan(float seconds) =>
        seconds > 0
            ? TimeSpan.FromMicroseconds((long)Math.Round(Math.Min(seconds, kLongestSpanSeconds) * 1e6))
            : TimeSpan.Zero;

    internal void BeginFrame()
    {
        var now = Real;
        var real = now - lastFrame_;
        var scaled = (real < longestFrame_ ? real : longestFrame_) * Scale;

        lastFrame_ = now;
        FrameCount++;
        RealDelta = (float)real.TotalSeconds;
        Delta = (float)scaled.TotalSeconds;
        Unpaused += real;
        Step = scaled;
        Scaled += scaled;
        physicsDebt_ += scaled;
    }

    /// <summary>Keeps the time since the last frame out of the next one.</summary>
    internal void SkipAhead() => lastFrame_ = Real;

    /// <summary>Steps beyond the bound are dropped, or a slow machine would fall further behind each frame.</summary>
    internal int TakePhysicsSteps()
    {
        var (steps, rest) = Math.DivRem(physicsDebt_.Ticks, physicsStep_.Ticks);
        physicsDebt_ = new TimeSpan(rest);
        return (int)Math.Min(steps, kMaxPhysicsSteps);
    }
}
