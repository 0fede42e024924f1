using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Halvorn.LocalServices;

namespace Halvorn.Tests;

/// <summary>The game's progress module, in real Lua, against the local game server on loopback.</summary>
public sealed class ProgressTests : IDisposable
{
    private const string kPlayer = "test-device";

    private readonly TempFolder serverData_ = new();
    private readonly ConcurrentQueue<string> reports_ = new();
    private readonly ConcurrentQueue<WireCut> cuts_ = new();
    private readonly ProgressStore store_;
    private GameServer server_;

    public ProgressTests()
    {
        store_ = new ProgressStore(serverData_[ProgressStore.kFolder], reports_.Enqueue);
        server_ = Serve(0);
    }

    /// <summary>What the server was sent, message by message, in every session.</summary>
    private ConcurrentQueue<string> Heard { get; } = new();

    public void Dispose()
    {
        server_.Dispose();
        serverData_.Dispose();
    }

    [Fact]
    public void Play_starts_at_once_from_what_the_device_has_and_a_device_that_lost_it_gets_it_back()
    {
        using var device = new TempFolder();
        using (var host = Start(device.Path))
        {
            Load();
            Assert.Equal("load 1 0 false false", host.TakePrinted());
            Scripts.Run("require('net.progress').save { level = 2, coins = 30, guide = true }");
            host.StepUntil(IsSaved);

            Assert.Equal(new SavedProgress(1, 2, 30, true), store_.Load(kPlayer));
            Assert.Equal("progress\ncoins=30\nguide=1\nlevel=2\nrev=1", host.App.Preferences.GetString("Progress"));
            Assert.Equal(["hello\nplayer=test-device", "save\ncoins=30\nguide=1\nlevel=2\nrev=1"], Heard);
        }

        // The same device with its preferences gone: it plays at once, and the server's progress follows.
        using (var host = Start())
        {
            Load();
            Assert.Equal("load 1 0 false false", host.TakePrinted());
            host.StepUntil(() => host.Output.ToString().Contains("load", StringComparison.Ordinal));
            Assert.Equal("load 2 30 true true", host.TakePrinted());
        }

        // With the server gone, the device's own progress is all it needs, and the tries go on without a word.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var gone = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using (var host = Start(device.Path, gone))
        {
            Load();
            Assert.Equal("load 2 30 true false", host.TakePrinted());
            host.Step(500);
            Assert.Equal("", host.TakePrinted());
            TakeConnectionProblems(host);
        }
    }

    [Fact]
    public void Saves_across_cut_connections_arrive_once_each_and_in_order_in_one_session()
    {
        using var host = Start();
        Load();
        Save(level: 2);
        host.StepUntil(IsSaved);

        // Made before the client has even heard of the cut.
        server_.CutAll();
        Save(level: 3);
        host.StepUntil(() => IsSaved() && server_.Accepted == 2);

        // Cut in the handshakes, in the messages and in the answers, a save or two made at every turn.
        foreach (var after in new[] { 5, 20, 47, 60, 75, 90, 120 })
        {
            cuts_.Enqueue(new WireCut(WireDirection.ToServer, after));
            cuts_.Enqueue(new WireCut(WireDirection.ToClient, after / 2));
        }

        // The cuts are used up one connection at a time, and only traffic reaches a cut. Long frames let the
        // waits between tries pass while the sockets have real time of their own.
        var last = 3;
        while (!cuts_.IsEmpty)
        {
            Assert.True(++last < 300, "The cuts were never all used.");
            Save(last);
            host.Step(last % 3 + 1, seconds: 0.4);
            Thread.Sleep(2);
            if (last % 5 == 0)
                server_.CutAll();
        }

        host.StepUntil(IsSaved);

        Assert.Equal(new SavedProgress(last - 1, last, last * 10, false), store_.Load(kPlayer));
        var heard = Heard.ToList();
        var hello = Assert.Single(heard, text => text.StartsWith("hello", StringComparison.Ordinal));
        Assert.Equal("hello\nplayer=test-device", hello);
        Assert.Equal(
            Enumerable.Range(1, last - 1).Select(rev => $"rev={rev}"),
            heard.Skip(1).Select(text => text[(text.LastIndexOf('\n') + 1)..]));
        Assert.True(server_.Accepted > 14);
        TakeConnectionProblems(host);
    }

    [Fact]
    public void A_refused_resumption_starts_a_new_session_that_keeps_the_latest_progress()
    {
        using var host = Start();
        Load();
        host.TakePrinted();
        Save(level: 2);
        host.StepUntil(IsSaved);

        // The server goes down and comes back with its files but none of its sessions.
        var port = server_.EndPoint.Port;
        server_.Dispose();
        Save(level: 3);
        Save(level: 4);
        host.Step(60);
        Heard.Clear();
        server_ = Serve(port);
        host.StepUntil(IsSaved);

        // What was queued for the refused session leads the new one, and the server drops it before the hello.
        Assert.Equal(new SavedProgress(3, 4, 40, false), store_.Load(kPlayer));
        var fresh = Heard.SkipWhile(text => text.StartsWith("save", StringComparison.Ordinal)).ToList();
        Assert.Equal(["hello\nplayer=test-device", "save\ncoins=40\nguide=0\nlevel=4\nrev=3"], fresh);
        Assert.Equal("", host.TakePrinted());
        TakeConnectionProblems(host);
        Assert.Empty(reports_);
    }

