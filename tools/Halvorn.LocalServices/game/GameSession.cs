using Tarvik.Crypto;

namespace Halvorn.LocalServices;

/// <summary>One session's keys, streams and counts. It outlives its connections; one at a time is its own.</summary>
internal sealed class GameSession
{
    public const int kKeptBytes = 65536;

    private readonly RC4 fromClient_;
    private readonly RC4 toClient_;
    private readonly SentBytes sent_ = new(kKeptBytes);

    public GameSession(ulong id, byte[] secret, IGameSessionHandler handler)
    {
        (Id, Secret, Handler) = (id, secret, handler);
        var key = SessionKeys.StreamKey(secret);
        (fromClient_, toClient_) = (new RC4(key), new RC4(key));
    }

    public ulong Id { get; }

    public byte[] Secret { get; }

    /// <summary>The server's DH64 public key for this session.</summary>
    public ulong PublicKey { get; init; }

    public IGameSessionHandler Handler { get; }

    /// <summary>Every access to the session takes it.</summary>
    public Lock Gate { get; } = new();

    /// <summary>The connection that speaks for the session now.</summary>
    public GameLink? Link { get; set; }

    /// <summary>The count of the last accepted resumption; each must be higher.</summary>
    public int LastCount { get; set; }

    /// <summary>The client's stream bytes that arrived.</summary>
    public long Received { get; private set; }

    public long Sent => sent_.Total;

    public int Kept => sent_.Kept;

    /// <summary>Raised under the gate, for the eviction of the longest unused.</summary>
    public long LastUse { get; set; }

    /// <summary>The client's bytes deciphered and handed to the game; the game's answer enciphered.</summary>
    public byte[] Exchange(ReadOnlySpan<byte> enciphered)
    {
        Received += enciphered.Length;
        var answer = Handler.Receive(fromClient_.XORKeyStream(enciphered));
        if (answer.Length == 0)
            return [];

        var output = toClient_.XORKeyStream(answer);
        sent_.Add(output);
        return output;
    }

    public byte[] SentSince(long offset) => sent_.Since(offset);
}
