using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Halvorn.LocalServices;

/// <summary>
/// The server's half of one connection, without the socket: the bytes read go in, the bytes to write come out.
/// First one handshake message, then the session's streams. Once <see cref="IsOver"/>, the connection is closed.
/// </summary>
public sealed class GameLink
{
    /// <summary>The status of an accepted resumption, and of each refusal.</summary>
    public const int kAccepted = 200, kBadRequest = 400, kBadProof = 403, kNoSession = 404, kNotKept = 416;

    private const int kHeaderSize = 2;

    private readonly GameSessions sessions_;
    private readonly ArrayBufferWriter<byte> request_ = new();
    private GameSession? session_;

    internal GameLink(GameSessions sessions) => sessions_ = sessions;

    /// <summary>The connection is to be closed once what was returned is written.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The session this connection speaks for, once its handshake is done.</summary>
    public ulong? Session => session_?.Id;

    public byte[] Receive(ReadOnlySpan<byte> data)
    {
        if (IsOver)
            return [];
        if (session_ is { } session)
            return Exchange(session, data);

        request_.Write(data);
        var held = request_.WrittenSpan;
        if (held.Length < kHeaderSize || held.Length - kHeaderSize < BinaryPrimitives.ReadUInt16BigEndian(held))
            return [];

        var length = BinaryPrimitives.ReadUInt16BigEndian(held);
        var text = Encoding.UTF8.GetString(held.Slice(kHeaderSize, length));
        var rest = held[(kHeaderSize + length)..].ToArray();
        request_.ResetWrittenCount();

        var reply = Answer(text.Split('\n'));
        if (session_ is null || rest.Length == 0)
            return reply;
        return [.. reply, .. Exchange(session_, rest)];
    }

    /// <summary>The connection has ended; the session may be resumed on another.</summary>
    public void Detach()
    {
        IsOver = true;
        if (session_ is not { } session)
            return;
        lock (session.Gate)
        {
            if (session.Link == this)
                session.Link = null;
        }
    }

    private static byte[] Message(string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        var message = new byte[kHeaderSize + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(message, checked((ushort)body.Length));
        body.CopyTo(message, kHeaderSize);
        return message;
    }

    private static bool Number<T>(string text, out T value) where T : IBinaryInteger<T> =>
        T.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value!);

    private byte[] Exchange(GameSession session, ReadOnlySpan<byte> data)
    {
        lock (session.Gate)
        {
            // A newer connection resumed the session; what still comes here was counted out already.
            if (session.Link != this)
            {
                IsOver = true;
                return [];
            }

            return session.Exchange(data);
        }
    }

    private byte[] Answer(string[] lines)
    {
        switch (lines)
        {
            case ["0", var key, "", "", var version]:
                return Begin(key, version);
            case [var id, var count, var received, var proof]:
                return Resume(id, count, received, proof);
            default:
                return Refuse(kBadRequest);
        }
    }

    private byte[] Begin(string key, string version)
    {
        Span<byte> decoded = stackalloc byte[12];
        if (!Convert.TryFromBase64String(key, decoded, out var size) || size < sizeof(ulong)
            || BinaryPrimitives.ReadUInt64LittleEndian(decoded) is 0 or >= Tarvik.Crypto.DH64.p)
        {
            IsOver = true;
            return [];
        }

        var session = sessions_.Create(BinaryPrimitives.ReadUInt64LittleEndian(decoded), version);
        lock (session.Gate)
            session.Link = this;
        session_ = session;
        var publicKey = Convert.ToBase64String(SessionKeys.Secret(session.PublicKey));
        return Message(string.Create(CultureInfo.InvariantCulture, $"{session.Id}\n{publicKey}"));
    }

    private byte[] Resume(string idText, string countText, string receivedText, string proofText)
    {
        if (!Number(idText, out ulong id) || !Number(countText, out int count)
            || !Number(receivedText, out long received))
        {
            return Refuse(kBadRequest);
        }

        if (sessions_.Find(id) is not { } session)
            return Refuse(kNoSession);

        var prefix = Encoding.UTF8.GetBytes($"{idText}\n{countText}\n{receivedText}\n");
        var expected = Convert.ToBase64String(SessionKeys.Proof(prefix, session.Secret));
        lock (session.Gate)
        {
            // A proof that was seen once, or an older one, does not open the session again.
            if (proofText != expected || count <= session.LastCount)
                return Refuse(kBadProof);
            if (received > session.Sent || session.Sent - received > session.Kept)
                return Refuse(kNotKept);

            session.LastCount = count;
            session.Link = this;
            session_ = session;
            var reply = Message(string.Create(CultureInfo.InvariantCulture, $"{session.Received}\n{kAccepted}"));
            return [.. reply, .. session.SentSince(received)];
        }
    }

    private byte[] Refuse(int status)
    {
        IsOver = true;
        return Message(string.Create(CultureInfo.InvariantCulture, $"0\n{status}"));
    }
}
