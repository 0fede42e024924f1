using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Halvorn.LocalServices;

/// <summary>Which way the bytes go that a cut counts.</summary>
public enum WireDirection
{
    ToServer,
    ToClient,
}

/// <summary>A connection is closed once this many bytes went one way on it, handshake included.</summary>
public readonly record struct WireCut(WireDirection Direction, long AfterBytes);

/// <summary>The game server on a loopback port, with the session's handshake, ciphers and resumption.</summary>
public sealed class GameServer : IDisposable
{
    private const int kBufferSize = 8192;

    private readonly TcpListener listener_;
    private readonly GameSessions sessions_;
    private readonly CancellationTokenSource stopping_ = new();
    private readonly ConcurrentDictionary<Socket, byte> open_ = new();
    private readonly Task accepting_;
    private int accepted_;

    /// <param name="handlers">Makes what answers each new session; by default a session answers nothing.</param>
    /// <param name="port">0 for a free one.</param>
    public GameServer(Func<GameSessionStart, IGameSessionHandler>? handlers = null, int port = 0)
    {
        sessions_ = new GameSessions(handlers ?? (_ => Silent.Instance));
        listener_ = new TcpListener(IPAddress.Loopback, port);
        listener_.Start();
        EndPoint = (IPEndPoint)listener_.LocalEndpoint;
        accepting_ = Task.Run(Accept);
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>For fault runs: asked once for each new connection, where to cut it; null leaves it whole.</summary>
    public Func<WireCut?>? Cuts { get; set; }

    /// <summary>Connections accepted so far.</summary>
    public int Accepted => accepted_;

    /// <summary>Cuts every open connection now.</summary>
    public void CutAll()
    {
        foreach (var socket in open_.Keys)
            socket.Close();
    }

    public void Dispose()
    {
        stopping_.Cancel();
        listener_.Stop();
        CutAll();
        accepting_.Wait();
        stopping_.Dispose();
    }

    private async Task Accept()
    {
        while (!stopping_.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener_.AcceptSocketAsync(stopping_.Token).ConfigureAwait(false);
            }
            catch (Exception failure) when (failure is SocketException or OperationCanceledException
                                            or ObjectDisposedException)
            {
                return;
            }

            Interlocked.Increment(ref accepted_);
            socket.NoDelay = true;
            open_[socket] = 0;
            _ = Task.Run(() => Serve(socket, Cuts?.Invoke()));
        }
    }

    private async Task Serve(Socket socket, WireCut? cut)
    {
        var link = sessions_.Open();
        var buffer = new byte[kBufferSize];
        var (toServer, toClient) = (0L, 0L);
        try
        {
            while (await socket.ReceiveAsync(buffer, stopping_.Token).ConfigureAwait(false) is > 0 and var count)
            {
                var taken = Within(cut, WireDirection.ToServer, toServer, count);
                toServer += taken;
                var output = link.Receive(buffer.AsSpan(0, taken));

                var given = Within(cut, WireDirection.ToClient, toClient, output.Length);
                await socket.SendAsync(output.AsMemory(0, given), stopping_.Token).ConfigureAwait(false);
                toClient += given;
                if (link.IsOver || taken < count || given < output.Length || IsCut(cut, toServer, toClient))
                    break;
            }
        }
        catch (Exception failure) when (failure is SocketException or OperationCanceledException
                                        or ObjectDisposedException)
        {
            // The client went, or the server stops: either way the session waits to be resumed.
        }
        finally
        {
            link.Detach();
            open_.TryRemove(socket, out _);
            socket.Close();
        }
    }

    private static int Within(WireCut? cut, WireDirection direction, long passed, int count) =>
        cut is { } given && given.Direction == direction ? (int)Math.Clamp(given.AfterBytes - passed, 0, count) : count;

    private static bool IsCut(WireCut? cut, long toServer, long toClient) => cut switch
    {
        { Direction: WireDirection.ToServer, AfterBytes: var after } => toServer >= after,
        { Direction: WireDirection.ToClient, AfterBytes: var after } => toClient >= after,
        _ => false,
    };

    private sealed class Silent : IGameSessionHandler
    {
        public static readonly Silent Instance = new();

        public byte[] Receive(ReadOnlySpan<byte> data) => [];
    }
}
