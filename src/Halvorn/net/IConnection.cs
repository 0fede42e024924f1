namespace Tarvik.Network;

/// <summary>A byte connection whose events come on the main thread, each from the attempt it belongs to.</summary>
public interface IConnection
{
    /// <summary>True when a connection is up; false when an attempt failed or an open connection was lost.</summary>
    event Action<bool>? ConnectCompleted;

    /// <summary>The bytes just read, in a new array each time.</summary>
    event Action<byte[]>? ReadCompleted;

    event Action? WriteCompleted;

    bool Connected { get; }

    /// <summary>Starts an attempt; true when it was started. Its outcome comes through the events.</summary>
    bool Connect(string host, int port);

    void Disconnect();

    /// <summary>Starts a write; true when it was started. Writes reach the wire in the order of these calls.</summary>
    bool Send(byte[] data);
}
