/*
 * Exercises the resumable transport and its TCP connection against servers on loopback, and the
 * transport alone over a connection that the test drives by hand. TCP events reach a test only as
 * host_ steps frames, so a typical test acts, steps until a condition holds, and then compares
 * events, bytes and logged problems. The cases go from queued sends and refused connects through
 * failures and disconnects to a long run of cut connections that may lose nothing.
 */
using System.Net;
using System.Net.Sockets;
using Halvorn.LocalServices;
using Tarvik.Network;

namespace Halvorn.Tests;

/// <summary>The transport and its TCP connection against the local game server, over loopback.</summary>
public sealed class TransportTests : IDisposable
{
    private readonly EchoServer echo_ = new();
    private readonly TestHost host_ = new();

    public void Dispose()
    {
        host_.Dispose();
        echo_.Dispose();
    }

    [Fact]
    public void Sends_queued_early_go_out_after_the_handshake_and_an_idle_spell_ends_nothing()
    {
        var client = new RecordedTransport();
        client.Transport.Send("one "u8.ToArray());
        Assert.True(client.Transport.Connect("127.0.0.1", echo_.Port));
        // Connect returns before it raises anything. Completions are delivered by stepped frames,
        // so the list is empty however fast the server answers.
        Assert.Empty(client.Events);
        client.Transport.Send("two "u8.ToArray());
        // Two pieces of four bytes each; the first was sent before there was a connection, so 8
        // shows that it was kept.
        host_.StepUntil(() => client.Received.Count == 8);

        // Far beyond the sockets' time-outs.
        for (var until = Environment.TickCount64 + 400; Environment.TickCount64 < until; Thread.Sleep(20))
            host_.Step();
        client.Transport.Send("three"u8.ToArray());
        host_.StepUntil(() => client.Received.Count == 13);

        Assert.Equal("one two three"u8, client.Received.ToArray());
        Assert.Equal("up", client.Events[0]);
        Assert.DoesNotContain("down", client.Events);
        // Every event came on the thread that steps the frames, and none on a socket's thread.
        Assert.Equal([Environment.CurrentManagedThreadId], client.Threads);
    }

    [Fact]
    public void A_second_connect_while_one_is_in_use_is_refused_and_the_first_goes_on()
    {
        var client = new RecordedTransport();
        client.Transport.Connect("127.0.0.1", echo_.Port);

        Assert.False(client.Transport.Connect("127.0.0.1", echo_.Port));
        Assert.Equal("TcpConnection is in use", Text(host_.TakeProblem()));
        client.Transport.Send([1, 2, 3]);
        host_.StepUntil(() => client.Received.Count == 3);
        // The refused call leaves a logged warning and a false result, but no event: a down here
        // would make a client give up a working connection.
        Assert.Equal(["up", "read"], client.Events);
    }

    [Theory]
    [InlineData("nowhere", "GetIPAddress found no address for nowhere")]
    [InlineData("host.invalid", "GetIPAddress ")]
    public void A_host_that_cannot_be_found_is_refused_with_a_warning(string host, string warning)
    {
        // The lookup is passed in, so null can play a name without an address. The other name goes
        // to the real resolver, whose error text varies by system; hence only the start of the
        // warning is compared.
        var connection = new TcpConnection(name => name == "nowhere" ? null : TcpConnection.GetIPAddress(name));

        Assert.False(connection.Connect(host, 1));
        Assert.StartsWith(warning, Text(host_.TakeProblem()));
        Assert.False(connection.Connected);
    }

