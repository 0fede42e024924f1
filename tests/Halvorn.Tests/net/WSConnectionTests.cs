/*
 * Runs WSConnection against a real web server on loopback that echoes each message. The server
 * starts before the test on a port the system picks, and Url reads the address back. The test
 * sends one message through NoReuseProtocol and one directly, steps frames until the expected
 * number of events has come, and compares their exact order.
 */
using System.Net;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Tarvik.Network;

namespace Halvorn.Tests;

/// <summary>The WebSocket connection, with the pass-through session, against a real WebSocket server.</summary>
public sealed class WSConnectionTests : IAsyncLifetime
{
    private WebApplication? server_;

    /// <summary>
    /// Port 0 lets the system choose, so the address is known only after StartAsync, and reading
    /// this earlier fails.
    /// </summary>
    private string Url => server_!.Urls.Single().Replace("http://", "ws://", StringComparison.Ordinal) + "/echo";

    public async ValueTask InitializeAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port: 0));
        builder.Services.AddOptions();
        server_ = builder.Build();
        // Has to come before Run, which ends the pipeline: this middleware is what lets Echo
        // accept a WebSocket.
        server_.UseWebSockets();
        server_.Run(Echo);
        await server_.StartAsync(TestContext.Current.CancellationToken);
    }

    public async ValueTask DisposeAsync() => await server_!.DisposeAsync();

    [Fact]
    public void Messages_go_both_ways_and_a_disconnect_is_told()
    {
        using var host = new TestHost();
        var connection = new WSConnection();
        var session = new NoReuseProtocol();
        var events = new List<string>();
        connection.ConnectCompleted += ok =>
        {
            // The session hears first and raises HandshakeCompleted inside this call, so
            // handshaked is listed before up. A false takes its Handshaked back.
            session.OnConnected(ok);
            events.Add(ok ? "up" : "down");
        };
        connection.ReadCompleted += data => events.Add("read " + Convert.ToHexString(session.ProcessRecvData(data)!));
        connection.WriteCompleted += () => events.Add("written");
        session.HandshakeCompleted += () => events.Add("handshaked");

        Assert.False(connection.Send([1]));
        Assert.True(connection.Connect(Url, 0));
        Assert.False(connection.Connect(Url, 0));
        Assert.EndsWith(" WSConnection is in use", host.TakeProblem().Text);
        host.StepUntil(() => events.Contains("up"));

        Assert.True(connection.Send(session.ProcessSendData([1, 2])));
        Assert.True(connection.Send([3]));
        // Waits for handshaked, up, two written and two reads, so that the disconnect cannot
        // overtake an echo.
        host.StepUntil(() => events.Count == 6);
        connection.Disconnect();
        host.StepUntil(() => events.Count == 7);

        Assert.Equal(["handshaked", "up", "written", "written", "read 0102", "read 03", "down"], events);
        Assert.False(connection.Connected);
        Assert.False(session.Handshaked);
    }

    private static async Task Echo(HttpContext context)
    {
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var buffer = new byte[1024];
        while (true)
        {
            var read = await socket.ReceiveAsync(buffer, context.RequestAborted);
            if (read.MessageType == WebSocketMessageType.Close)
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, context.RequestAborted);
                return;
            }

            // Passes on the type and the end mark with just the bytes read, so a message longer
            // than the buffer returns in parts and still counts as one.
            await socket.SendAsync(buffer.AsMemory(0, read.Count), read.MessageType, read.EndOfMessage,
                context.RequestAborted);
        }
    }
}
