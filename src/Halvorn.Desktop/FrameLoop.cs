using System.Runtime.InteropServices;

namespace Halvorn.Desktop;

/// <summary>Runs frames at the target rate until the app quits, which a signal also asks it to do.</summary>
internal sealed class FrameLoop : IDisposable
{
    // A paused app only listens for its resumption.
    private const int kPausedFrameRate = 20;

    private readonly App app_;
    private readonly IHost host_;
    private readonly RunOptions options_;
    private readonly PosixSignalRegistration[] signals_;
    private double nextFrameAt_;

    public FrameLoop(App app, IHost host, RunOptions options)
    {
        app_ = app;
        host_ = host;
        options_ = options;
        signals_ =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    public void Run()
    {
        while (true)
        {
            app_.RunFrame();
            if (app_.IsQuitting || app_.Time.FrameCount >= options_.Frames)
                break;
            if (!app_.IsPaused)
                host_.Present();
            WaitForNextFrame();
        }

        // The last frame is never presented: a window's pixels cannot be read back after that.
        if (options_.ScreenshotFile is { } file)
            SaveScreenshot(file);
    }

    public void Dispose()
    {
        foreach (var signal in signals_)
            signal.Dispose();
    }

    private void OnSignal(PosixSignalContext signal)
    {
        // A second signal is left to end the process, for when a frame never returns.
        signal.Cancel = !app_.IsQuitting;
        app_.Quit();
    }

    private void WaitForNextFrame()
    {
        var rate = app_.IsPaused ? kPausedFrameRate : app_.TargetFrameRate;
        if (rate <= 0)
            return;

        // Counted from the last deadline, so that oversleeping does not add up; but a stall is not made up for.
        var now = app_.Time.RealSinceStart;
        nextFrameAt_ = Math.Max(nextFrameAt_ + 1.0 / rate, now);
        Thread.Sleep(TimeSpan.FromSeconds(nextFrameAt_ - now));
    }

    private void SaveScreenshot(string file)
    {
        using var frame = app_.Screen.ReadPixels();
        try
        {
            File.WriteAllBytes(file, frame.EncodePng());
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            throw new StartupException($"--screenshot: {failure.Message}");
        }
    }
}
