namespace Tarvik.Engine;

/// <summary>The offsets between which content can come to rest.</summary>
internal readonly record struct ScrollRange(double Min, double Max)
{
    public double Nearest(double offset) => Math.Clamp(offset, Min, Max);
}

/// <summary>
/// The feel of scrolling along one axis: it follows a drag, gives way beyond either end and springs back,
/// coasts after a fling, and glides after a turn of the wheel. Each operation gives the distance to move.
/// </summary>
internal sealed class ScrollAxis
{
    // Rates per second at which a speed or a distance dies down.
    private const double kFriction = 3;
    private const double kSpring = 16;

    // The speed of a fling is that of about the last twentieth of a second.
    private const double kSpeedMemory = 20;

    // At this distance beyond an end, the content follows a drag at a third of its speed.
    private const double kGive = 60;

    private const double kLeastSpeed = 5;
    private const double kLeastDistance = 0.1;

    private double speed_;
    private double glide_;
    private double dragged_;

    public void Stop() => (speed_, glide_, dragged_) = (0, 0, 0);

    public double Drag(double offset, ScrollRange range, double distance)
    {
        dragged_ += distance;

        // Through the offset that the drag would give with no ends, so that dragging back retraces its way.
        var beyond = offset - range.Nearest(offset);
        var free = range.Nearest(offset) + Math.CopySign(Loosen(Math.Abs(beyond)), beyond) + distance;
        beyond = free - range.Nearest(free);
        return range.Nearest(free) + Math.CopySign(kGive * Math.Log(1 + Math.Abs(beyond) / kGive), beyond) - offset;

        static double Loosen(double shown) => kGive * (Math.Exp(Math.Min(shown / kGive, 10)) - 1);
    }

    public void Glide(double offset, ScrollRange range, double distance) =>
        (speed_, glide_) = (0, range.Nearest(offset + glide_ + distance) - offset);

    /// <summary>A frame of a drag, in which it only measures the speed.</summary>
    public void Hold(double seconds)
    {
        if (seconds > 0)
            (speed_, dragged_) = (double.Lerp(dragged_ / seconds, speed_, Math.Exp(-kSpeedMemory * seconds)), 0);
    }

    /// <summary>A frame of moving freely.</summary>
    public double Coast(double offset, ScrollRange range, double seconds)
    {
        var sprung = 1 - Math.Exp(-kSpring * seconds);
        if (glide_ != 0)
        {
            var step = Math.Abs(glide_) < kLeastDistance ? glide_ : glide_ * sprung;
            glide_ -= step;
            return step;
        }

        var beyond = offset - range.Nearest(offset);
        var friction = beyond == 0 ? kFriction : 3 * kSpring;
        var kept = Math.Exp(-friction * seconds);
        var coasted = speed_ * (1 - kept) / friction;
        speed_ = Math.Abs(speed_ * kept) < kLeastSpeed ? 0 : speed_ * kept;
        return coasted - (Math.Abs(beyond) < kLeastDistance ? beyond : beyond * sprung);
    }
}
