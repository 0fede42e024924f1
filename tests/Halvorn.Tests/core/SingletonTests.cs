/*
 * Checks how a singleton component is made, adopted, duplicated and destroyed, with separate
 * TestHosts standing for separate runs of the app. CountingService counts its OnAwake calls, so a
 * test can tell one creation from two or from none. EagerAsker asks for the instance in its own
 * OnCreate, which puts the request ahead of the placed service's creation. The last test depends
 * on a new host to get a destroyed singleton back.
 */
using Tarvik;

namespace Halvorn.Tests;

public class SingletonTests
{
    private const string kName = "Halvorn.Tests.CountingService";

    [Fact]
    public void A_service_is_made_once_under_the_persistent_root()
    {
        using var host = new TestHost();

        var service = CountingService.Instance!;
        host.LoadScene("Other:");

        Assert.Same(service, CountingService.Instance);
        Assert.Equal(($"SingletonBehaviour/{kName}", 1), (service.ScenePath(), service.Awakenings));
        Assert.Equal(1, SingletonBehaviour.Parent.ChildCount);
    }

    [Fact]
    public void A_placed_service_that_is_asked_for_before_its_creation_stays_the_instance()
    {
        using var host = new TestHost();

        // Asker comes first in the scene, so its request runs before the placed service is
        // created. The placed component must still become the instance: its object is renamed and
        // moved under the root, yet keeps its position.
        host.LoadScene("Asker: { EagerAsker: }\nPlaced: { position: [3, 4], CountingService: }");
        host.Step();

        var service = host.Find("Asker").GetComponent<EagerAsker>()!.Found!;
        Assert.Same(service, CountingService.Instance);
        Assert.Equal(($"SingletonBehaviour/{kName}", 1), (service.ScenePath(), service.Awakenings));
        Assert.Equal(new Vector3(3, 4, 0), service.Transform.Position);
    }

    [Fact]
    public void A_duplicate_warns_and_takes_its_object_with_it()
    {
        using var host = new TestHost();
        var live = CountingService.Instance;

        var duplicate = host.LoadScene("Again: { CountingService: }").Roots[0].GetComponent<CountingService>()!;
        host.Step();

        Assert.EndsWith($" {kName} (Singleton) already exists", host.TakeProblem().Text);
        // Zero awakenings show that the duplicate was refused before its OnAwake ran.
        Assert.Equal((true, 0), (duplicate.SceneObject.IsNull(), duplicate.Awakenings));
        Assert.Same(live, CountingService.Instance);
    }

    [Fact]
    public void A_destroyed_service_stays_gone_for_this_app_and_warns_once()
    {
        using (var host = new TestHost())
        {
            _ = UpdateManager.Instance;
            SingletonBehaviour.Parent.SceneObject.Destroy();
            host.Step();

            Assert.Null(UpdateManager.Instance);
            Assert.Null(UpdateManager.Instance);
            Assert.EndsWith(
                " Tarvik.UpdateManager (Singleton) already destroyed, Returning null.", host.TakeProblem().Text);
            // CountingService was not made before the root was destroyed, so it can still be
            // created and gets a root again.
            Assert.Equal($"SingletonBehaviour/{kName}", CountingService.Instance!.ScenePath());
        }

        using var next = new TestHost();
        Assert.NotNull(UpdateManager.Instance);
    }
}

public sealed class CountingService : SingletonBehaviour<CountingService>
{
    public int Awakenings;

    protected override void OnAwake() => Awakenings++;
}

public sealed class EagerAsker : ScriptComponent
{
    public CountingService? Found;

    protected override void OnCreate() => Found = CountingService.Instance;
}
