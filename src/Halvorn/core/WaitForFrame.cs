namespace Tarvik;

/// <summary>Waits a number of frames, afresh each time it is yielded. 0 or less is no wait.</summary>
public sealed class WaitForFrame(int frameCount) : IWait
{
    private readonly int waitFrameCount_ = frameCount;
    private int stopFrameCount_ = -1;

    public object? Current => null;

    public bool Advance()
    {
        var now = App.Current.Time.FrameCount;

        // A sum that wrapped around would turn the longest waits into none.
        if (stopFrameCount_ < 0)
            stopFrameCount_ = int.CreateSaturating((long)now + waitFrameCount_);
        if (now < stopFrameCount_)
            return true;

        Reset();
        return false;
    }

    public void Reset() => stopFrameCount_ = -1;
}
