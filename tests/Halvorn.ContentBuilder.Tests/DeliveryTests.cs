/*
 * Checks how an app fetches, caches, verifies and updates content that a real local server hands
 * out. The constructor makes two builds of the same sources: one is what the app ships with, the
 * other is what the server offers and later builds replace. Every request passes through a hook
 * that records it and can answer in the server's place, so tests assert on what was asked for as
 * well as on what was loaded. Hosts started within one test share a data folder, which is how a
 * second run meets the cache of the first.
 */
using System.Collections.Concurrent;
using Boot;
using System.Text.Json;
using System.Text.RegularExpressions;
using Halvorn.LocalServices;
using Microsoft.AspNetCore.Http;
using Tarvik;
using Tarvik.Locale;
using Tarvik.Package;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>Built content on its way from the local host, over HTTP and through the cache, into an app.</summary>
public sealed class DeliveryTests : IDisposable
{
    private const string kPanel = "Far/Panel.yaml";

    private readonly Workshop shop_ = new();
    /// <summary>
    /// Concurrent because the server adds to it from its own threads while the test reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> requests_ = [];
    private readonly LocalHost server_;
    /// <summary>
    /// While this is null the server answers normally. Otherwise it gets the response and the right
    /// bytes of the file, and writes the whole answer itself.
    /// </summary>
    private Func<HttpResponse, byte[], Task>? spoil_;

    public DeliveryTests()
    {
        // The app ships with the first build, while the host goes on to later ones.
        shop_.Build("app");
        shop_.Build();
        server_ = new LocalHost(shop_.Folder["out/hosted"], (context, next) =>
        {
            var path = context.Request.Path.Value!["/Halvorn/Update/".Length..];
            // Cuts each name at its first hyphen, so that a test need not know digests or
            // versions: "catalog-1.0.0.json" is recorded as "catalog", and
            // "Preview/catalog-1.0.0.json" as "Preview/catalog".
            requests_.Enqueue(Regex.Replace(path, "-[^/]*", ""));
            var file = shop_.Folder[$"out/hosted/{path}"];
            // The file is read only when there is a hook, since a null-conditional call skips its
            // arguments. A request for a missing file therefore still reaches the server's own
            // 404.
            return spoil_?.Invoke(context.Response, File.ReadAllBytes(file)) ?? next(context);
        });
    }

