/*
 * Runs a client and an echoing server over loopback while the server cuts one connection after
 * another, and checks that the byte stream survives. One loop advances the clock, runs a frame and
 * sends random pieces until the cuts are used up and the echoes are back. The bytes sent are then
 * compared with what the server got and with what came back to the client.
 */
using System.Diagnostics;
using Halvorn.LocalServices;
using Halvorn.Tests;
using Tarvik.Engine;
using Tarvik.Network;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>
/// Cuts the connection to the loopback game server at seeded points, handshakes included, each cut on a connection
/// of its own, while the client sends and the server echoes. Every byte must come back once and in order.
/// </summary>
internal static class Cuts
{
    private const int kCuts = 10_000;
    private static readonly TimeSpan bound_ = TimeSpan.FromMinutes(4);

    public static Outcome Run()
    {
        using var echo = new EchoServer();
        var server = echo.Server;
        var random = new Random(20261230);
        // The queue draws all its cuts here, before the loop takes pieces from the same random
        // numbers, so the cuts are the same in each run.
        var cuts = new Queue<WireCut>(Enumerable.Range(0, kCuts).Select(_ => new WireCut(
            random.Next(2) == 0 ? WireDirection.ToServer : WireDirection.ToClient, random.Next(0, 1500))));
        // Gives each caller a cut of its own, and null once they are used up, which leaves the
        // connection whole.
        server.Cuts = () =>
        {
            lock (cuts)
                return cuts.TryDequeue(out var cut) ? cut : null;
        };

        var clock = new ManualClock();
        using var screen = new MemoryScreen(8, 8);
        using var folder = new TempFolder();
        using var app = new App(Headless.Setup(clock, screen, folder.Path));
        var oddities = new List<string>();
        app.Console.MessageWritten += message =>
        {
            // A cut write says so, and its bytes are resent; anything else is a fault.
            if (message.Severity != Severity.Log && !message.Text.Contains(" TcpConnection.", StringComparison.Ordinal))
                oddities.Add(message.Text);
        };

        var client = new RecordedTransport();
        var (transport, sent, received) = (client.Transport, new List<byte>(), client.Received);
        // A failed connect is tried again at once. The handler is added before the first Connect,
        // so that its result is not missed.
        transport.ConnectCompleted += ok =>
        {
            if (!ok)
                transport.Connect("127.0.0.1", echo.Port);
        };
        transport.Connect("127.0.0.1", echo.Port);

        var started = Stopwatch.GetTimestamp();
        bool cutting;
        do
        {
            clock.Advance(0.02);
            app.RunFrame();
            // Each cut takes one connection, so the 10,001st accepted is the first without a cut.
            // Sending stops there, and the loop only waits for the remaining echoes.
            cutting = server.Accepted <= kCuts;

            // Never more in flight than the history holds.
            if (cutting && sent.Count - received.Count < Transport.kReuseBufferSize / 2)
            {
                // The check comes before the piece of up to 699 bytes, so the bytes in flight can
                // pass half the buffer by 698.
                var piece = new byte[random.Next(1, 700)];
                random.NextBytes(piece);
                transport.Send(piece);
                sent.AddRange(piece);
            }

            // Gives up the rest of the time slice to any thread that is ready, without a fixed
            // wait.
            Thread.Sleep(0);
        }
        while ((cutting || received.Count < sent.Count) && Stopwatch.GetElapsedTime(started) < bound_);
        transport.Close();

        // All the connections must resume one session. With any other number the server's bytes
        // count as none, so the comparison below fails as well.
        var (refusals, sessions) = (client.Count("refused"), echo.Sessions.Values.ToArray());
        var atServer = sessions.Length == 1 ? sessions[0].Received : [];
        var faults = new List<string>(oddities);
        if (cutting)
            faults.Add($"only {server.Accepted:N0} connections within {bound_.TotalMinutes} minutes");
        if (refusals > 0 || sessions.Length != 1)
            faults.Add($"{refusals} refused resumptions, {sessions.Length} sessions");
        if (!atServer.SequenceEqual(sent))
            faults.Add($"the server got {Difference(sent, atServer)}");
        if (!received.SequenceEqual(sent))
            faults.Add($"the client got {Difference(sent, received)}");

        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var measured = faults.Count == 0
            ? $"{kCuts:N0} cuts, {sent.Count:N0} bytes each way, {seconds:F0} s"
            : string.Join("; ", faults.Take(5));
        return new($"{kCuts:N0} random cuts of the game-server connection", measured,
            "no byte lost, repeated or reordered", faults.Count == 0);
    }

    /// <summary>
    /// Counts the bytes that agree from the start: for 1 2 3 4 sent and 1 2 4 got, it says 3 of 4
    /// bytes, the first 2 right.
    /// </summary>
    private static string Difference(List<byte> sent, IReadOnlyList<byte> got)
    {
        var same = 0;
        while (same < sent.Count && same < got.Count && sent[same] == got[same])
            same++;
        return $"{got.Count:N0} of {sent.Count:N0} bytes, the first {same:N0} right";
    }
}
