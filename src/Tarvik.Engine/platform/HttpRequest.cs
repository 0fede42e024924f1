using System.Text;

namespace Tarvik.Engine;

public enum HttpResult
{
    Pending,
    Success,

    /// <summary>No whole answer came: no connection, a time-out, or an address that is refused.</summary>
    ConnectionError,

    /// <summary>The answer has an error status. Its text can be read.</summary>
    StatusError,
}

/// <summary>A request under way. A routine yields it, and stopping that routine abandons it.</summary>
public sealed class HttpRequest : IWait
{
    private readonly Task<HttpAnswer> answer_;
    private readonly Action abandon_;

    internal HttpRequest(Task<HttpAnswer> answer, Action abandon) => (answer_, abandon_) = (answer, abandon);

    public bool IsDone => answer_.IsCompleted;

    public HttpResult Result => Answer switch
    {
        null => HttpResult.Pending,
        { Error: null } => HttpResult.Success,
        { Status: 0 } => HttpResult.ConnectionError,
        _ => HttpResult.StatusError,
    };

    /// <summary>0 without an answer.</summary>
    public int StatusCode => Answer?.Status ?? 0;

    /// <summary>The answer's body as UTF-8; empty without one.</summary>
    public string Text => Encoding.UTF8.GetString(Answer?.Body ?? []).TrimStart('\ufeff');

    /// <summary>What went wrong, in a line.</summary>
    public string? Error => Answer?.Error;

    object? IWait.Current => null;

    private HttpAnswer? Answer => IsDone ? answer_.Result : null;

    bool IWait.Advance() => !IsDone;

    void IWait.Reset() => abandon_();
}

internal sealed record HttpAnswer(int Status, byte[] Body, string? Error);
