namespace Tarvik.Engine;

public enum OperationStatus
{
    Pending,
    Succeeded,
    Failed,
}

/// <summary>How far a download has come, in bytes.</summary>
public readonly record struct DownloadStatus(long Downloaded, long Total)
{
    public float Fraction => Total > 0 ? (float)Downloaded / Total : 1;
}

/// <summary>
/// Something that the catalog does. It never completes inside the call that starts it, and a routine can yield it.
/// It counts as one reference to what it has loaded until it is released, whether it succeeds or fails.
/// </summary>
public abstract class AssetOperation : IWait
{
    private protected AssetOperation(AssetCatalog catalog) => Catalog = catalog;

    public OperationStatus Status { get; private protected set; }

    public bool IsDone => Status != OperationStatus.Pending;

    /// <summary>Why it failed.</summary>
    public Exception? Error { get; private protected set; }

    public bool IsReleased { get; private set; }

    /// <summary>All zero for anything but a download.</summary>
    public DownloadStatus Download => MeasureDownload?.Invoke() ?? default;

    object? IWait.Current => null;

    internal Func<DownloadStatus>? MeasureDownload { get; set; }

    /// <summary>The assets that it counts as a reference to.</summary>
    internal IReadOnlyList<string> Keys { get; set; } = [];

    internal abstract object? Outcome { get; }

    /// <summary>What it made has gone, such as a scene that another has replaced, and so it is released.</summary>
    internal abstract bool IsSpent { get; }

    private protected AssetCatalog Catalog { get; }

    /// <summary>Gives it back; again is harmless. One that is pending fails, without effect and unannounced.</summary>
    public void Release()
    {
        IsReleased = true;
        Catalog.Forget(this);
        if (!IsDone)
            (Status, Error) = (OperationStatus.Failed, new OperationCanceledException("Released while pending."));
    }

    bool IWait.Advance() => !IsDone;

    void IWait.Reset()
    {
    }
}

public sealed class AssetOperation<T> : AssetOperation where T : class
{
    private readonly List<Action<AssetOperation<T>>> listeners_ = [];
    private (Task Work, Func<T> Finish)? steps_;
    private bool isSettled_;

    /// <summary>The work goes on elsewhere. Once it has succeeded, the rest is done on the main thread.</summary>
    internal AssetOperation(AssetCatalog catalog, Task work, Func<T> finish)
        : base(catalog)
    {
        steps_ = (work, finish);
        catalog.WhenDone(work, Settle);
    }

    /// <summary>Raised on the main thread, in order of subscription. A latecomer is told in the next frame.</summary>
    public event Action<AssetOperation<T>> Completed
    {
        add
        {
            listeners_.Add(value);
            if (isSettled_)
                Catalog.WhenDone(Task.CompletedTask, Announce);
        }

        remove => listeners_.Remove(value);
    }

    /// <summary>Null unless it has succeeded. It stays usable after a release.</summary>
    public T? Result { get; private set; }

    internal Func<T, bool>? HasGone { get; set; }

    internal override object? Outcome => Result;

    internal override bool IsSpent => Result is not null && (HasGone?.Invoke(Result) ?? false);

    /// <summary>Blocks the frame until it is done, and completes it there and then.</summary>
    public T? WaitForCompletion()
    {
        Settle();
        return Result;
    }

    private void Settle()
    {
        var steps = steps_;
        steps_ = null;
        if (IsDone || steps is not var (work, finish))
            return;

        try
        {
            work.GetAwaiter().GetResult();
            (Result, Status, Error) = (finish(), OperationStatus.Succeeded, null);
        }
        catch (Exception failure)
        {
            (Status, Error) = (OperationStatus.Failed, failure);
        }

        isSettled_ = true;
        Announce();
    }

    private void Announce()
    {
        // One at a time from the live list, because a listener may take a later one off.
        while (listeners_ is [var next, ..])
        {
            listeners_.RemoveAt(0);
            try
            {
                next(this);
            }
            catch (Exception failure)
            {
                Catalog.Console.Report(failure, "the completion of a catalog operation");
            }
        }
    }
}
