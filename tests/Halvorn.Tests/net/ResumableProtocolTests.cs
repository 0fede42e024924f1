/*
 * Plays the client's resumable protocol against the server's sessions by handing byte arrays from
 * one to the other. OnConnected(true) makes the client write a handshake request into written_;
 * TakeWritten passes it to a server link, and the link's reply goes to ProcessRecvData. Data can
 * flow once that reply is accepted. A dropped connection is OnConnected(false) followed by a new
 * link from the same sessions_, which remembers sessions from link to link. The two counters tell
 * a completed handshake from a refused resumption.
 */
using System.Buffers.Binary;
using System.Text;
using Halvorn.LocalServices;
using Tarvik.Network;

namespace Halvorn.Tests;

/// <summary>The client's session against the server's half of a connection, without sockets.</summary>
public sealed class ResumableProtocolTests : IDisposable
{
    private readonly TestHost host_ = new();
    /// <summary>
    /// Every session echoes its data, so whatever the server takes in comes back and shows what
    /// arrived.
    /// </summary>
    private readonly GameSessions sessions_ = new(_ => new Echo());
    /// <summary>
    /// Holds what the client writes by itself: handshake requests and resent data. Bytes from
    /// ProcessSendData are returned to the caller and do not appear here.
    /// </summary>
    private readonly List<byte[]> written_ = [];
    private readonly ResumableProtocol client_;
    private int completed_, refused_;

    public ResumableProtocolTests()
    {
        client_ = new ResumableProtocol(Transport.kReuseBufferSize, data =>
        {
            written_.Add(data);
            return true;
        });
        client_.HandshakeCompleted += () => completed_++;
        client_.ReuseFailed += () => refused_++;
    }

    public void Dispose() => host_.Dispose();

    [Fact]
    public void A_reply_split_anywhere_is_taken_once_whole()
    {
        var server = sessions_.Open();
        client_.OnConnected(true);
        var reply = server.Receive(TakeWritten());

        // Both ends are included: at 0 the first piece is empty, and at the full length one piece
        // completes the handshake and no second is fed.
        for (var split = 0; split <= reply.Length; split++)
        {
            var fresh = new ResumableProtocol(Transport.kReuseBufferSize, _ => true);
            var handshakes = 0;
            fresh.HandshakeCompleted += () => handshakes++;
            fresh.OnConnected(true);

            Assert.Null(fresh.ProcessRecvData(reply[..split]));
            Assert.Equal(split == reply.Length, fresh.Handshaked);
            if (split < reply.Length)
                Assert.Null(fresh.ProcessRecvData(reply[split..]));
            Assert.True(fresh.Handshaked);
            Assert.Equal(1, handshakes);
        }
    }

    [Fact]
    public void Half_a_reply_from_a_dropped_connection_does_not_spoil_the_next()
    {
        client_.OnConnected(true);
        var reply = sessions_.Open().Receive(TakeWritten());
        // Three bytes are the length prefix and one byte of text. If they outlived the connection,
        // the next reply would be read from the wrong place.
        client_.ProcessRecvData(reply[..3]);
        client_.OnConnected(false);

        client_.OnConnected(true);
        client_.ProcessRecvData(sessions_.Open().Receive(TakeWritten()));

        Assert.Equal((true, 1), (client_.Handshaked, completed_));
    }

    /// <summary>
    /// The cases are a missing second line, a line too many, a session id that is no number, text
    /// that is not base 64, and a value shorter than the one in the other cases.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("7\nAQIDBAUGBwg=\n")]
    [InlineData("seven\nAQIDBAUGBwg=")]
    [InlineData("7\nnot base 64")]
    [InlineData("7\nAQIDBA==")]
    public void A_new_connection_reply_that_cannot_be_read_is_an_error(string reply)
    {
        client_.OnConnected(true);
        TakeWritten();

        Assert.Throws<InvalidDataException>(() => client_.ProcessRecvData(Message(reply)));
        // An unreadable reply is thrown to the caller and raises neither event, so it does not
        // count as a refused resumption.
        Assert.Equal((false, 0, 0), (client_.Handshaked, completed_, refused_));

        // The session starts over on the next connection.
        client_.OnConnected(true);
        Assert.StartsWith("0\n", Text(TakeWritten()));
    }

