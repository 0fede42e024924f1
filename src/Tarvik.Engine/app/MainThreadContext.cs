using System.Collections.Concurrent;

namespace Tarvik.Engine;

/// <summary>Brings continuations and completions from other threads to the start of a frame.</summary>
internal sealed class MainThreadContext(EngineConsole console) : SynchronizationContext
{
    private const int kMaxPerFrame = 256;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted_ = new();

    public override void Post(SendOrPostCallback d, object? state) => posted_.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Nothing may block on the main thread. Post the work instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>What is posted meanwhile, and what is over the bound, waits for the next frame.</summary>
    public void RunPosted()
    {
        for (var left = Math.Min(posted_.Count, kMaxPerFrame); left > 0 && posted_.TryDequeue(out var work); left--)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception failure)
            {
                console.Report(failure, "a completion");
            }
        }
    }
}
