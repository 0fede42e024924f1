namespace Tarvik.Network;

/// <summary>
/// Joins a connection to the session. Sends are queued and leave together, one write of its own at a time, once
/// the connection is up and handshaked. The queue outlives connections and sessions; a closed transport is silent.
/// </summary>
public sealed class Transport
{
    /// <summary>How many of the last bytes sent can be resent after a dropped connection.</summary>
    public const int kReuseBufferSize = 65536;

    private IConnection? connection_;

    // By its interface, since the session layer could be another.
#pragma warning disable CA1859
    private readonly IReuseProtocol reuseProtocol_;
#pragma warning restore CA1859
    private MemoryStream? sendStream_ = new();
    private bool hasDataInSending_;

    /// <summary>Over TCP, as the game server speaks.</summary>
    public Transport()
        : this(new TcpConnection())
    {
    }

    public Transport(IConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        connection_ = connection;
        reuseProtocol_ = new ResumableProtocol(kReuseBufferSize, connection.Send);

        reuseProtocol_.HandshakeCompleted += FlushSendStream;
        reuseProtocol_.ReuseFailed += () =>
        {
            if (!IsClosed)
                ReuseFailed?.Invoke();
        };
        connection.ConnectCompleted += ok =>
        {
            if (IsClosed)
                return;
            hasDataInSending_ = false;
            reuseProtocol_.OnConnected(ok);
            ConnectCompleted?.Invoke(ok);
        };
        connection.ReadCompleted += data =>
        {
            if (!IsClosed && reuseProtocol_.ProcessRecvData(data) is { } plain)
                ReadCompleted?.Invoke(plain);
        };
        connection.WriteCompleted += () =>
        {
            hasDataInSending_ = false;
            FlushSendStream();
        };
    }

    public event Action<bool>? ConnectCompleted;

    public event Action<byte[]>? ReadCompleted;

    public event Action? ReuseFailed;

    private bool IsClosed => connection_ is null;

    /// <summary>True when the attempt was started.</summary>
    public bool Connect(string host, ushort port) => connection_?.Connect(host, port) ?? false;

    public void Disconnect() => connection_?.Disconnect();

    /// <summary>Never blocks.</summary>
    public void Send(byte[] data)
    {
        sendStream_?.Write(data);
        FlushSendStream();
    }

    /// <summary>Disconnects and drops what is queued. It is not used again.</summary>
    public void Close()
    {
        connection_?.Disconnect();
        connection_ = null;
        sendStream_?.Dispose();
        sendStream_ = null;
    }

    private void FlushSendStream()
    {
        if (hasDataInSending_ || connection_ is not { Connected: true } connection || !reuseProtocol_.Handshaked
            || sendStream_ is not { Length: > 0 } queued)
        {
            return;
        }

        var output = reuseProtocol_.ProcessSendData(queued.ToArray());
        queued.SetLength(0);
        hasDataInSending_ = true;
        connection.Send(output);
    }
}