    /// <summary>
    /// The folder may not exist before the first download, and that counts as an empty cache. Every
    /// file in it is listed, unfinished ones included.
    /// </summary>
    private string[] Cached => Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder) : [];

    private string CacheFolder => shop_.Folder["data/Bundles"];

    public void Dispose()
    {
        // The server goes first, because it serves files from the folder that the workshop then
        // removes.
        server_.Dispose();
        shop_.Dispose();
    }

    [Fact]
    public void Scripts_texts_and_the_manifest_come_through_the_packages()
    {
        using var host = Start();

        foreach (var package in host.Finish(host.App.Assets.LoadAll<TextAsset>("Packages")).Result!)
            PackageLoader.AddPackage(package.Name, package.Bytes);
        // The loader finds scripts inside the packages, so these are added before anything is
        // required.
        var loader = new LuaPakLoader();
        loader.AddSearchPath("Scripts");
        LuaManager.Instance!.AddLoader(loader);
        Localization.LocaleCode = "en";

        using var require = LuaManager.Instance.Require;
        // Module m0 returns 0, m1 returns 1 and so on, so a script delivered under another's name
        // would show.
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal(i, require.Evaluate<string, int>($"m{i}")));
        Assert.Equal("Hello", Localization.Get("hi"));
        var manifest = JsonSerializer.Deserialize<PackageManifest>(PackageLoader.ReadAllText("Packages.manifest")!);
        Assert.Matches(@"^1\.0\.0\.\d+$", manifest!.Version);
    }

    [Fact]
    public void A_bundle_downloads_once_and_again_only_if_its_cached_copy_is_damaged()
    {
        // The panel needs two bundles, its own and the art it refers to. The second run starts a
        // new app on the same data folder and must request nothing.
        Assert.Equal(["art far", ""], [RunAndLoad(), RunAndLoad()]);

        // Zeros of the same length replace each file, so its size alone cannot give the damage
        // away.
        foreach (var file in Cached)
            File.WriteAllBytes(file, new byte[new FileInfo(file).Length]);
        Assert.Equal(["art far", ""], [RunAndLoad(), RunAndLoad()]);

        string RunAndLoad()
        {
            using var host = Start();
            // Five loads are started before any is finished. They must end in one shared object,
            // and a bundle fetched twice would appear twice in the requests.
            var loads = Enumerable.Range(0, 5).Select(_ => host.App.Assets.Load<ObjectTemplate>(kPanel)).ToList();
            Assert.NotNull(Assert.Single(loads.Select(load => host.Finish(load).Result).Distinct()));
            return TakeRequests();
        }
    }

    [Fact]
    public void What_a_killed_run_was_writing_is_not_trusted_and_is_cleared_away()
    {
        using (var first = Start())
            first.Load<ObjectTemplate>(kPanel);
        var whole = Cached.Order(StringComparer.Ordinal).ToArray();
        foreach (var file in whole)
        {
            // Leaves what an interrupted write would: a temporary file one byte short, and no
            // finished file beside it.
            File.WriteAllBytes($"{file}.4242.tmp", File.ReadAllBytes(file)[..^1]);
            File.Delete(file);
        }

        TakeRequests();
        using var host = Start();
        var location = host.App.Assets.Locators[0].Locate(kPanel)[0];
        // The partial file earns no credit, so the whole size is still to be downloaded.
        Assert.Equal(location.Size, location.DownloadSize);

        host.Load<ObjectTemplate>(kPanel);
        Assert.Equal("art far", TakeRequests());
        // Exactly the names from before must be back, which also proves that the temporary files
        // are gone.
        Assert.Equal(whole, Cached.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void After_an_update_only_what_has_changed_downloads_and_the_old_is_cleared_away()
    {
        using var host = Start();
        // Both builds come from the same sources, so the app's own catalog is already up to date.
        Assert.Equal(0, Update(host).Catalogs);
        var (old, cached) = (host.Load<ObjectTemplate>(kPanel), Cached.Length);
        TakeRequests();
        // The tuple is evaluated from left to right, so the requests are taken after the update
        // that made them. Finding nothing new costs one request for the catalog.
        Assert.Equal(((0, 0), "catalog"), (Update(host), TakeRequests()));

        for (var edition = 1; edition <= 2; edition++)
        {
            shop_.Write(kPanel, $"Panel{edition}:");
            shop_.Write("Scenes/Start.yaml", $"Start{edition}: {{ SpriteRenderer: {{ Sprite: Art/Logo.svg }} }}");
            shop_.Build();

            // The panel and the start scene have changed, so their two bundles are fetched and the
            // art is not. The catalog is listed once, so applying the update does not fetch it
            // again after the check.
            Assert.Equal(((1, 2), "catalog far shipped"), (Update(host), TakeRequests()));
            Assert.Equal($"Panel{edition}", host.Load<ObjectTemplate>(kPanel).Root.Name);
            Assert.Equal($"Start{edition}", host.App.Scenes.Load("Start").Roots[0].Name);
        }

        // The panel loaded at the start keeps its old content through both updates. Two editions
        // downloaded four bundles, yet the cache has grown by only two files, so superseded ones
        // were removed.
        Assert.Equal(("Panel", cached + 2, 0), (old.Root.Copy().Name, Cached.Length, host.App.Assets.OpenOperations));
    }

    [Fact]
    public void A_download_tells_its_progress_and_the_frames_go_on()
    {
        var rest = new TaskCompletionSource();
        // Sends 100 bytes and then holds the response open until the test completes the task.
        spoil_ = async (response, content) =>
        {
            await response.Body.WriteAsync(content.AsMemory(0, 100));
            await rest.Task;
            await response.Body.WriteAsync(content.AsMemory(100));
        };
        using var host = Start();
        var location = host.App.Assets.Locators[0].Locate(kPanel)[0];

        // The location is passed twice, and the total below must still count its size once.
        var download = host.App.Assets.DownloadDependencies([location, location]);
        // This can only be reached if steps go on running while the response is held back.
        host.StepUntil(() => download.Download.Downloaded == 100);
        // Nothing is in the cache folder yet, so a file appears there only after its download is
        // complete.
        Assert.Equal((false, location.Size, 0), (download.IsDone, download.Download.Total, Cached.Length));

        rest.SetResult();
        Assert.Equal((1, 0), (host.Finish(download).Download.Fraction, location.DownloadSize));
    }

    [Fact]
    public void A_progress_handler_that_fails_is_reported_and_the_download_goes_on_to_its_end()
    {
        using var host = Start();
        var location = host.App.Assets.Locators[0].Locate(kPanel)[0];
        // Null means that the end has not been reported, which keeps it apart from a reported
        // failure.
        bool? downloaded = null;

        CoroutineManager.Instance!.StartRoutine(CatalogUpdater.DownloadDependencies(
            [location], (_, _, _) => throw new InvalidOperationException("no bar"), done => downloaded = done));
        host.StepUntil(() => downloaded is not null);

        Assert.Equal((true, 0, 0), (downloaded, location.DownloadSize, host.App.Assets.OpenOperations));
        var problems = host.TakeProblems();
        Assert.NotEmpty(problems);
        Assert.All(problems, found => Assert.EndsWith("in the progress of the content download: no bar", found.Text));
    }

    /// <summary>
    /// The case "cut" announces the full length and ends early, so the connection itself fails; the
    /// wording is then not the app's, and only the address is checked. "short" announces no length
    /// and ends normally, which leaves the digest to find the lost byte. "changed" has the right
    /// length and one wrong byte.
    /// </summary>
    [Theory]
    [InlineData("cut", "")]
    [InlineData("short", "does not have the digest")]
    [InlineData("changed", "does not have the digest")]
    [InlineData("long", "is longer than")]
    [InlineData("missing", "the status 404")]
    public void A_spoilt_download_fails_leaves_no_file_and_can_be_tried_again(string fault, string message)
    {
        spoil_ = async (response, content) =>
        {
            response.StatusCode = fault == "missing" ? 404 : 200;
            response.ContentLength = fault == "cut" ? content.Length : null;
            await response.Body.WriteAsync(fault switch
            {
                "changed" => [(byte)~content[0], .. content[1..]],
                "long" => [.. content, 0],
                _ => content[..^1],
            });
        };
        using var host = Start();
        var locations = host.App.Assets.Locators[0].Locate(kPanel);

        // Downloading ahead and loading directly must both fail, and with the same kind of
        // message.
        AssetOperation[] failed =
            [host.Finish(host.App.Assets.DownloadDependencies(locations)), host.Finish(LoadPanel())];

        Assert.All(failed, operation => Assert.Matches($"^{server_.ContentUrl}/.*{message}", operation.Error!.Message));
        Assert.Empty(Cached);
        // The same app tries again, so a failure must not be remembered as the bundle's result.
        spoil_ = null;
        Assert.Equal(OperationStatus.Succeeded, host.Finish(LoadPanel()).Status);

        AssetOperation<ObjectTemplate> LoadPanel() => host.App.Assets.Load<ObjectTemplate>(kPanel);
    }

    /// <summary>
    /// Each pattern is a regular expression applied to the hosted catalog. The three dots after
    /// "sha256" match any three characters, so the digest keeps its length while its content
    /// becomes a path. Putting 999999 before a size turns 120 into 999999120. Renaming the square's
    /// entry leaves the panel with a reference that no bundle fulfils.
    /// </summary>
    [Theory]
    [InlineData("^\\{", "<html>", ":1: not a catalog, or a damaged one")]
    [InlineData("\\}$", "", "not a catalog, or a damaged one")]
    [InlineData("\"bundles\": \\[", "\"bundles\": [null,", "cannot name a bundle")]
    [InlineData("\"format\": 1", "\"format\": 2", "it has the format 2")]
    [InlineData("1\\.0\\.0", "1.0.1", "it is made for version 1.0.1 of the app, and this is 1.0.0")]
    [InlineData("\"far-", "\"../far-", "cannot name a bundle")]
    [InlineData("\"sha256\": \"...", "\"sha256\": \"../", "is not valid")]
    [InlineData("\"size\": ", "\"size\": 999999", "is not valid")]
    [InlineData("\"Art/Square.svg\":", "\"Art/Round.svg\":", "Far/Panel.yaml needs an asset that is in no bundle")]
    public void A_bad_catalog_is_refused_and_changes_nothing(string pattern, string replacement, string message)
    {
        using var host = Start();
        // Loading first fills the cache and puts a catalog to use, so there is something that the
        // refusal could disturb.
        host.Load<ObjectTemplate>(kPanel);
        var (before, cached) = (host.App.Assets.Locators[0], Cached);
        var file = shop_.Folder["out/hosted/catalog-1.0.0.json"];
        File.WriteAllText(file, Regex.Replace(File.ReadAllText(file), pattern, replacement));

        Assert.Contains(message, host.Finish(host.App.Assets.CheckForUpdates()).Error!.Message);
        Assert.Contains(message, host.Finish(host.App.Assets.UpdateCatalogs(["catalog-1.0.0.json"])).Error!.Message);

        Assert.Same(before, host.App.Assets.Locators[0]);
        Assert.Equal(cached, Cached);
    }

    [Theory]
    [InlineData("*.bundle", "it is damaged; install the app again")]
    [InlineData("catalog.json", "not a catalog")]
    public void Damage_to_what_ships_is_named(string files, string message)
    {
        var file = Directory.GetFiles(shop_.Folder["app/shipped"], files).Single();
        // Reversing the bytes keeps the file's size and spoils its content.
        File.WriteAllBytes(file, [.. File.ReadAllBytes(file).Reverse()]);
        using var host = Start();

        // Even a damaged catalog lets the app start; the failure comes with the first load and
        // names the file by its full path.
        var failure = Assert.Throws<AssetException>(() => host.App.Scenes.Load("Start"));

        Assert.Matches($"^{Regex.Escape(file)}.*{message}", failure.Message);
    }

    [Fact]
    public void The_preview_has_a_path_of_its_own_and_nothing_else_is_served()
    {
        using var host = Start();
        host.App.Preferences.SetInt("PreviewUpdateEnabled", 0);

        // With no Preview folder on the server the check succeeds and finds nothing new. Once an
        // empty one exists, the same check gets a 404. Both requests are made under Preview,
        // although the preference holds 0.
        Assert.Empty(host.Finish(host.App.Assets.CheckForUpdates()).Result!);
        Directory.CreateDirectory(shop_.Folder["out/hosted/Preview"]);
        Assert.Contains("404", host.Finish(host.App.Assets.CheckForUpdates()).Error!.Message);
        Assert.Equal("Preview/catalog Preview/catalog", TakeRequests());

        // The slash is written as %2F so that the client does not resolve the two dots before
        // sending. Decoded, the path would lead to the shipped folder beside the hosted one.
        var escape = host.App.Http.Get($"{server_.ContentUrl}/..%2Fshipped%2Fcatalog.json", timeout: 30);
        host.StepUntil(() => escape.IsDone);
        Assert.Equal(404, escape.StatusCode);
    }

    /// <summary>Brings the catalog up to date and downloads all that is missing. Gives how many there were.</summary>
    private static (int Catalogs, int Bundles) Update(TestHost host)
    {
        var catalog = host.App.Assets;
        Succeed(catalog.Initialize());
        var outdated = Succeed(catalog.CheckForUpdates());
        var locator = Assert.Single(Succeed(catalog.UpdateCatalogs(outdated)));
        // The locator's keys include the bundles' own names. A bundle that is already on the
        // device has a download size of 0 and drops out.
        var missing = locator.Keys.Where(key => Path.GetExtension(key) == ".bundle")
            .SelectMany(locator.Locate)
            .Where(location => location.DownloadSize > 0)
            .ToList();
        return (outdated.Count, Succeed(catalog.DownloadDependencies(missing)).Count);

        T Succeed<T>(AssetOperation<T> operation) where T : class
        {
            // Released at once, so that the count of open operations can return to 0. Result and
            // error are read afterwards, and a null result means failure, which throws the
            // operation's own error.
            host.Finish(operation).Release();
            return operation.Result ?? throw operation.Error!;
        }
    }

    private TestHost Start()
    {
        // The data folder is the same for every host of a test, so the cache outlives each of
        // them.
        var host = new TestHost(shop_.Folder["data"], contentFolder: shop_.Folder["app/shipped"]);
        Client.Configure(host.App, new ClientSettings { ContentUrl = server_.ContentUrl });
        return host;
    }

    private string TakeRequests()
    {
        // Sorted because parallel requests arrive in no fixed order. Repeats are kept, and
        // clearing the queue makes each call report only what came since the last.
        var taken = string.Join(' ', requests_.Order(StringComparer.Ordinal));
        requests_.Clear();
        return taken;
    }
}
