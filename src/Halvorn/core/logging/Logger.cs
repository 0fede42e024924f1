namespace Tarvik;

public enum LogLevel
{
    Debug,
    Info,
    Notice,
    Warn,
    Error,
    Fatal,
}

/// <summary>A sink of the <see cref="Log"/>.</summary>
public abstract class Logger
{
    /// <summary>The lowest level that it receives.</summary>
    public LogLevel Level = LogLevel.Debug;

    public abstract void WriteLog(LogLevel level, string? message);
}