    [Fact]
    public void Damaged_progress_on_either_side_is_reported_and_the_other_sides_is_kept()
    {
        // The server's file is damaged; the device's own progress goes to it.
        var file = serverData_.Write($"Progress/{kPlayer}.progress", "progress\nrev=9\nlevel=");
        using (var host = Start())
        {
            host.App.Preferences.SetString("Progress", "progress\ncoins=70\nguide=1\nlevel=5\nrev=4");
            Load();
            host.StepUntil(() => store_.Load(kPlayer).Rev == 4 && IsSaved());

            Assert.Equal("load 5 70 true false", host.TakePrinted());
            Assert.Contains("is damaged, and counts as none", Assert.Single(reports_));
            Assert.Equal("progress\nrev=9\nlevel=", File.ReadAllText(file + ".damaged"));
        }

        // The device's preference is damaged; it starts afresh and the server's progress follows.
        using (var host = Start())
        {
            host.App.Preferences.SetString("Progress", "progress\nrev=x");
            Load();
            Assert.Contains("The progress kept on this device is damaged", host.TakeProblem().Text);
            host.StepUntil(() => host.Output.ToString().Contains("true", StringComparison.Ordinal));
            Assert.Equal("load 1 0 false false load 5 70 true true", host.TakePrinted());
        }
    }

    [Fact]
    public void The_scripts_frame_messages_as_the_server_does_and_read_them_in_any_pieces()
    {
        using var host = Start();
        var frame = new SavedProgress(3, 2, 5, true).ToMessage("save").Frame();
        var stream = new GameMessage("hello", ("player", "p")).Frame().Concat(frame).ToArray();

        Assert.Equal(frame, Scripts.Evaluate<byte[]>(
            "return require('net.frames').encode('save', { rev = 3, level = 2, coins = 5, guide = 1 })"));
        var read = Scripts.Evaluate<string>("""
            local frames = require "net.frames"
            local reader, stream, seen = frames.reader(), ..., {}
            for at = 1, #stream, 3 do
              for _, text in ipairs(reader.add(stream:sub(at, at + 2))) do
                local kind, fields = frames.decode(text)
                seen[#seen + 1] = kind .. ":" .. (fields.player or fields.rev)
              end
            end
            -- What was left of an old stream is gone, or the new one would be read from the middle of it.
            reader.add(stream:sub(1, 5))
            reader.clear()
            local again = reader.add(stream)
            assert(#again == 2 and frames.decode(again[1]) == "hello", #again)
            local _, why = frames.decode("save\nrev")
            return table.concat(seen, " ") .. " | " .. why
            """, stream);

        Assert.Equal("hello:p save:3 | line 2 is not key=value: \"rev\"", read);
    }

    private static void Load() => Scripts.Run("""
        require("net.progress").load(function(progress, late)
          print(("load %d %d %s %s"):format(progress.level, progress.coins, progress.guide, late))
        end)
        """);

    private static void Save(int level) =>
        Scripts.Run("require('net.progress').save { level = ..., coins = ... * 10, guide = false }", level);

    private static bool IsSaved() => Scripts.Evaluate<bool>("return require('net.progress').isSaved()");

    private GameServer Serve(int port) => new(
        _ => new Recorder(new ProgressHandler(store_, reports_.Enqueue), Heard), port)
    {
        Cuts = () => cuts_.TryDequeue(out var cut) ? cut : null,
    };

    /// <summary>The client's warnings of lost and failed connections, which are the only ones expected.</summary>
    private static void TakeConnectionProblems(TestHost host)
    {
        host.Step();
        Assert.All(host.TakeProblems(), problem => Assert.Contains(" TcpConnection.", problem.Text));
    }

    private TestHost Start(string? dataFolder = null, int? port = null)
    {
        var host = new TestHost(dataFolder, editor: true);
        foreach (var file in Directory.EnumerateFiles(Checkout.PathOf("assets/Scripts/net")))
            host.Folder.Write($"Scripts/net/{Path.GetFileName(file)}", File.ReadAllText(file));
        Scripts.InstallLoader();
        var server = new DnsEndPoint("127.0.0.1", port ?? server_.EndPoint.Port);
        host.App.SetState(new ClientSettings { GameServer = server });
        return host;
    }

    /// <summary>Writes down each message that reaches the handler.</summary>
    private sealed class Recorder(IGameSessionHandler handler, ConcurrentQueue<string> heard) : IGameSessionHandler
    {
        private readonly GameFrames frames_ = new();

        public byte[] Receive(ReadOnlySpan<byte> data)
        {
            foreach (var text in frames_.Add(data))
                heard.Enqueue(text);
            return handler.Receive(data);
        }
    }
}
