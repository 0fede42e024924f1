namespace Tarvik.Engine;

public enum Severity
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

/// <summary>One console message. Only a reported exception has a stack trace; otherwise it is empty.</summary>
public readonly record struct ConsoleMessage(Severity Severity, string Text, string StackTrace);

/// <summary>Where the engine and the game say what happens and what fails.</summary>
public sealed class EngineConsole
{
    private readonly TextWriter output_;
    private readonly TextWriter errorOutput_;
    private bool notifying_;

    internal EngineConsole(TextWriter output, TextWriter errorOutput)
    {
        output_ = output;
        errorOutput_ = errorOutput;
    }

    /// <summary>Raised for every message except those that its own handlers cause.</summary>
    public event Action<ConsoleMessage>? MessageWritten;

    public void Info(string? text) => Write(new(Severity.Log, text ?? "", ""));

    public void Warn(string? text) => Write(new(Severity.Warning, text ?? "", ""));

    public void Error(string? text) => Write(new(Severity.Error, text ?? "", ""));

    /// <summary>Reports a caught failure. The place reads after "in", such as "a completion".</summary>
    public void Report(Exception failure, string place)
    {
        var cause = failure.InnerException is { } inner ? $"\ncaused by {inner}" : "";
        Write(new(
            Severity.Exception,
            $"{failure.GetType().Name} in {place}: {failure.Message}",
            failure.StackTrace + cause));
    }

    private void Write(ConsoleMessage message)
    {
        Print(message);
        if (notifying_)
            return;

        notifying_ = true;
        try
        {
            MessageWritten?.Invoke(message);
        }
        catch (Exception failure)
        {
            Report(failure, "a console listener");
        }
        finally
        {
            notifying_ = false;
        }
    }

    private void Print(ConsoleMessage message)
    {
        try
        {
            if (message.Severity == Severity.Log)
                output_.WriteLine(message.Text);
            else
                errorOutput_.WriteLine((message.Severity == Severity.Warning ? "warning: " : "error: ") + message.Text);

            if (message.StackTrace.Length > 0)
                errorOutput_.WriteLine(message.StackTrace);
        }
        catch (IOException)
        {
            // Output redirected to a full disk must not end the game, and there is nowhere left to say so.
        }
    }
}
