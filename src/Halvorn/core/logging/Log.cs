using System.Globalization;

namespace Tarvik;

/// <summary>
/// The one logging front of the client and the scripts. Each level takes a message,
/// values that are joined by blanks, or a format with its arguments.
/// </summary>
public static class Log
{
    private static List<Logger> loggerList => App.Current.State<Sinks>().List;

    public static void AddLogger(Logger logger) => loggerList.Add(logger);

    public static void Debug(string? message) => Write(LogLevel.Debug, message);

    public static void Debug(params object?[] values) => Write(LogLevel.Debug, Join(values));

    public static void Debugf(string format, params object?[] args) => Write(LogLevel.Debug, Format(format, args));

    public static void Info(string? message) => Write(LogLevel.Info, message);

    public static void Info(params object?[] values) => Write(LogLevel.Info, Join(values));

    public static void Infof(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));

    public static void Notice(string? message) => Write(LogLevel.Notice, message);

    public static void Notice(params object?[] values) => Write(LogLevel.Notice, Join(values));

    public static void Noticef(string format, params object?[] args) => Write(LogLevel.Notice, Format(format, args));

    public static void Warn(string? message) => Write(LogLevel.Warn, message);

    public static void Warn(params object?[] values) => Write(LogLevel.Warn, Join(values));

    public static void Warnf(string format, params object?[] args) => Write(LogLevel.Warn, Format(format, args));

    public static void Error(string? message) => Write(LogLevel.Error, message);

    public static void Error(params object?[] values) => Write(LogLevel.Error, Join(values));

    public static void Errorf(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    public static void Fatal(string? message) => Write(LogLevel.Fatal, message);

    public static void Fatal(params object?[] values) => Write(LogLevel.Fatal, Join(values));

    public static void Fatalf(string format, params object?[] args) => Write(LogLevel.Fatal, Format(format, args));

    private static string Join(object?[] values) =>
        string.Join(' ', values.Select(value => Convert.ToString(value, CultureInfo.InvariantCulture)));

    private static string Format(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Write(LogLevel level, string? text)
    {
        var stamp = App.Current.Time.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{stamp} {text}";
        foreach (var logger in loggerList)
        {
            if (logger.Level <= level)
                logger.WriteLog(level, line);
        }
    }

    private sealed class Sinks : IDisposable
    {
        public List<Logger> List { get; } = [new ConsoleLogger { Level = LogLevel.Info }];

        public void Dispose()
        {
            foreach (var logger in List.OfType<IDisposable>())
                logger.Dispose();
        }
    }
}
