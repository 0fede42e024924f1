/*
 * Serves one elapsed time both as the timestamp and, added to Start, as the UTC time, so setting
 * Start moves only the latter.
 */
namespace Tarvik.Testing;

/// <summary>A clock that moves only when it is told to.</summary>
public sealed class ManualClock : TimeProvider
{
    private TimeSpan elapsed_;

    public DateTimeOffset Start { get; set; } = new(2031, 4, 5, 6, 7, 8, 9, TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// Rounds to whole ticks: 0.02 gives 200,000.
    /// </summary>
    public void Advance(double seconds) =>
        elapsed_ += new TimeSpan((long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    public override long GetTimestamp() => elapsed_.Ticks;

    public override DateTimeOffset GetUtcNow() => Start + elapsed_;
}
