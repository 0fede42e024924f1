/*
 * Keeps the sessions by id, so that a later connection can resume one. A GameLink from Open calls
 * Create for a first handshake and Find for a resumption. Both stamp LastUse from one counter
 * under the lock, and traffic on a session does not raise it.
 */
using System.Security.Cryptography;
using Tarvik.Crypto;

namespace Halvorn.LocalServices;

/// <summary>The server's sessions. Safe from any thread; the oldest unused go when there are too many.</summary>
public sealed class GameSessions(Func<GameSessionStart, IGameSessionHandler> handlers)
{
    public const int kMaxSessions = 64;

    private readonly Dictionary<ulong, GameSession> sessions_ = [];
    private readonly Lock gate_ = new();
    private long uses_;

    /// <summary>The server's half of a new connection.</summary>
    public GameLink Open() => new(this);

    internal GameSession Create(ulong clientKey, string contentVersion)
    {
        var privateKey = DH64.PrivateKey();
        var secret = SessionKeys.Secret(DH64.Secret(privateKey, clientKey));
        lock (gate_)
        {
            ulong id;
            // Zero is drawn again, because a reply that starts with 0 is a refusal.
            do
                id = BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong)));
            while (id == 0 || sessions_.ContainsKey(id));

            var session = new GameSession(id, secret, handlers(new GameSessionStart(id, contentVersion)))
            {
                PublicKey = DH64.PublicKey(privateKey),
                LastUse = ++uses_,
            };
            // With 64 held, the lowest LastUse goes first. A link still holding that session
            // carries on, but resuming it gets kNoSession.
            if (sessions_.Count >= kMaxSessions)
                sessions_.Remove(sessions_.Values.MinBy(old => old.LastUse)!.Id);
            sessions_.Add(id, session);
            return session;
        }
    }

    internal GameSession? Find(ulong id)
    {
        lock (gate_)
        {
            if (!sessions_.TryGetValue(id, out var session))
                return null;
            session.LastUse = ++uses_;
            return session;
        }
    }
}
