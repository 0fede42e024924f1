namespace Tarvik.Network;

/// <summary>A session layer over a connection, driven by its owner on the main thread in the order of events.</summary>
public interface IReuseProtocol
{
    /// <summary>The current connection has finished its handshake.</summary>
    bool Handshaked { get; }

    event Action? HandshakeCompleted;

    /// <summary>The server refused to resume the session.</summary>
    event Action? ReuseFailed;

    /// <summary>A connection attempt ended, or an open connection was lost.</summary>
    void OnConnected(bool success);

    /// <summary>Plain bytes in, the bytes to write out.</summary>
    byte[] ProcessSendData(byte[] data);

    /// <summary>Bytes read in, plain bytes for the application or null.</summary>
    byte[]? ProcessRecvData(byte[] data);
}
