/*
 * Carries whole binary messages over a ClientWebSocket for the shared connection base. Connect
 * checks the URL and starts the attempt without waiting for it. ReadAsync gathers the pieces of
 * each message and hands it to Receive, until a close message comes, Receive returns false or
 * something throws, and it reports the end through Lose. Shut only begins the closing handshake,
 * so an orderly end comes back through the read loop.
 */
using System.Net.WebSockets;

namespace Tarvik.Network;

/// <summary>A connection over a WebSocket, one message per read and per write. The host is the socket's URL.</summary>
public sealed class WSConnection : Connection<ClientWebSocket>
{
    private const int kChunkSize = 8192;

    protected override string Name => nameof(WSConnection);

    protected override bool TellsWritesAtOnce => true;

    /// <param name="host">A ws:// or wss:// URL.</param>
    /// <param name="port">Not used: the URL has it.</param>
    public override bool Connect(string host, int port)
    {
        if (InUse)
        {
            Log.Error("WSConnection is in use");
            return false;
        }

        if (!Uri.TryCreate(host, UriKind.Absolute, out var url) || url.Scheme is not ("ws" or "wss"))
        {
            Log.Warn($"WSConnection expected a ws:// or wss:// URL, not {host}");
            return false;
        }

        var client = new ClientWebSocket();
        // Nothing awaits this task, so true means started, not connected.
        _ = ConnectAsync(Begin(client), () => new ValueTask(client.ConnectAsync(url, CancellationToken.None)));
        return true;
    }

    protected override bool IsOpen(ClientWebSocket client) => client.State == WebSocketState.Open;

    protected override void Shut(ClientWebSocket client) => _ = Close(client);

    protected override void Release(ClientWebSocket client) => client.Dispose();

    /// <summary>
    /// ClientWebSocket allows one outstanding send at a time, so the caller must wait for a write
    /// to complete before the next.
    /// </summary>
    protected override ValueTask Write(ClientWebSocket client, byte[] data) =>
        client.SendAsync(data.AsMemory(), WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);

    /// <summary>Says goodbye; the server's answer then ends the read loop.</summary>
    private static async Task Close(ClientWebSocket client)
    {
        try
        {
            // Sends the close message without receiving, which leaves the pending ReceiveAsync to
            // take the server's answer.
            await client.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        }
        catch (Exception failure) when (failure is WebSocketException or ObjectDisposedException
                                        or InvalidOperationException)
        {
            // No goodbye can be sent, for instance while still connecting; aborting makes pending
            // operations fail instead of wait.
            client.Abort();
        }
    }

    protected override async Task ReadAsync(Attempt attempt)
    {
        // A longer message takes several reads: 20000 bytes need at least three.
        var chunk = new byte[kChunkSize];
        using var message = new MemoryStream();
        try
        {
            while (true)
            {
                var read = await OnMainThread(attempt.Client.ReceiveAsync(chunk.AsMemory(), CancellationToken.None));
                if (read.MessageType == WebSocketMessageType.Close)
                    break;

                message.Write(chunk, 0, read.Count);
                if (!read.EndOfMessage)
                    continue;
                // ToArray copies, so the receiver's bytes survive the reuse of the buffer.
                if (!Receive(attempt, message.ToArray()))
                    break;
                // Also moves the position back to 0, so the next message starts at the front.
                message.SetLength(0);
            }

            Lose(attempt, nameof(ReadAsync), null);
        }
        catch (Exception failure)
        {
            Lose(attempt, nameof(ReadAsync), failure);
        }
    }
}
