namespace Tarvik.Engine;

/// <summary>Calls that wait for scaled time to pass. Each lapses when its owner is destroyed.</summary>
internal sealed class DelayedCalls(FrameTime time)
{
    private readonly PriorityQueue<(EngineObject Owner, Action Call), (TimeSpan Due, long Serial)> waiting_ = new();
    private long nextSerial_;

    public void Add(EngineObject owner, Action call, float delay) =>
        waiting_.Enqueue((owner, call), (time.Scaled + FrameTime.ToSpan(delay), nextSerial_++));

    public void RunDue()
    {
        // A call that schedules itself without delay must not keep the frame from ending.
        var firstNew = nextSerial_;
        while (waiting_.TryPeek(out var next, out var when) && when.Due <= time.Scaled && when.Serial < firstNew)
        {
            waiting_.Dequeue();
            if (next.Owner.IsDestroyed)
                continue;

            try
            {
                next.Call();
            }
            catch (Exception failure)
            {
                next.Owner.App.Console.Report(failure, $"{next.Call.Method.Name} of {next.Owner}");
            }
        }
    }
}
