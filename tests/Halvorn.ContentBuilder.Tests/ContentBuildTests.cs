/*
 * Builds small sets of assets and checks the files that come out, either directly or by loading
 * them in a test host. Each test gets its own workshop, because xUnit makes a new instance of the
 * class per test, so what one writes cannot reach another. A test writes or replaces source files,
 * builds, and then looks under the output folder, where shipped content is kept apart from hosted
 * content. Tests of bad input use the variant of the build that returns its errors.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Tarvik.Package;

namespace Halvorn.ContentBuilder.Tests;

public sealed class ContentBuildTests : IDisposable
{
    private readonly Workshop shop_ = new();

    public void Dispose() => shop_.Dispose();

    [Fact]
    public void The_same_input_gives_the_same_bytes_and_a_script_changes_only_its_package_and_the_manifest_s()
    {
        var first = shop_.Build();
        // An ignored file must leave no trace, and the second build goes to another folder, so the
        // output must not depend on its location either.
        shop_.Write("Scripts/.m3.lua.swp", "an editor's litter");
        Assert.Equal(first, shop_.Build("again"));

        shop_.Write("Scripts/m3.lua", "return 'changed'");
        var changed = shop_.Build();

        var format = new PackageFormat("halvorn::1.0.0");
        string[] packages = [format.Locate("Scripts/m3.lua").Package, format.Locate("Packages.manifest").Package];
        // A file's name changes with its content, so the names that are new in the second build
        // are those of the changed packages. The part after the first hyphen is the package, and
        // both sides are sorted because only membership matters.
        Assert.Equal(packages.Order(), changed.Keys.Except(first.Keys).Select(name => name.Split('-')[1]).Order());
        // An equal count shows that the changed files took the place of old ones and that none
        // were added or lost.
        Assert.Equal(first.Count, changed.Count);
    }

    [Fact]
    public void What_ships_is_whole_without_a_host_and_what_it_only_refers_to_stays_remote()
    {
        shop_.Build();
        using var host = new TestHost(contentFolder: shop_.Folder["out/shipped"]);

        host.App.Scenes.Load("Start");

        // Two pixels to a unit, so that a window at twice the reference size still shows the art sharp.
        Assert.Equal(new Vector2(30, 20), host.Get<SpriteRenderer>("Logo").Sprite!.Size);
        // The logo is 30 by 20 units, as the sprite's size above shows, and two pixels to a unit
        // make that 60 by 40.
        Assert.Equal((60, 40), PixelsOf("Art/Logo.svg"));
        Assert.EndsWith(
            "it is remote, and no content host is set",
            Assert.Throws<AssetException>(() => host.Load<ObjectTemplate>("Far/Panel.yaml")).Message);
    }

    // A gentle gradient looks the same from an eighth of the pixels; a sharp step between two colours does not.
    [Theory]
    [InlineData("0", "1", "#284888", 8, 5)]
    [InlineData("0.5", "0.5", "#80c0ff", 60, 40)]
    public void Art_without_edges_is_kept_at_fewer_pixels(string firstEnd, string secondStart, string to, int width,
        int height)
    {
        shop_.Write("Art/Logo.svg", $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="30" height="20">
              <linearGradient id="g"><stop offset="{firstEnd}" stop-color="#204080"/>
                <stop offset="{secondStart}" stop-color="{to}"/></linearGradient>
              <rect width="30" height="20" fill="url(#g)"/>
            </svg>
            """);
        shop_.Build();

        // The full size is 60 by 40. An eighth of that is 7.5 by 5, which comes out as 8 by 5; the
        // sharp step, with both stops at 0.5, keeps every pixel.
        Assert.Equal((width, height), PixelsOf("Art/Logo.svg"));
    }

    /// <summary>
    /// The cycles are frequency times sounding time. In the second case a beat lasts 0.5 s and the
    /// rest takes over the length 0.5 of the note before it: 554.4 Hz for 0.25 s and 233.1 Hz for
    /// 0.5 s give 255. In the third the loop folds the release back into its one second, so A4
    /// sounds for 0.75 s and gives 330. The slide rises an octave in 2 s, which is 2 × 440 / ln 2,
    /// or 1270.
    /// </summary>
    [Theory]
    [InlineData("Voices: [{ Notes: 'A4:1', Release: 0 }]", 1, 440)]
    [InlineData("{ Tempo: 120, Voices: [{ Notes: 'C#5:0.5 - Bb3:1', Wave: Triangle, Release: 0 }] }", 1, 255)]
    [InlineData("{ Loop: true, Voices: [{ Notes: '-:0.5 A4', Release: 0.25 }] }", 1, 330)]
    [InlineData("Voices: [{ Notes: 'A4:2', Slide: 12, Wave: Square, Release: 0 }]", 2, 1270)]
    [InlineData("Voices: [{ Notes: 'A4:0.25 -', Repeat: 4, Release: 0 }]", 2, 440)]
    public void A_sound_has_the_length_and_the_pitch_of_its_score(string score, float seconds, int cycles)
    {
        // The sound has to ship, since the host below is given no address to download from.
        shop_.Write("Bundles.yaml", "Shipped: [Audio]");
        shop_.Write("Audio/Beep.yaml", score);
        shop_.Build();
        using var host = new TestHost(contentFolder: shop_.Folder["out/shipped"]);

        var clip = host.Load<AudioClip>("Audio/Beep.yaml");

        var samples = MemoryMarshal.Cast<byte, short>(clip.Samples).ToArray();
        Assert.Equal(seconds, clip.Length);
        // A wave rises through zero once in each cycle, so counting the steps from a sample at or
        // below zero to one above it measures the pitch. The margin of 3 allows for the ends of
        // notes.
        Assert.InRange(samples.Zip(samples.Skip(1)).Count(pair => pair is ( <= 0, > 0)), cycles - 3, cycles + 3);
    }

    /// <summary>
    /// Each message follows directly on the file's name, so a case that begins with a number
    /// between colons also checks the line that is blamed. Some checks share a message: a Repeat of
    /// 0 is reported by the one that opens with the range of Sustain.
    /// </summary>
    [Theory]
    [InlineData("Art/Bad.svg", "<svg>\n<g></svg>", ":2: not valid SVG")]
    [InlineData("Art/Bad.svg", "<svg/>", ":1: expected an <svg> with a width")]
    [InlineData("Scenes/Bad.yaml", "A:\n  SpriteRenderer: { Sprite: No.svg }", ":2: No.svg: no such")]
    [InlineData("Templates/Bad.yaml", "A:\nB:", ": a template has one object at its top, not 2")]
    [InlineData("Animations/Bad.yaml", "\nloops: true", ":2: unknown setting 'loops'")]
    [InlineData("Audio/Bad.yaml", "Voices:\n  - Notes: C4 H4", ":2: expected a note such as")]
    [InlineData("Audio/Bad.yaml", "Voices: [{ Notes: C4+E4, Volume: 0.9 }]", ": it would distort")]
    [InlineData("Audio/Bad.yaml", "Voices: [{ Notes: 'C4:9999' }]", ":1: a sound lasts from")]
    [InlineData("Scenes/Bad.yaml", "V:\n  ViewWatcherCollector: { WatcherBindList: [{ Path: x }] }",
        ":2: ViewWatcherCollector on V: entry 1 of WatcherBindList: it has no Watcher")]
    [InlineData(
        "Scenes/Bad.yaml",
        "V:\n  TextValueWatcher:\n  ViewWatcherCollector: { WatcherBindList: [{ Watcher: . }] }",
        ":3: ViewWatcherCollector on V: entry 1 of WatcherBindList: the watcher on V has no Path")]
    [InlineData("Scenes/Bad.yaml", "V:\n  LuaBehaviour: { ComponentBindList: [{ Component: ., Type: Image }] }",
        ":2: LuaBehaviour on V: entry 1 of ComponentBindList: V has no Image")]
    [InlineData("Scenes/Bad.yaml", "V:\n  GroupWatcher: { GroupType: ViewGroup }", ":2: GroupWatcher on V: a View")]
    [InlineData("Scenes/Bad.yaml", "V:\n  ChildFinder: { Type: Image, Children: [.] }", ":2: ChildFinder on V: V")]
    [InlineData("Audio/Bad.yaml", "Voices:\n  - { Notes: C4, Sustain: 2 }", ":2: a voice's Sustain goes from 0 to 1")]
    [InlineData("Audio/Bad.yaml", "Voices: [{ Notes: C4, Repeat: 0 }]", ":1: a voice's Sustain goes")]
    [InlineData("Scripts/bad.lua", "local a\nreturn a +", ":2: unexpected symbol near <eof>")]
    [InlineData("Data/bad.json", "{\n,}", ":2: not valid JSON")]
    [InlineData("Locales/fr.json", "{ \"a\": 1 }", ": expected a JSON object whose members are all texts, and 'a'")]
    [InlineData("Bundles.yaml", "Shipped: [Scene]", ": no asset or folder 'Scene'")]
    [InlineData("Packages/mine", "", ": this folder's name is kept")]
    public void A_mistake_fails_the_build_and_nothing_is_written(string file, string content, string message)
    {
        shop_.Write(file, content);

        // Exactly one error is expected, so a mistake must not set off further ones elsewhere in
        // the build.
        Assert.StartsWith(file + message, Assert.Single(shop_.TryBuild()));
        Assert.False(Directory.Exists(shop_.Folder["out"]));
    }

    /// <summary>The width and the height of the PNG in a built sprite that ships.</summary>
    private (int, int) PixelsOf(string key)
    {
        var bundle = Directory.GetFiles(shop_.Folder["out/shipped"], "*.bundle").Single();
        using var archive = ZipFile.OpenRead(bundle);
        using var built = new MemoryStream();
        using (var entry = archive.GetEntry(key)!.Open())
            entry.CopyTo(built);

        // After the sprite's own header of 12 bytes, the PNG's header has the size at 16 bytes in.
        var header = built.ToArray().AsSpan(12 + 16);
        // A PNG opens with 8 bytes of signature, then 4 of chunk length and 4 of chunk type, which
        // makes the 16 skipped. Width and height follow as big-endian numbers of 4 bytes each.
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}
