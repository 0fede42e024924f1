using System.Diagnostics;
using Tarvik.Engine;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>
/// An app on a thread of its own, since a thread runs one app at most. It runs a frame when asked and times it
/// there, so that handing the work over is not counted.
/// </summary>
internal sealed class AppThread : IDisposable
{
    private const double kFrame = 1.0 / 60;

    private readonly Thread thread_;
    private readonly SemaphoreSlim asked_ = new(0);
    private readonly SemaphoreSlim done_ = new(0);
    private readonly ManualClock clock_ = new();
    private readonly TempFolder folder_ = new();
    private readonly Action<App> populate_;
    private volatile bool stopping_;
    private long ticks_;
    private Exception? failure_;

    /// <param name="assets">Loose assets by key.</param>
    /// <param name="populate">Fills the app's scene, on its thread.</param>
    public AppThread(IReadOnlyDictionary<string, byte[]> assets, Action<App> populate)
    {
        populate_ = populate;
        thread_ = new Thread(() => Run(assets)) { IsBackground = true, Name = "app" };
        thread_.Start();
        done_.Wait();
        Rethrow();
    }

    /// <summary>Runs one frame of a sixtieth of a second, and gives how long it took in stopwatch ticks.</summary>
    public long Frame()
    {
        asked_.Release();
        done_.Wait();
        Rethrow();
        return ticks_;
    }

    public void Dispose()
    {
        stopping_ = true;
        asked_.Release();
        thread_.Join();
        folder_.Dispose();
        asked_.Dispose();
        done_.Dispose();
    }

    private void Run(IReadOnlyDictionary<string, byte[]> assets)
    {
        using var screen = new MemoryScreen(720, 1280);
        App app;
        try
        {
            app = new App(Headless.Setup(clock_, screen, folder_.Path, assets));
            populate_(app);
        }
        catch (Exception failure)
        {
            failure_ = failure;
            done_.Release();
            return;
        }

        using (app)
        {
            done_.Release();
            while (true)
            {
                asked_.Wait();
                if (stopping_)
                    return;
                try
                {
                    clock_.Advance(kFrame);
                    var start = Stopwatch.GetTimestamp();
                    app.RunFrame();
                    ticks_ = Stopwatch.GetTimestamp() - start;
                }
                catch (Exception failure)
                {
                    failure_ = failure;
                }

                done_.Release();
            }
        }
    }

    private void Rethrow()
    {
        if (failure_ is { } failure)
            throw new InvalidOperationException("The app failed.", failure);
    }
}
