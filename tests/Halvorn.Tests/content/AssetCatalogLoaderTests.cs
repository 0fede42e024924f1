/*
 * Checks the loader through which scripts and C# obtain templates, scenes and sprites, and above
 * all that its loads are given back. Two counts tell this: the host's open operations and the
 * loader's registry of cancelable wrappers, read through Registered. Start provides two templates,
 * a scene and the sprites. A test then starts loads, steps frames so that the callbacks run, and
 * compares the printed text and both counts.
 */
using Tarvik;

namespace Halvorn.Tests;

public class AssetCatalogLoaderTests
{
    private const string kLoader = "local loader, Engine = Native.Tarvik.AssetCatalogLoader, Native.Tarvik.Engine\n";

    [Fact]
    public void Scripts_load_templates_and_scenes_and_giving_them_back_leaves_no_count()
    {
        using var host = Start();

        Scripts.Run(kLoader + """
            for _ = 1, 2 do
              loader.LoadObjectAsync("Templates/A.yaml", function(template)
                print(template.Root:Copy().Name)
                loader.ReleaseObject(template)
              end)
            end
            loader.LoadSceneAsync("Extra", "Additive", function(loaded)
              print(Engine.App.Current.Scenes:Find "Guest")
              loader.UnloadSceneAsync(loaded, function(gone) print(gone.Scene.IsLoaded) end)
            end)
            """);
        // Nothing may be called back before a frame passes, so two object loads and one scene load
        // are still open.
        Assert.Equal(("", 3, 3), (host.TakePrinted(), host.App.Assets.OpenOperations, Registered));
        // The unload is started only from the callback of the scene load, so it needs more time
        // than the loads do.
        host.Step(2);
        Assert.Equal(("A A Guest false", 0, 0), (host.TakePrinted(), host.App.Assets.OpenOperations, Registered));

        Scripts.Run(kLoader + "loader.LoadObjectsAsync('Templates', function(all) print(#all, all[2].Root) end)");
        host.Step();
        AssetCatalogLoader.Reset();
        // The folder load had finished and was not released by its callback, so one operation
        // stays open: Reset does not take back what was already delivered.
        Assert.Equal(("2\tB", 1), (host.TakePrinted(), host.App.Assets.OpenOperations));
    }

    [Theory]
    [InlineData("LoadObjectAsync('none', print)", "Load none failed: Tarvik.Engine.AssetException: none: no such", "")]
    [InlineData("LoadObjectsAsync('Art', print)", "Load Art failed: ", "")]
    [InlineData("LoadSceneAsync('None', 'Single', print)", "LoadScene None failed: ", "")]
    [InlineData("LoadSpriteAsync('none', print)", "AssetException in a sprite load: none: no such asset", "nil")]
    public void A_failed_load_is_logged_and_given_back(string call, string message, string printed)
    {
        using var host = Start();

        Scripts.Run($"{kLoader}loader.{call}");
        host.Step();

        // A failed object or scene load never calls its callback, so nothing is printed, while a
        // failed sprite load calls it with nil.
        Assert.Contains(message, host.TakeProblem().Text);
        Assert.Equal((printed, 0), (host.TakePrinted(), host.App.Assets.OpenOperations));
    }

    [Fact]
    public void A_reset_abandons_what_is_pending_but_not_a_sprite()
    {
        using var host = Start();
        // This scene is loaded past the loader and never released, so it accounts for the one
        // operation still open at the end.
        var loaded = host.Finish(host.App.Assets.LoadScene("Extra")).Result!;
        // The three dots stand in the middle of an argument list, where Lua passes just their
        // first value, the loaded scene. That scene stays loaded because its pending unload is
        // abandoned too.
        Scripts.Run(kLoader + """
            loader.LoadObjectAsync("Templates/A.yaml", print)
            loader.LoadSceneAsync("Extra", "Single", print)
            loader.UnloadSceneAsync(..., print)
            loader.LoadSpriteAsync("Art/Flag.svg", print)
            loader.Reset()
            """, loaded);

        host.Step(2);

        Assert.Equal(("Art/Flag.svg", true), (host.TakePrinted(), loaded.Scene.IsLoaded));
        Assert.Equal((1, 0), (host.App.Assets.OpenOperations, Registered));
    }

    [Fact]
    public void A_wrapper_calls_each_callback_once_and_leaves_the_registry_even_if_it_came_late()
    {
        using var host = Start();
        var load = host.Finish(host.App.Assets.Load<ObjectTemplate>("Templates/A.yaml"));
        var calls = 0;
        void Count(AssetOperation _) => calls++;

        // The load has already finished, so the wrapper is told of its completion late and must
        // still call back on the next frame. Removing a callback that was never added does
        // nothing, and adding one twice counts once.
        var wrapper = load.ToCancelable();
        wrapper.Completed -= Count;
        wrapper.Completed += Count;
        wrapper.Completed += Count;
        Assert.Equal(1, Registered);
        host.Step();
        Assert.Equal(0, Registered);
        // The wrapper has left the registry by now, so a reset must not release the load it was
        // made from.
        AssetCatalogLoader.Reset();

        Assert.Equal((1, false), (calls, load.IsReleased));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sprite_is_still_drawn_after_its_load_is_given_back(bool isAsync)
    {
        using var host = Start();
        host.LoadScene("A: { Canvas:, Image: }");
        var image = host.Get<Image>("A");

        if (isAsync)
            AssetCatalogLoader.LoadSpriteAsync("Art/Flag.svg", sprite => image.Sprite = sprite);
        else
            image.Sprite = AssetCatalogLoader.LoadSpriteSync("Art/Flag.svg");
        // A failed synchronous load returns null and must leave no open operation either.
        Assert.Null(AssetCatalogLoader.LoadSpriteSync("none"));
        host.Step();
        // The first step lets the asynchronous callback set the sprite. Collecting and finalising
        // then removes whatever only the load kept alive, before the picture is drawn again.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        host.Step();

        Assert.Equal(("RG RR", 0), (host.Picture(2, 2), host.App.Assets.OpenOperations));
    }

    /// <summary>
    /// The registry is static and not part of a host, so the count covers wrappers made by C# and
    /// by scripts alike.
    /// </summary>
    private static int Registered => AssetCatalogLoader.CancelableRegistry.Count;

    private static TestHost Start()
    {
        var host = Scripts.Start();
        host.AddSprites();
        host.AddAsset("Templates/A.yaml", "A:");
        host.AddAsset("Templates/B.yaml", "B:");
        host.AddAsset("Scenes/Extra.yaml", "Guest:");
        return host;
    }
}
