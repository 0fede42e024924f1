using System.Buffers.Binary;
using System.Text;
using Tarvik.Network;

namespace Halvorn.Benchmarks;

/// <summary>Hands a server's handshake reply to the client's session, as the connection would.</summary>
internal static class Handshakes
{
    /// <summary>The text with its length before it.</summary>
    public static byte[] Message(string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        var message = new byte[2 + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(message, (ushort)body.Length);
        body.CopyTo(message, 2);
        return message;
    }

    /// <summary>The reply to a new connection.</summary>
    public static void Begin(byte[] reply)
    {
        var session = new ResumableProtocol(Transport.kReuseBufferSize, static _ => true);
        session.OnConnected(true);
        session.ProcessRecvData(reply);
    }

    /// <summary>The reply to a resumption, after a session was made and its connection dropped.</summary>
    public static void Resume(byte[] reply)
    {
        var session = new ResumableProtocol(Transport.kReuseBufferSize, static _ => true);
        session.OnConnected(true);
        session.ProcessRecvData(Message("1234567\nAQIDBAUGBwg="));
        if (!session.Handshaked)
            throw new InvalidOperationException("The good reply to a new connection was refused.");

        session.OnConnected(false);
        session.OnConnected(true);
        session.ProcessRecvData(reply);
    }
}
