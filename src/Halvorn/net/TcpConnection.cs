/*
 * Supplies the TCP half of a connection, while the base class decides which events are raised and
 * when. Connect resolves the host, registers an attempt through Begin and starts ConnectAsync,
 * which goes on to ReadAsync once the connection is up. However the reading ends, it goes through
 * Lose, which releases the client and tells the owner.
 */
using System.Net;
using System.Net.Sockets;

namespace Tarvik.Network;

/// <summary>A TCP client connection. The host-name lookup blocks; connecting, reading and writing do not.</summary>
public sealed class TcpConnection : Connection<TcpClient>
{
    private const int kBufferSize = 8192;
    private const int kSocketTimeout = 100;

    private readonly Func<string, IPAddress?> lookup_;

    public TcpConnection()
        : this(GetIPAddress)
    {
    }

    /// <param name="lookup">Finds the address of a host, or none.</param>
    public TcpConnection(Func<string, IPAddress?> lookup) => lookup_ = lookup;

    protected override string Name => nameof(TcpConnection);

    /// <summary>Of the system's answer, the first IPv6 address, or else the first; null for an empty answer.</summary>
    public static IPAddress? GetIPAddress(string hostNameOrAddress)
    {
        var addresses = Dns.GetHostAddresses(hostNameOrAddress);
        return Array.Find(addresses, address => address.AddressFamily == AddressFamily.InterNetworkV6)
            ?? addresses.FirstOrDefault();
    }

    public override bool Connect(string host, int port)
    {
        // An attempt still connecting counts too, although Connected is false; Disconnect or the
        // attempt's end clears the way.
        if (InUse)
        {
            Log.Warn("TcpConnection is in use");
            return false;
        }

        IPAddress? address;
        try
        {
            address = lookup_(host);
        }
        catch (Exception failure)
        {
            Log.Warn("GetIPAddress " + failure.Message);
            return false;
        }

        if (address is null)
        {
            Log.Warn($"GetIPAddress found no address for {host}");
            return false;
        }

        // The socket takes the address's family, since an IPv4 socket cannot connect to an IPv6
        // address.
        var client = new TcpClient(address.AddressFamily)
        {
            SendBufferSize = kBufferSize,
            ReceiveBufferSize = kBufferSize,
            SendTimeout = kSocketTimeout,
            ReceiveTimeout = kSocketTimeout,
            NoDelay = true,
        };
        _ = ConnectAsync(Begin(client), () => client.ConnectAsync(address, port, CancellationToken.None));
        return true;
    }

    protected override bool IsOpen(TcpClient client) => client.Connected;

    /// <summary>
    /// Closing makes a pending read fail; Lose then ends the attempt without logging, because
    /// IsClosing is already set.
    /// </summary>
    protected override void Shut(TcpClient client) => client.Close();

    protected override void Release(TcpClient client) => client.Close();

    /// <summary>
    /// GetStream throws on a closed client; WriteAll catches that and loses the attempt.
    /// </summary>
    protected override ValueTask Write(TcpClient client, byte[] data) => client.GetStream().WriteAsync(data);

    protected override async Task ReadAsync(Attempt attempt)
    {
        var buffer = new byte[kBufferSize];
        try
        {
            var stream = attempt.Client.GetStream();
            // A read of 0 bytes means that the server has closed its side, which ends the attempt
            // with no failure to log.
            while (await OnMainThread(stream.ReadAsync(buffer)) is > 0 and var count)
            {
                // The range copies the bytes, so a receiver may keep its array while the buffer is
                // filled again.
                if (!Receive(attempt, buffer[..count]))
                    break;
            }

            Lose(attempt, nameof(ReadAsync), null);
        }
        catch (Exception failure)
        {
            Lose(attempt, nameof(ReadAsync), failure);
        }
    }
}
