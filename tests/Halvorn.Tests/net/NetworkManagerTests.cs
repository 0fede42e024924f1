/*
 * Drives the script-facing network manager against an echo server on loopback, with a Lua function
 * as the listener. That function hears true for a connection made, false for one that failed or
 * ended, and a string for data received. Events reach it while the test steps the host, so the
 * tests wait with StepUntil on what the function has printed. Printed flattens that output to one
 * line, and TakePrinted also clears it so that the next wait cannot match old text.
 */
using Tarvik;

namespace Halvorn.Tests;

/// <summary>The scripts' side: one dispatch function hears everything, on the main thread.</summary>
public sealed class NetworkManagerTests : IDisposable
{
    private readonly EchoServer echo_ = new();
    private readonly TestHost host_ = Scripts.Start();
    private readonly ThreadSink threads_ = new();

    public NetworkManagerTests() => Log.AddLogger(threads_);

    public void Dispose()
    {
        // The client's side ends before the server it is connected to.
        host_.Dispose();
        echo_.Dispose();
    }

    [Fact]
    public void A_script_connects_sends_is_cut_off_reconnects_and_goes_on()
    {
        // The first Reconnect prints false because nothing has been connected yet. The message is
        // sent before Connect, so it has to wait in a queue until the session is up. The port
        // reaches the script through its varargs.
        Scripts.Run(
            """
            local net = Native.Tarvik.NetworkManager.Instance
            local Log = Native.Tarvik.Log
            print(net:Reconnect())
            net.LuaDispatch = function(event)
              Log.Debug("event")
              if event == true then print("up")
              elseif event == false then print("down"); print(net:Reconnect())
              elseif event == nil then print("refused")
              else print("read " .. event) end
            end
            net:Send("\0hello")
            print(net:Connect("127.0.0.1", ...))
            """,
            echo_.Port);
        // The leading zero byte shows that data crosses into Lua by length and is not cut at a
        // terminator.
        host_.StepUntil(() => Printed().Contains("read \0hello", StringComparison.Ordinal));

        echo_.Server.CutAll();
        // "down" and "true" come from the same call of the dispatch function, the second being
        // Reconnect's result; "up" is the later event of the new connection.
        host_.StepUntil(() => Printed().Contains("down true up", StringComparison.Ordinal));
        Assert.All(host_.TakeProblems(), cut => Assert.Contains("TcpConnection.ReadAsync ", cut.Text));
        Scripts.Run("Native.Tarvik.NetworkManager.Instance:Send('again')");
        host_.StepUntil(() => Printed().Contains("read again", StringComparison.Ordinal));

        Assert.Equal("false true up read \0hello down true up read again", Printed());
        // The dispatch function logs on each event, so a call from another thread would add a
        // second id to the set.
        Assert.Equal([Environment.CurrentManagedThreadId], threads_.Threads);
        // Two connections but one session: the reconnection resumed the first instead of starting
        // anew.
        Assert.Single(echo_.Sessions);
    }

    [Fact]
    public void Reset_closes_the_connection_and_its_end_reaches_no_one()
    {
        var net = NetworkManager.Instance!;
        Scripts.Run("Native.Tarvik.NetworkManager.Instance.LuaDispatch = function(event) print(event) end");
        net.Connect("127.0.0.1", echo_.Port);
        host_.StepUntil(() => Printed().Contains("true", StringComparison.Ordinal));
        net.Send([1, 2, 3]);

        net.Reset();
        Assert.Null(net.LuaDispatch);
        Scripts.Run("Native.Tarvik.NetworkManager.Instance.LuaDispatch = function(event) print('new', event) end");
        // These steps give the old connection's echo and its closing event time to show up, if
        // either were still to be delivered.
        host_.Step(20);
        Assert.Equal("true", TakePrinted());

        // Port 65535 reaches the connection as it is; nothing listens there.
        Assert.True(net.Connect("127.0.0.1", 65535));
        host_.StepUntil(() => Printed().Contains("new", StringComparison.Ordinal));
        Assert.Equal("new false", TakePrinted());
        Assert.Contains("TcpConnection.ConnectAsync", host_.TakeProblem().Text);

        // Reconnect returns true even though the last attempt failed: it only starts a try at the
        // same address, and the outcome comes through the dispatch function.
        Assert.True(net.Reconnect());
        host_.StepUntil(() => Printed().Contains("new", StringComparison.Ordinal));
        Assert.Equal("new false", TakePrinted());
        host_.TakeProblem();

        // A new session, in which nothing of the old queue arrives.
        net.Connect("127.0.0.1", echo_.Port);
        net.Send([4]);
        host_.StepUntil(() => Printed().Contains("new \u0004", StringComparison.Ordinal));
        // One session dates from before the reset and one from after it; the tries at the dead
        // port reached no server.
        Assert.Equal(2, echo_.Sessions.Count);
        Assert.Contains(echo_.Sessions.Values, session => session.Received.SequenceEqual<byte>([4]));
    }

    [Fact]
    public void A_failing_dispatch_function_closes_the_connection()
    {
        Scripts.Run(
            """
            local net = Native.Tarvik.NetworkManager.Instance
            net.LuaDispatch = function(event)
              print(event)
              if type(event) == "string" then error("cannot read " .. event) end
            end
            """);
        NetworkManager.Instance!.Connect("127.0.0.1", echo_.Port);
        NetworkManager.Instance!.Send("x"u8.ToArray());
        host_.StepUntil(() => Printed().Contains("false", StringComparison.Ordinal));

        // The error is raised only for strings, after the print, so the function still hears the
        // false that follows the close.
        Assert.Equal("true x false", TakePrinted());
        Assert.Contains("TcpConnection.ReadAsync ", host_.TakeProblem().Text);
    }

    /// <summary>
    /// Lua's print puts tabs between its arguments and a newline after them, so print('new', false)
    /// reads as "new false" here.
    /// </summary>
    private string Printed() => host_.Output.ToString().TrimEnd().Replace('\n', ' ').Replace('\t', ' ');

    private string TakePrinted()
    {
        var printed = Printed();
        host_.Output.GetStringBuilder().Clear();
        return printed;
    }

    private sealed class ThreadSink : Logger
    {
        public HashSet<int> Threads { get; } = [];

        public override void WriteLog(LogLevel level, string? message) =>
            Threads.Add(Environment.CurrentManagedThreadId);
    }
}
