using System.Text;

namespace Tarvik;

/// <summary>Appends lines to one file. After a failed write it falls silent for good, so that play goes on.</summary>
public class StaticFileLogger : Logger, IDisposable
{
    private StreamWriter? writer_;
    private bool disabled_;
    private bool disposed_;

    ~StaticFileLogger() => Dispose(disposing: false);

    /// <summary>The path last opened.</summary>
    public string? LogFile { get; private set; }

    public void Open(string logFile)
    {
        CloseWriter();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logFile))!);

        var file = new FileStream(logFile, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        writer_ = new StreamWriter(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false))
        {
            AutoFlush = true,
            NewLine = "\n",
        };
        LogFile = logFile;
    }

    public override void WriteLog(LogLevel level, string? message) => WriteLog(message);

    public void WriteLog(string? message)
    {
        disabled_ |= writer_ is null;
        if (disabled_)
            return;

        try
        {
            writer_!.WriteLine(message);
        }
        catch (Exception)
        {
            // Not closed: closing would flush, and fail in the same way.
            writer_ = null;
            disabled_ = true;
        }
    }

    public void Close() => Dispose();

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposed_)
            return;
        if (disposing)
            CloseWriter();
        disposed_ = true;
    }

    private void CloseWriter()
    {
        writer_?.Dispose();
        writer_ = null;
    }
}
