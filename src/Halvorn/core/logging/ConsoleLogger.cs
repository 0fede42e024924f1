using System.Globalization;
using System.Text;

namespace Tarvik;

/// <summary>Writes to the engine's console, with the severity that fits the level.</summary>
public sealed class ConsoleLogger : Logger
{
    private const string format = "{0}";

    private static readonly CompositeFormat parsedFormat_ = CompositeFormat.Parse(format);

    public override void WriteLog(LogLevel level, string? message)
    {
        var console = App.Current.Console;
        var text = string.Format(CultureInfo.InvariantCulture, parsedFormat_, message);
        switch (level)
        {
            case LogLevel.Debug or LogLevel.Info:
                console.Info(text);
                break;
            case LogLevel.Notice or LogLevel.Warn:
                console.Warn(text);
                break;
            case LogLevel.Error or LogLevel.Fatal:
                console.Error(text);
                break;
        }
    }
}
