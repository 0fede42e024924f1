/*
 * Runs the showcase on a small screen, taps three of its controls, drags its list and reads the
 * outcome from the views themselves. The texts read before the first tap are the baseline that
 * gives the later ones their meaning.
 */
using Halvorn.LocalServices;
using Tarvik;
using Tarvik.VirtualList;

namespace Halvorn.ContentBuilder.Tests;

/// <summary>The showcase of bound views, built from the game's assets and played through the real input path.</summary>
public class BindingSceneTests
{
    [Fact]
    public void The_showcase_s_controls_drive_its_watchers_and_its_lists_scroll()
    {
        using var built = new TempFolder();
        Assert.Empty(ContentBuild.Run(Checkout.PathOf("assets"), built.Path, new ClientSettings()));
        using var server = new LocalHost(built["hosted"]);
        using var host = new TestHost(contentFolder: built["shipped"]);
        host.Screen.Resize(180, 320);
        Client.Configure(host.App, new ClientSettings { ContentUrl = server.ContentUrl, ApiUrl = server.ApiUrl });
        Client.Start(host.App, "Binding");
        host.StepUntil(() => LuaManager.Instance!.Ready);
        host.Step(2);
        Assert.Equal(("0", "Row 1"), (host.Get<PlainText>("Gold").Text, host.Get<PlainText>("Row/Label").Text));

        host.Tap("Earn");
        host.Tap("Roll");
        host.Tap("Spin");
        // The results are read only after these steps, which give whatever the taps set going time
        // to finish.
        host.Step(300);
        // The drag is along Y alone, and a positive distance is the direction that must leave the
        // list's offset above zero.
        host.Drag(host.Middle("List"), host.Middle("List") + new Vector2(0, 100), rest: 10);
        host.Step(100);

        Assert.Equal("1,250", host.Get<PlainText>("Gold").Text);
        Assert.True(host.Find("Lights/L4").IsActiveSelf);
        Assert.True(host.Get<VirtualListAdapter>("List").ScrollOffset > 0);
        Assert.Equal(60, host.Get<VirtualGridAdapter>("Grid").ItemCount);
    }
}