    [Fact]
    public void The_lookup_prefers_the_first_IPv6_address()
    {
        var answer = Dns.GetHostAddresses("localhost");
        // The answer depends on the machine, so the expectation comes from the same lookup: the
        // first IPv6 address or, without one, the first address of any kind.
        var expected = answer.FirstOrDefault(address => address.AddressFamily == AddressFamily.InterNetworkV6)
            ?? answer[0];

        Assert.Equal(expected, TcpConnection.GetIPAddress("localhost"));
        Assert.Equal(IPAddress.Parse("::1"), TcpConnection.GetIPAddress("::1"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_ends_the_connection_once()
    {
        var connection = new TcpConnection();
        var results = new List<bool>();
        connection.ConnectCompleted += results.Add;
        // An exception from this handler surfaces inside the connection's write path, so it plays
        // a failed write without a broken socket.
        connection.WriteCompleted += () => throw new IOException("the wire broke");
        connection.Connect("127.0.0.1", echo_.Port);
        host_.StepUntil(() => results.Count == 1);

        Assert.True(connection.Send([0, 1]));
        host_.StepUntil(() => results.Count == 2);
        // Further frames would bring out a second false, if both the reading and the writing half
        // reported the end.
        host_.Step(10);

        Assert.Equal([true, false], results);
        Assert.Equal("TcpConnection.WriteAsync the wire broke", Text(host_.TakeProblem()));
        Assert.False(connection.Connected);
    }

    [Fact]
    public void The_end_of_a_disconnected_connection_leaves_the_next_one_alone()
    {
        var client = new RecordedTransport();
        client.Transport.Connect("127.0.0.1", echo_.Port);
        client.Transport.Send([1]);
        host_.StepUntil(() => client.Received.Count == 1);

        // No frame runs between these two calls, so the end of the old connection is still to be
        // delivered when the new one starts. It must not be taken for the end of the new one,
        // which is why the expected events hold no down.
        client.Transport.Disconnect();
        Assert.True(client.Transport.Connect("127.0.0.1", echo_.Port));
        host_.StepUntil(() => client.Count("up") == 2);
        for (var until = Environment.TickCount64 + 200; Environment.TickCount64 < until; Thread.Sleep(5))
            host_.Step();
        client.Transport.Send([2]);
        host_.StepUntil(() => client.Received.Count == 2);

        Assert.Equal(["up", "read", "up", "read"], client.Events);
        // A single session received both bytes, so the second connection resumed the first one's
        // session.
        Assert.Equal([1, 2], echo_.Sessions.Single().Value.Received);
    }

    [Fact]
    public void After_a_disconnect_the_end_is_told_once()
    {
        var client = new RecordedTransport();
        client.Transport.Connect("127.0.0.1", echo_.Port);
        host_.StepUntil(() => client.Count("up") == 1);

        // With no new connect to follow, the end does arrive as a down, but in a later frame and
        // only once.
        client.Transport.Disconnect();
        host_.StepUntil(() => client.Count("down") == 1);
        host_.Step(20);

        Assert.Equal(["up", "down"], client.Events);
    }

    [Fact]
    public void A_new_connection_reply_that_cannot_be_read_ends_the_connection()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(
            () =>
            {
                using var socket = listener.AcceptSocket();
                socket.Receive(new byte[1024]);
                // Framed as a reply should be, with a two-byte big-endian length of 3, but its
                // text is no handshake reply. The client therefore fails in reading it and not in
                // waiting for more bytes.
                socket.Send([0, 3, (byte)'o', (byte)'n', (byte)'e']);
                // Keeps the socket open until the client acts, so that the end comes from the
                // client and not from this side closing.
                socket.Receive(new byte[1024]);
            },
            TestContext.Current.CancellationToken);
        var client = new RecordedTransport();
        client.Transport.Send([1]);

        client.Transport.Connect("127.0.0.1", (ushort)((IPEndPoint)listener.LocalEndpoint).Port);
        host_.StepUntil(() => client.Events.Count == 2);

        // The up stands for the TCP connection and comes before the server's reply is read, so a
        // bad reply still gives up and then down.
        Assert.Equal(["up", "down"], client.Events);
        Assert.StartsWith("TcpConnection.ReadAsync the game server's reply", Text(host_.TakeProblem()));
    }

    [Fact]
    public void A_closed_transport_raises_nothing_more()
    {
        var client = new RecordedTransport();
        client.Transport.Connect("127.0.0.1", echo_.Port);
        host_.StepUntil(() => client.Count("up") == 1);

        client.Transport.Close();
        // Cutting the connection from the server's side would give an open transport a down; a
        // closed one has to stay silent.
        echo_.Server.CutAll();
        host_.Step(50);

        Assert.Equal(["up"], client.Events);
        // Closing is final, unlike Disconnect, after which the transport can connect again.
        Assert.False(client.Transport.Connect("127.0.0.1", echo_.Port));
    }

    [Fact]
    public void A_flood_is_spread_over_frames_and_arrives_whole()
    {
        const int kFlood = 4 << 20;
        using var flooding = new GameServer(_ => new Flood(kFlood));
        var client = new RecordedTransport();
        var readsPerFrame = new List<int>();
        client.Transport.Connect("127.0.0.1", (ushort)flooding.EndPoint.Port);
        client.Transport.Send([1]);

        host_.StepUntil(() =>
        {
            // The total so far, less what earlier checks recorded, is what came since the last
            // check: totals of 3 and then 10 leave 3 and 7 in the list.
            readsPerFrame.Add(client.Count("read") - readsPerFrame.Sum());
            return client.Received.Count == kFlood;
        });

        // No frame takes more than the main thread's bound of completions.
        Assert.InRange(readsPerFrame.Max(), 1, 256);
        // The values run from 0 to 255 and start again, so a single lost or repeated byte shifts
        // all that follow and shows.
        Assert.Equal(Enumerable.Range(0, kFlood).Select(i => (byte)i), client.Received);
    }

    /// <summary>Cut at seeded points, handshakes included; a few hundred cuts, each on its own connection.</summary>
    [Fact]
    public void Through_hundreds_of_cuts_no_byte_is_lost_repeated_or_reordered()
    {
        const int kCuts = 300;
        var random = new Random(20261230);
        // The queue is filled at once from a fixed seed, before the pieces below draw from the
        // same generator, so the cuts are the same in each run.
        var cuts = new Queue<WireCut>(Enumerable.Range(0, kCuts).Select(_ => new WireCut(
            random.Next(2) == 0 ? WireDirection.ToServer : WireDirection.ToClient, random.Next(0, 1500))));
        // Once the queue is empty this gives null, which leaves a connection whole, so the last
        // one can carry the rest.
        echo_.Server.Cuts = () =>
        {
            lock (cuts)
                return cuts.TryDequeue(out var cut) ? cut : null;
        };

        var client = new RecordedTransport();
        // Each cut arrives as a false, and the handler connects again from within the event. The
        // transport must accept that call while it is still reporting the end.
        client.Transport.ConnectCompleted += ok =>
        {
            if (!ok)
                client.Transport.Connect("127.0.0.1", echo_.Port);
        };
        client.Transport.Connect("127.0.0.1", echo_.Port);

        var sent = new List<byte>();
        host_.StepUntil(() =>
        {
            // A cut write says so; the bytes are resent.
            Assert.All(host_.TakeProblems(), problem => Assert.Contains("TcpConnection.", problem.Text));

            // Never more in flight than the history holds.
            var isCutting = echo_.Server.Accepted <= kCuts;
            if (isCutting && sent.Count - client.Received.Count < Transport.kReuseBufferSize / 2)
            {
                var piece = new byte[random.Next(1, 700)];
                random.NextBytes(piece);
                client.Transport.Send(piece);
                sent.AddRange(piece);
            }

            return !isCutting && client.Received.Count == sent.Count;
        });

        Assert.Equal(0, client.Count("refused"));
        // Single also proves that no reconnect fell back to a new session.
        Assert.Equal(sent, echo_.Sessions.Single().Value.Received);
        Assert.Equal(sent, client.Received);
    }

    [Fact]
    public void What_is_queued_while_a_write_is_in_flight_leaves_as_one_block_and_a_new_host_resumes()
    {
        var echo = new EchoServer.Echo();
        var server = new GameSessions(_ => echo);
        var connection = new HeldConnection();
        var transport = new Transport(connection);
        // HeldConnection reports success inside Connect, so the handshake is already in Writes
        // when this returns.
        transport.Connect("first", 1);
        var link = server.Open();
        // The server's link answers the handshake and the transport gets the reply, which
        // completes it. Until then, sends would only be queued.
        connection.Read(link.Receive(connection.Writes[^1]));

        transport.Send("a"u8.ToArray());
        transport.Send("b"u8.ToArray());
        transport.Send("c"u8.ToArray());
        // These are the handshake and a; b and c wait for the write of a to finish.
        Assert.Equal(2, connection.Writes.Count);
        connection.FinishWrite();
        transport.Send("d"u8.ToArray());
        // The finished write let b and c out as one block, and d now waits in its turn.
        Assert.Equal(3, connection.Writes.Count);
        connection.FinishWrite();
        connection.FinishWrite();
        // Two finished writes brought only one more block, that of d, because nothing was queued
        // after it.
        Assert.Equal(4, connection.Writes.Count);
        var heard = new List<byte>();
        transport.ReadCompleted += heard.AddRange;
        // The first write was the handshake, which the link has already had.
        foreach (var block in connection.Writes[1..])
            connection.Read(link.Receive(block));
        Assert.Equal("abcd"u8, echo.Received);
        Assert.Equal("abcd"u8, heard.ToArray());

        // Another host is asked to resume the same session.
        transport.Disconnect();
        transport.Connect("second", 2);
        // After a two-byte length come the session's id, 1, 4 and the proof. The 4 agrees with the
        // four bytes of abcd, and eleven base64 digits with one = are the 8 bytes of a proof.
        Assert.Matches(@"^\d+\n1\n4\n[A-Za-z0-9+/]{11}=$", Text(connection.Writes[^1].AsSpan(2)));
        Assert.Equal(link.Session, ulong.Parse(Text(connection.Writes[^1].AsSpan(2)).Split('\n')[0],
            System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A connection whose writes finish, and whose reads come, when the test says.</summary>
    private sealed class HeldConnection : IConnection
    {
        public event Action<bool>? ConnectCompleted;

        public event Action<byte[]>? ReadCompleted;

        public event Action? WriteCompleted;

        public bool Connected { get; private set; }

        public List<byte[]> Writes { get; } = [];

        /// <summary>
        /// Ignores host and port and raises the event before it returns, so the transport's handler
        /// runs inside its own Connect call.
        /// </summary>
        public bool Connect(string host, int port)
        {
            Connected = true;
            ConnectCompleted?.Invoke(true);
            return true;
        }

        public void Disconnect()
        {
            Connected = false;
            ConnectCompleted?.Invoke(false);
        }

        public bool Send(byte[] data)
        {
            Writes.Add(data);
            return Connected;
        }

        public void Read(byte[] data) => ReadCompleted?.Invoke(data);

        public void FinishWrite() => WriteCompleted?.Invoke();
    }

    private static string Text(ReadOnlySpan<byte> bytes) => System.Text.Encoding.UTF8.GetString(bytes);

    private sealed class Flood(int size) : IGameSessionHandler
    {
        /// <summary>
        /// Each call returns a whole flood, whatever it was given, so the test sends just one byte.
        /// </summary>
        public byte[] Receive(ReadOnlySpan<byte> data) => [.. Enumerable.Range(0, size).Select(i => (byte)i)];
    }

    /// <summary>
    /// Drops the text up to the first space, so that tests compare the rest. Without a space
    /// IndexOf gives -1, and the whole text is kept.
    /// </summary>
    private static string Text(ConsoleMessage message) => message.Text[(message.Text.IndexOf(' ') + 1)..];
}
