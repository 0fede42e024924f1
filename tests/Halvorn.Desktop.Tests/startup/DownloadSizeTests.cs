using static Halvorn.Desktop.Tests.Playing;

namespace Halvorn.Desktop.Tests;

/// <summary>A first start that downloads one byte more than 10 MiB, which is the boot scene's threshold.</summary>
public sealed class DownloadSizeTests(DownloadSizeTests.OverThreshold fixture)
    : IClassFixture<DownloadSizeTests.OverThreshold>
{
    private const long kTotal = (10 << 20) + 1;

    [Theory]
    [InlineData(Reachability.Carrier, 10, true)]
    [InlineData(Reachability.Lan, 10, false)]
    [InlineData(Reachability.None, 10, false)]
    [InlineData(Reachability.Carrier, 11, false)]

    // A threshold formed in 32 bits would wrap round to 0 here and ask about everything.
    [InlineData(Reachability.Carrier, 4096, false)]
    public void Only_a_download_over_the_threshold_on_mobile_data_asks_first(
        Reachability network, int silentMB, bool asks)
    {
        var chain = fixture.Chain;
        Assert.Equal(kTotal, chain.RemoteBytes);
        using var host = chain.StartAtBoot(
            $"{network}{silentMB}", network, launcher => launcher.SilentUpdateMB = silentMB);

        var asked = false;
        host.StepUntil(() => (asked |= host.Shows(kConfirm)) || host.Shows("GameLauncher"));
        Assert.Equal(asks, asked);
        if (!asks)
            return;

        Assert.Equal(
            "The update is 10.00 MB. Download it over mobile data?",
            host.Get<PlainText>($"{kConfirm}/Info").Text);
        host.Step(20);
        Assert.True(host.Shows(kConfirm));
        host.Tap($"{kConfirm}/Ok");
        Assert.Equal((false, true, 0), (host.Shows(kConfirm), host.Shows(kProgress), Progress(host)));

        host.StepUntil(() => Progress(host) > 0);
        Assert.Matches(@"^\d+%$", host.Get<PlainText>($"{kProgress}/Percent").Text);
        Assert.Matches(@"^\d+\.\d\dMB/10\.00MB$", host.Get<PlainText>($"{kProgress}/Info").Text);
        host.PlayToFirstScene();
    }

    private static float Progress(TestHost host) => host.Get<Slider>($"{kProgress}/Bar").Value;

    public sealed class OverThreshold : IDisposable
    {
        // Without the remote music, which alone comes near the threshold, so that the padding can make the total
        // exact. The title's music is shipped.
        public Chain Chain { get; } = new(chain => DeleteRemoteMusic(chain.Folder["assets/Audio/Music"]), kTotal);

        public void Dispose() => Chain.Dispose();

        private static void DeleteRemoteMusic(string folder)
        {
            foreach (var file in Directory.EnumerateFiles(folder).Where(file => Path.GetFileName(file) != "Title.yaml"))
                File.Delete(file);
        }
    }
}
