global using Files = System.Collections.Generic.SortedDictionary<string, byte[]>;

namespace Halvorn.ContentBuilder;

/// <summary>Turns the source assets into the catalog and its bundles. The same input gives the same bytes.</summary>
public sealed class ContentBuild
{
    private readonly ClientSettings settings_;
    private readonly List<string> mistakes_ = [];

    // By key: the assets of the catalog, and the files that go into the packages.
    private readonly Files built_ = new(StringComparer.Ordinal);
    private readonly Files packaged_ = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> needs_ = [];
    private BundlePlan plan_ = new();

    private ContentBuild(ClientSettings settings) => settings_ = settings;

    /// <summary>Gives the mistakes that it found. With any, the output folder is left as it was.</summary>
    public static List<string> Run(string assetsFolder, string outputFolder, ClientSettings settings)
    {
        if (!Directory.Exists(assetsFolder))
            return [$"there is no folder {assetsFolder}"];

        // Each stage needs the one before it whole: a broken sprite would be reported again by every scene.
        var build = new ContentBuild(settings);
        Action[] stages =
        [
            () => build.Convert(assetsFolder),
            () => build.Check(outputFolder),
            () => build.Attempt(() => build.Publish(outputFolder)),
        ];
        foreach (var stage in stages.TakeWhile(_ => build.mistakes_.Count == 0))
            stage();
        return build.mistakes_;
    }

    private void Convert(string assetsFolder)
    {
        // What editors and file managers leave lying about is not content.
        var keys = Directory.EnumerateFiles(assetsFolder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(assetsFolder, file).Replace('\\', '/'))
            .Where(key => !key.EndsWith('~') && !key.Split('/').Any(part => part.StartsWith('.')))
            .Order(StringComparer.Ordinal);

        using var syntax = new SyntaxCheck();
        foreach (var key in keys)
            Attempt(() => Convert(key, File.ReadAllBytes(Path.Combine(assetsFolder, key)), syntax));
        foreach (var (key, package) in PackageBuilder.Build(packaged_, settings_))
            built_.Add(key, package);
    }

    private void Convert(string key, byte[] source, SyntaxCheck syntax)
    {
        syntax.Check(key, source);
        if (key == BundlePlan.kFile)
            plan_ = RecordFile.Read<BundlePlan>(key, source);
        else if (PackageBuilder.Takes(key))
            packaged_.Add(key, source);
        else if (AssetKeys.KindOf(key) == typeof(Sprite))
            built_.Add(key, SpriteBuilder.Build(key, source));
        else if (AssetKeys.KindOf(key) == typeof(AudioClip))
            built_.Add(key, SoundBuilder.Build(key, source));
        else
            built_.Add(key, source);
    }

    /// <summary>Reads every asset with the game's own reader, and notes what each is made from.</summary>
    private void Check(string outputFolder)
    {
        using var screen = new MemoryScreen(Client.kReferenceWidth, Client.kReferenceHeight);
        using var app = new App(new AppSetup
        {
            Clock = TimeProvider.System,
            Random = new Random(0),
            Screen = screen,
            DataFolder = outputFolder,
            Device = new Device(() => Reachability.None, _ => { })
            {
                ProductName = Client.kProductName,
                AppVersion = settings_.AppVersion,
                UniqueId = "",
            },
            LooseAssets = built_,
            Vocabulary = Client.Vocabulary,
            Output = Console.Out,
            ErrorOutput = Console.Error,
        });

        foreach (var key in built_.Keys)
        {
            var isYaml = key.EndsWith(AssetKeys.kObjectExtension, StringComparison.Ordinal);
            Attempt(() => needs_[key] = isYaml ? [.. app.Assets.Check(key)] : []);
        }
    }

    private void Publish(string outputFolder)
    {
        var (shipped, hosted) = (new Files(StringComparer.Ordinal), new Files(StringComparer.Ordinal));
        List<Bundle> bundles = [];
        foreach (var (title, isShipped, keys) in plan_.Divide(needs_))
        {
            var content = Zip.Pack(keys.Select(key => (key, built_[key])));
            if (content.Length > Bundle.kMaxSize)
                throw new AssetException(keys[0], null, $"its bundle is larger than {Bundle.kMaxSize} bytes");

            // Named by content, so that a host can hold old and new side by side, and caches never mix them up.
            var digest = Bundle.DigestOf(content);
            var name = $"{title}-{digest[..16]}{Bundle.kExtension}";
            bundles.Add(new Bundle(name, content.Length, digest, keys.ToDictionary(key => key, key => needs_[key])));

            // The host has all of them: an app that shipped with an older one gets the new one from there.
            hosted.Add(name, content);
            if (isShipped)
                shipped.Add(name, content);
        }

        var catalog = new CatalogFile(CatalogFile.kFormat, settings_.AppVersion, [.. bundles]).ToBytes();
        Write(Path.Combine(outputFolder, Client.kHostedContent), hosted, CatalogFile.NameFor(settings_.AppVersion));
        Write(Path.Combine(outputFolder, Client.kShippedContent), shipped, CatalogFile.kShippedName);

        // In this order, a catalog never names a bundle that is not there.
        void Write(string folder, Files files, string catalogName)
        {
            foreach (var (name, content) in files.Append(new(catalogName, catalog)))
                AtomicFile.Write(Path.Combine(folder, name), content);

            var earlier = Directory.GetFiles(folder, $"*{Bundle.kExtension}")
                .Concat(Directory.GetFiles(folder, CatalogFile.NameFor("*")));
            foreach (var file in earlier.ExceptBy([.. files.Keys, catalogName], Path.GetFileName))
                File.Delete(file);
        }
    }

    private void Attempt(Action work)
    {
        try
        {
            work();
        }
        catch (AssetException mistake)
        {
            // A mistake in a template comes up again in each file that uses it.
            if (!mistakes_.Contains(mistake.Message))
                mistakes_.Add(mistake.Message);
        }
    }
}
