using Tarvik.Network;

namespace Tarvik;

/// <summary>
/// The scripts' way to the game server: one session, and one function that hears everything. It is called with
/// true when a connection is up, false when an attempt failed or a connection was lost, the bytes that came, or
/// nothing when the server refused to resume the session.
/// </summary>
public sealed class NetworkManager : SingletonBehaviour<NetworkManager>
{
    private LuaFunction? luaDispatch_;
    private Transport? transport_;
    private string? host_;
    private ushort port_;

    public LuaFunction? LuaDispatch
    {
        get => luaDispatch_;
        set
        {
            if (value == luaDispatch_)
                return;
            luaDispatch_?.Dispose();
            luaDispatch_ = value;
        }
    }

    private LuaFunction Dispatch =>
        luaDispatch_ ?? throw new InvalidOperationException("NetworkManager.LuaDispatch is not set");

    /// <summary>True when the attempt was started; its outcome comes to <see cref="LuaDispatch"/>.</summary>
    public bool Connect(string host, ushort port)
    {
        (host_, port_) = (host, port);
        return Transport.Connect(host, port);
    }

    /// <summary>Connects again where the last <see cref="Connect"/> went, resuming the session.</summary>
    public bool Reconnect() => !string.IsNullOrEmpty(host_) && Transport.Connect(host_, port_);

    /// <summary>The session survives; false comes once the connection has ended.</summary>
    public void Disconnect() => Transport.Disconnect();

    /// <summary>Queued, and sent with whatever else is queued once the session is up.</summary>
    public void Send(byte[] data) => Transport.Send(data);

    /// <summary>A new transport and session, with nothing queued and no dispatch function.</summary>
    public void Reset()
    {
        LuaDispatch = null;
        transport_?.Close();

        var transport = new Transport();
        transport.ConnectCompleted += ok => Dispatch.Call(ok);
        transport.ReadCompleted += data => Dispatch.Call(data);
        transport.ReuseFailed += () => Dispatch.Call();
        transport_ = transport;
    }

    protected override void OnAwake() => Reset();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        transport_?.Close();
        transport_ = null;
        LuaDispatch = null;
    }

    private Transport Transport =>
        transport_ ?? throw new InvalidOperationException("The NetworkManager has been destroyed.");
}
