namespace Tarvik.Network;

/// <summary>
/// What every connection shares: each attempt's events count only while they are its own. The current attempt
/// raises them all; one that was disconnected still tells of its end, once; one that a newer attempt has replaced
/// raises nothing, so that its late end can neither close nor confuse the newer one. Every routine resumes on the
/// main thread before it raises anything.
/// </summary>
public abstract class Connection<TClient> : IConnection where TClient : class
{
    private Attempt? client_;
    private Attempt? ending_;

    public event Action<bool>? ConnectCompleted;

    public event Action<byte[]>? ReadCompleted;

    public event Action? WriteCompleted;

    public bool Connected => client_ is { } attempt && IsOpen(attempt.Client);

    /// <summary>The name that begins each log line.</summary>
    protected abstract string Name { get; }

    /// <summary>Whether a write is told finished when it is queued, rather than when it has left.</summary>
    protected virtual bool TellsWritesAtOnce => false;

    /// <summary>Is there a current attempt, open or not.</summary>
    protected bool InUse => client_ is not null;

    public abstract bool Connect(string host, int port);

    public void Disconnect()
    {
        if (client_ is not { } attempt)
            return;

        attempt.IsClosing = true;
        (client_, ending_) = (null, attempt);
        Shut(attempt.Client);
    }

    public bool Send(byte[] data)
    {
        if (client_ is not { } attempt || !IsOpen(attempt.Client))
            return false;

        attempt.Writes.Enqueue(data);
        if (!attempt.IsWriting)
            _ = WriteAll(attempt);
        if (TellsWritesAtOnce)
            WriteCompleted?.Invoke();
        return true;
    }

    /// <summary>The attempt's own routine gets it past the first wait, so nothing is raised inside this call.</summary>
    protected Attempt Begin(TClient client)
    {
        if (ending_ is { } replaced)
            replaced.IsReplaced = true;
        ending_ = null;
        return client_ = new Attempt(client);
    }

    protected abstract bool IsOpen(TClient client);

    /// <summary>Starts to close it at the owner's request; the attempt's routine then ends.</summary>
    protected abstract void Shut(TClient client);

    /// <summary>Lets go of it for good.</summary>
    protected abstract void Release(TClient client);

    protected abstract ValueTask Write(TClient client, byte[] data);

    /// <summary>Reads until the attempt ends, and then loses it.</summary>
    protected abstract Task ReadAsync(Attempt attempt);

    /// <summary>Connects, tells of it, and reads. A failure on the way, its owner's too, ends the attempt.</summary>
    protected async Task ConnectAsync(Attempt attempt, Func<ValueTask> connect)
    {
        try
        {
            await OnMainThread(connect());
            if (attempt == client_)
                ConnectCompleted?.Invoke(true);
        }
        catch (Exception failure)
        {
            Lose(attempt, nameof(ConnectAsync), failure);
            return;
        }

        await ReadAsync(attempt);
    }

    /// <summary>False once the attempt no longer reads for anyone.</summary>
    protected bool Receive(Attempt attempt, byte[] data)
    {
        if (attempt != client_)
            return attempt == ending_;

        ReadCompleted?.Invoke(data);
        return true;
    }

    /// <summary>
    /// Ends the attempt, telling its owner once. What went wrong is logged, unless the owner asked for the end.
    /// </summary>
    protected void Lose(Attempt attempt, string routine, Exception? failure)
    {
        if (attempt.IsEnded)
            return;

        attempt.IsEnded = true;
        if (failure is not null && !attempt.IsClosing && !attempt.IsReplaced)
            Log.Warn($"{Name}.{routine} {failure.Message}");
        Release(attempt.Client);

        var isOwn = attempt == client_ || attempt == ending_;
        if (client_ == attempt)
            client_ = null;
        if (ending_ == attempt)
            ending_ = null;
        if (!isOwn)
            return;

        try
        {
            ConnectCompleted?.Invoke(false);
        }
        catch (Exception handlerFailure)
        {
            Log.Warn($"{Name}.{routine} {handlerFailure.Message}");
        }
    }

    /// <summary>Resumes on the main thread also when the work was done at once, so a flood waits its turn.</summary>
    protected static async Task<T> OnMainThread<T>(ValueTask<T> work)
    {
        if (work.IsCompleted)
            await Task.Yield();
        return await work;
    }

    protected static async Task OnMainThread(ValueTask work)
    {
        if (work.IsCompleted)
            await Task.Yield();
        await work;
    }

    /// <summary>One write at a time, so that they leave in the order of the calls.</summary>
    private async Task WriteAll(Attempt attempt)
    {
        attempt.IsWriting = true;
        try
        {
            while (!attempt.IsEnded && attempt.Writes.TryDequeue(out var data))
            {
                await OnMainThread(Write(attempt.Client, data));
                if (attempt == client_ && !TellsWritesAtOnce)
                    WriteCompleted?.Invoke();
            }
        }
        catch (Exception failure)
        {
            // The bytes are in the session's history: the next connection resends what the server missed.
            Lose(attempt, "WriteAsync", failure);
        }
        finally
        {
            attempt.IsWriting = false;
        }
    }

    protected sealed class Attempt(TClient client)
    {
        public TClient Client { get; } = client;

        public Queue<byte[]> Writes { get; } = new();

        public bool IsWriting { get; set; }

        /// <summary>Its owner disconnected it.</summary>
        public bool IsClosing { get; set; }

        /// <summary>A newer attempt began before this one's end was told.</summary>
        public bool IsReplaced { get; set; }

        public bool IsEnded { get; set; }
    }
}
