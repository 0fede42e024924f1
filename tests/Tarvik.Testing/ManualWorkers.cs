namespace Tarvik.Testing;

/// <summary>
/// Does background work on the spot, so that a load always completes in the very next frame;
/// or holds it back, so that a test can choose the order.
/// </summary>
public sealed class ManualWorkers : TaskScheduler
{
    private readonly List<Task> held_ = [];

    public bool IsHolding { get; set; }

    /// <summary>Runs one piece of the work that is held: 0 for the oldest, ^1 for the newest.</summary>
    public void Run(Index which)
    {
        var task = held_[which];
        held_.Remove(task);
        TryExecuteTask(task);
    }

    protected override void QueueTask(Task task)
    {
        if (IsHolding)
            held_.Add(task);
        else
            TryExecuteTask(task);
    }

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => held_;
}
