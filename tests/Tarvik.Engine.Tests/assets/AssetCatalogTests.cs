using System.Collections;
using System.Runtime.CompilerServices;

namespace Tarvik.Engine.Tests;

public class AssetCatalogTests
{
    private const string kShot = "Templates/Shot.yaml";

    [Fact]
    public void A_load_completes_later_in_order_and_a_failing_listener_stops_no_other()
    {
        using var host = StartWithAssets();
        var load = host.App.Assets.Load<Sprite>("Art/Flag.svg");
        load.Completed += _ => throw new InvalidOperationException("oops");
        load.Completed += done => Journal.Note($"{done.Status}:{done.Result}");
        host.Get<Probe>("Old").StartRoutine(Await(load));
        Assert.False(load.IsDone);

        host.Step();
        load.Completed += _ => Journal.Note("late");
        Assert.Equal("Succeeded:Art/Flag.svg awaited", Journal.Take());
        Assert.EndsWith("oops", host.TakeProblem().Text);

        host.Step();
        Assert.Equal("late", Journal.Take());

        static IEnumerator Await(AssetOperation operation)
        {
            yield return operation;
            Journal.Note("awaited");
        }
    }

    [Theory]
    [InlineData("Art/Flog.svg", null, "Art/Flog.svg: no such asset; expected one of: Art/Cut.svg, Art/Flag.svg,")]
    [InlineData(kShot, null, "Templates/Shot.yaml: no such asset")]
    [InlineData("Art", "Flog", "Art/Flog: no such asset")]
    [InlineData("Ar", "Flag", "Ar/Flag: no such asset")]
    [InlineData("Art/Cut.svg", null, "Art/Cut.svg: it is not a built sprite")]
    public void A_bad_load_fails_instead_of_throwing(string key, string? subObject, string message)
    {
        using var host = StartWithAssets();

        var load = host.Finish(host.App.Assets.Load<Sprite>(key, subObject));

        Assert.Equal((OperationStatus.Failed, null), (load.Status, load.Result));
        Assert.StartsWith(message, load.Error!.Message);
    }

    [Fact]
    public void Loads_share_one_asset_and_each_is_given_back_by_itself_or_by_that_asset()
    {
        using var host = StartWithAssets();
        var catalog = host.App.Assets;
        var (one, all) = (catalog.Load<ObjectTemplate>(kShot), catalog.LoadAll<ObjectTemplate>("Templates"));
        var two = new AssetReference("Templates") { SubObjectName = "Shot" }.Load<ObjectTemplate>();

        Assert.Same(one.WaitForCompletion(), two.WaitForCompletion());
        Assert.Equal(["Deep", "Shot"], all.WaitForCompletion()!.Select(template => template.Root.Name));
        Assert.Equal(3, catalog.ReferenceCount(kShot));

        catalog.Release(one.Result!);
        all.Release();
        all.Release();
        Assert.Equal(1, catalog.ReferenceCount(kShot));

        catalog.Release(one.Result!);
        catalog.Release(one.Result!);
        Assert.Equal(0, catalog.OpenOperations);
        Assert.StartsWith("the template Shot cannot be released", host.TakeProblem().Text);
    }

    [Fact]
    public void A_released_asset_lives_as_long_as_it_is_used_and_no_longer()
    {
        using var host = StartWithAssets();
        var unused = LoadAndRelease(host, "Art/White.svg");
        var used = host.Load<Sprite>("Art/Flag.svg");

        host.Step();
        GC.Collect();

        Assert.False(unused.IsAlive);
        Assert.Same(used, host.Load<Sprite>("Art/Flag.svg"));
    }

    [Fact]
    public void Scenes_and_instances_count_until_they_are_gone_and_a_released_load_has_no_effect()
    {
        using var host = StartWithAssets();
        var catalog = host.App.Assets;
        var abandoned = catalog.LoadScene("New");
        abandoned.Completed += _ => Journal.Note("announced");
        abandoned.Release();
        host.Step();
        Assert.Equal(("", OperationStatus.Failed), (Journal.Take(), abandoned.Status));

        var reference = new AssetReference("Scenes/New.yaml");
        reference.LoadScene(SceneLoadMode.Additive);
        var shot = host.Finish(catalog.Instantiate(kShot, host.Find("Old").Transform)).Result!;
        Assert.Equal(("Old/Shot", "New.Create New.Activate", 2), (shot.Path, Journal.Take(), catalog.OpenOperations));

        host.Finish(reference.UnloadScene()!);
        Assert.Equal(("New.Deactivate New.Destroyed", 1), (Journal.Take(), catalog.OpenOperations));
        Assert.Null(reference.UnloadScene());

        host.App.Scenes.Load("New");
        Assert.Equal(0, catalog.OpenOperations);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndRelease(TestHost host, string key) => new(host.Load<Sprite>(key));

    private static TestHost StartWithAssets()
    {
        var host = Start("Old: { Probe: }");
        host.AddSprites();
        host.AddAsset("Art/Cut.svg", "");
        host.AddAsset(kShot, "Shot: { SpriteRenderer: { Sprite: Art/Flag.svg } }");
        host.AddAsset("Templates/More/Deep.yaml", "Deep:");
        host.AddAsset("Scenes/New.yaml", "New: { Probe: }");
        return host;
    }
}
