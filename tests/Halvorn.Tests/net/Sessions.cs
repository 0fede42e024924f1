/*
 * Gives the network tests both ends of a session: a server that returns what it receives and keeps
 * a copy under the session's id, and a client transport that records its events in order. The
 * server's records are guarded for use across threads. The client's lists are not, so its events
 * have to be raised on the thread that reads them.
 */
using System.Collections.Concurrent;
using Halvorn.LocalServices;
using Tarvik.Network;

namespace Halvorn.Tests;

/// <summary>A game server that echoes, and keeps what each session received.</summary>
internal sealed class EchoServer : IDisposable
{
    public EchoServer() => Server = new GameServer(start =>
    {
        var session = new Echo();
        // A resumed session must not add an entry here; tests rely on that when they call
        // Sessions.Single().
        Sessions[start.Id] = session;
        return session;
    });

    public GameServer Server { get; }

    public ConcurrentDictionary<ulong, Echo> Sessions { get; } = new();

    public ushort Port => (ushort)Server.EndPoint.Port;

    public void Dispose() => Server.Dispose();

    public sealed class Echo : IGameSessionHandler
    {
        private readonly List<byte> received_ = [];

        public byte[] Received
        {
            // Copies under the lock, so a test can compare the result while more data arrives.
            get
            {
                lock (received_)
                    return [.. received_];
            }
        }

        public byte[] Receive(ReadOnlySpan<byte> data)
        {
            lock (received_)
                received_.AddRange(data);
            return data.ToArray();
        }
    }
}

/// <summary>A transport whose events are written down, with the thread that raised each.</summary>
internal sealed class RecordedTransport
{
    public RecordedTransport()
    {
        Transport.ConnectCompleted += ok => Note(ok ? "up" : "down");
        Transport.ReadCompleted += data =>
        {
            Note("read");
            Received.AddRange(data);
        };
        Transport.ReuseFailed += () => Note("refused");
    }

    public Transport Transport { get; } = new();

    public List<string> Events { get; } = [];

    public List<byte> Received { get; } = [];

    public HashSet<int> Threads { get; } = [];

    public int Count(string name) => Events.Count(seen => seen == name);

    private void Note(string name)
    {
        Events.Add(name);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
