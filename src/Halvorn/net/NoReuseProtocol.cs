namespace Tarvik.Network;

/// <summary>A session layer with no handshake, no cipher and no resumption.</summary>
public sealed class NoReuseProtocol : IReuseProtocol
{
    public bool Handshaked { get; private set; }

    public event Action? HandshakeCompleted;

    // Part of the interface; nothing here is ever refused.
    public event Action? ReuseFailed
    {
        add { }
        remove { }
    }

    public void OnConnected(bool success)
    {
        Handshaked = success;
        if (success)
            HandshakeCompleted?.Invoke();
    }

    public byte[] ProcessSendData(byte[] data) => data;

    public byte[]? ProcessRecvData(byte[] data) => data;
}