    [Fact]
    public void A_session_resumes_with_what_the_server_missed_resent_in_both_directions()
    {
        var (server, _) = Establish();
        byte[] first = [.. Enumerable.Range(0, 100).Select(i => (byte)i)];
        var answered = client_.ProcessRecvData(server.Receive(client_.ProcessSendData(first)));
        Assert.Equal(first, answered);

        // Lost on the way: the server gets 30 of the next 50, and its answer never comes.
        var lost = client_.ProcessSendData(first[..50]);
        server.Receive(lost.AsSpan(0, 30));
        client_.OnConnected(false);
        client_.OnConnected(true);
        var request = Text(TakeWritten());
        // The lines are the session id, the number of this resumption, the count of bytes the
        // client has received (100), and the proof.
        Assert.Matches(@"^\d+\n1\n100\n[A-Za-z0-9+/]{11}=$", request);

        // The server's answer to the 30 comes after its reply, in the same read.
        var resumed = sessions_.Open();
        var plain = client_.ProcessRecvData(resumed.Receive(Message(request)));
        Assert.Equal((true, 2), (client_.Handshaked, completed_));
        // The server resumes its own stream after byte 100, so the client gets the echo of the 30
        // bytes it had missed.
        Assert.Equal(first[..30], plain);

        var resent = TakeWritten();
        // The server has 130 of the 150 bytes, so the last 20 are sent again, exactly as
        // ProcessSendData first returned them.
        Assert.Equal(lost[30..], resent);
        Assert.Equal(first[30..50], client_.ProcessRecvData(resumed.Receive(resent)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_resumption_may_need_the_whole_history_and_no_more(int beyond, bool accepted)
    {
        var (server, _) = Establish();
        // The client can resend only the last kReuseBufferSize bytes. With 1000 bytes received the
        // server lacks exactly that many; with 999 it lacks one more, and the resumption fails.
        var sent = client_.ProcessSendData(new byte[Transport.kReuseBufferSize + 1000]);
        server.Receive(sent.AsSpan(0, 1000 - beyond));

        client_.OnConnected(false);
        client_.OnConnected(true);
        var reply = sessions_.Open().Receive(TakeWritten());
        client_.ProcessRecvData(reply);

        Assert.Equal((accepted, accepted ? 0 : 1), (client_.Handshaked, refused_));
        // The request was already taken, so only a resend can be in written_. SingleOrDefault
        // gives null when there is none and throws if it was written in several pieces.
        Assert.Equal(accepted ? sent[(1000 - beyond)..] : null, written_.SingleOrDefault());
    }

    /// <summary>
    /// A good reply is the count of bytes the server has received and then 200. The cases are an
    /// extra line, another status, a count that is no number, a count of 11 when 10 were sent, and
    /// a plain refusal.
    /// </summary>
    [Theory]
    [InlineData("0\n200\n")]
    [InlineData("0\n201")]
    [InlineData("zero\n200")]
    [InlineData("11\n200")]
    [InlineData("0\n404")]
    public void A_resumption_reply_that_refuses_or_claims_too_much_ends_the_session(string reply)
    {
        Establish();
        client_.ProcessSendData(new byte[10]);
        client_.OnConnected(false);
        client_.OnConnected(true);
        TakeWritten();

        // Unlike a bad reply to a new session, this one does not throw: the client reports it
        // through ReuseFailed.
        Assert.Null(client_.ProcessRecvData(Message(reply)));
        Assert.Equal((false, 1), (client_.Handshaked, refused_));

        // The count starts again with the next session.
        client_.OnConnected(true);
        Assert.StartsWith("0\n", Text(TakeWritten()));
    }

    [Fact]
    public void The_server_refuses_a_wrong_proof_a_replay_and_an_unknown_session()
    {
        var (_, session) = Establish();
        client_.OnConnected(false);
        client_.OnConnected(true);
        var request = Text(TakeWritten());
        var proof = request.Split('\n')[^1];
        // The forged proof is well formed and as long as the real one, so only its value can get
        // it refused.
        var forged = request.Replace(proof, Convert.ToBase64String(new byte[8]), StringComparison.Ordinal);
        var unknown = $"{session + 1}\n1\n0\n{proof}";

        // The order matters: the forged request must not use up the resumption number, or the
        // genuine one after it would fail. Once that has succeeded, the same bytes are a replay
        // and get 403.
        Assert.Equal("0\n403", Reply(forged));
        Assert.Equal("0\n200", Reply(request));
        Assert.Equal("0\n403", Reply(request));
        Assert.Equal("0\n404", Reply(unknown));
        Assert.Equal("0\n400", Reply("0\nkey"));
    }

    /// <summary>
    /// Sends the request on a link of its own and reads just the first message of the reply by its
    /// length prefix, ignoring data that may follow.
    /// </summary>
    private string Reply(string request)
    {
        var link = sessions_.Open();
        var reply = link.Receive(Message(request));
        return Encoding.UTF8.GetString(reply, 2, BinaryPrimitives.ReadUInt16BigEndian(reply));
    }

    /// <summary>
    /// Completes a first handshake and leaves written_ empty and completed_ at 1, which the tests'
    /// later counts build on. The link has a session id only after the handshake.
    /// </summary>
    private (GameLink Server, ulong Session) Establish()
    {
        var server = sessions_.Open();
        client_.OnConnected(true);
        Assert.Null(client_.ProcessRecvData(server.Receive(TakeWritten())));
        Assert.True(client_.Handshaked);
        return (server, server.Session!.Value);
    }

    private byte[] TakeWritten()
    {
        byte[] all = [.. written_.SelectMany(data => data)];
        written_.Clear();
        return all;
    }

    /// <summary>
    /// Skips the two length bytes without checking them, so the input must be exactly one message.
    /// </summary>
    private static string Text(byte[] message) => Encoding.UTF8.GetString(message, 2, message.Length - 2);

    /// <summary>
    /// The prefix counts UTF-8 bytes, high byte first: "0\n404" becomes 0, 5 and then its five
    /// bytes.
    /// </summary>
    private static byte[] Message(string text)
    {
        var body = Encoding.UTF8.GetBytes(text);
        var message = new byte[2 + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(message, (ushort)body.Length);
        body.CopyTo(message, 2);
        return message;
    }

    private sealed class Echo : IGameSessionHandler
    {
        public byte[] Receive(ReadOnlySpan<byte> data) => data.ToArray();
    }
}
