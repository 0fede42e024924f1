using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Halvorn.ContentBuilder;
using Halvorn.LocalServices;
using Boot;
using Microsoft.AspNetCore.Http;

namespace Halvorn.Desktop.Tests;

/// <summary>
/// The game's own content, built from a copy of its assets and served by the local services, for apps that run the
/// whole start-up chain. The app ships with the first build; the host goes on to any later one.
/// </summary>
public sealed class Chain : IDisposable
{
    private readonly ConcurrentQueue<string> requests_ = [];
    private readonly ConcurrentQueue<string> everRequested_ = [];

    /// <param name="prepare">Changes the assets before the first build.</param>
    /// <param name="remoteBytes">If given, what a first start downloads, made exact with a file of padding.</param>
    public Chain(Action<Chain>? prepare = null, long? remoteBytes = null)
    {
        CopyFolder(Checkout.PathOf("assets"), Folder["assets"]);
        prepare?.Invoke(this);
        Build("app");
        for (var (padding, tries) = (0L, 0); remoteBytes is { } wanted && RemoteBytes != wanted; tries++)
        {
            Assert.True(tries < 8, $"The padding never made {wanted} bytes.");
            padding = Math.Max(0, padding + wanted - RemoteBytes);
            var noise = new byte[padding];
            new Random(7).NextBytes(noise);
            Directory.CreateDirectory(Folder["assets/Padding"]);
            File.WriteAllBytes(Folder["assets/Padding/Noise.bin"], noise);
            Build("app");
        }

        Build();
        Services = new LocalHost(Folder["out/hosted"], (context, next) =>
        {
            requests_.Enqueue(context.Request.Path.Value!);
            everRequested_.Enqueue(context.Request.Path.Value!);
            return Fault?.Invoke(context, next) ?? next(context);
        });
    }

    public TempFolder Folder { get; } = new();

    public LocalHost Services { get; }

    /// <summary>Sees each request first, and may delay it, spoil it or answer it.</summary>
    public Func<HttpContext, RequestDelegate, Task>? Fault { get; set; }

    /// <summary>The bytes that a first start downloads.</summary>
    public long RemoteBytes
    {
        get
        {
            var shipped = Directory.GetFiles(Folder["app/shipped"]).Select(Path.GetFileName).ToHashSet();
            var catalog = JsonNode.Parse(File.ReadAllText(Folder["app/shipped/catalog.json"]))!;
            return catalog["bundles"]!.AsArray()
                .Where(bundle => !shipped.Contains((string?)bundle!["name"]))
                .Sum(bundle => (long)bundle!["size"]!);
        }
    }

    public string Write(string key, string text) => Folder.Write($"assets/{key}", text);

    /// <summary>On a thread of its own, because the builder runs an app and so may the test.</summary>
    public void Build(string output = "out")
    {
        var mistakes = Task.Factory.StartNew(
            () => ContentBuild.Run(Folder["assets"], Folder[output], new ClientSettings()),
            default,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default).Result;
        Assert.Empty(mistakes);
    }

    /// <summary>An app that runs the whole chain from the splash, or another scene as the command line would.</summary>
    public TestHost Start(
        string scene = Client.kFirstScene,
        string data = "data",
        Reachability reachability = Reachability.Lan,
        SystemLanguage language = SystemLanguage.English,
        Action<TestHost>? configure = null)
    {
        var host = Open(data, reachability, language);
        configure?.Invoke(host);
        Client.Start(host.App, scene);
        return host;
    }

    /// <summary>An app that begins in the boot scene, whose launcher can be set before its first frame.</summary>
    public TestHost StartAtBoot(
        string data = "data", Reachability reachability = Reachability.Lan, Action<BootLauncher>? configure = null)
    {
        var host = Open(data, reachability, SystemLanguage.English);
        host.App.Scenes.Load("Boot");
        configure?.Invoke(host.App.Scenes.FindFirst<BootLauncher>()!);
        return host;
    }

    /// <summary>How often the path has been asked for since the start.</summary>
    public int CountOf(string path) => everRequested_.Count(asked => asked == path);

    /// <summary>The paths asked for since the last call, in order.</summary>
    public string[] TakeRequests()
    {
        List<string> taken = [];
        while (requests_.TryDequeue(out var path))
            taken.Add(path);
        return [.. taken];
    }

    public void Dispose()
    {
        Services.Dispose();
        Folder.Dispose();
    }

    private TestHost Open(string data, Reachability reachability, SystemLanguage language)
    {
        var host = new TestHost(Folder[data], contentFolder: Folder["app/shipped"], language: language)
        {
            Reachability = reachability,
        };
        var settings = new ClientSettings { ContentUrl = Services.ContentUrl, ApiUrl = Services.ApiUrl };
        settings.AnalyticsServers.Add(Services.AnalyticsUrl);
        Client.Configure(host.App, settings);
        return host;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
