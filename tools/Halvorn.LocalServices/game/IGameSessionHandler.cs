namespace Halvorn.LocalServices;

/// <summary>What the game makes of one session: the client's plain bytes in, as read; bytes back out.</summary>
public interface IGameSessionHandler
{
    /// <summary>Called under the session's lock, one piece at a time. The answer may be empty.</summary>
    byte[] Receive(ReadOnlySpan<byte> data);
}

/// <summary>A new session, as the client opened it.</summary>
/// <param name="Id">The number by which the client resumes it.</param>
/// <param name="ContentVersion">The client's content version, from its request.</param>
public sealed record GameSessionStart(ulong Id, string ContentVersion);
