using System.Collections;

namespace Boot;

// The content update: the size, the player's consent where it is large and on mobile data, the download, and a
// retry after any failure, as often as the player likes.
public sealed partial class BootLauncher
{
    private const long kMebibyte = 1 << 20;

    private IEnumerator UpdateCatalog()
    {
        List<Location>? locations = null;
        long total = 0;
        while (true)
        {
            var sized = false;
            yield return CatalogUpdater.GetDownloadSize((success, bytes, found) =>
                (sized, total, locations) = (success, bytes, found));
            if (sized)
                break;
            yield return WaitForRetry(hidesFrame: true);
        }

        if (locations is not { Count: > 0 })
            yield break;

        // In 64 bits, so that no threshold can wrap round and ask about every download.
        if (total > SilentUpdateMB * kMebibyte && App.Device.Reachability == Reachability.Carrier)
            yield return ConfirmDownloadAsync(total);

        while (true)
        {
            var downloaded = false;
            yield return CatalogUpdater.DownloadDependencies(locations, OnProgress, done => downloaded = done);
            if (downloaded)
                break;

            // The retry dialog sits inside the download panel, which a silent download never showed; and the
            // download that follows shows its progress there.
            yield return WaitForRetry(hidesFrame: false);
            Show(DownloadProgressPanel, true);
        }

        Show(DownloadPanel, false);
    }

    private IEnumerator ConfirmDownloadAsync(long total)
    {
        Show(DownloadPanel, true);
        Show(ConfirmDownloadPanel, true);
        SetText(DownloadSizeInfo, GetLocaleText("UIUpdateTip2", Mebibytes(total)));

        var confirmed = false;
        if (DownloadButton is { } button)
        {
            button.Clicked += () =>
            {
                confirmed = true;
                Show(ConfirmDownloadPanel, false);
                Show(DownloadProgressPanel, true);
                DownloadProgressSlider?.Value = 0;
            };
        }

        yield return Wait.Until(() => confirmed);
    }

    private void OnProgress(float progress, long downloaded, long total)
    {
        var shown = DownloadProgressSlider?.Value ?? 0;
        var gap = progress - shown;
        shown += gap * Math.Clamp(gap / 10, 0, 1);
        DownloadProgressSlider?.Value = shown;
        SetText(DownloadProgressText, $"{(int)(shown * 100)}%");
        SetText(DownloadProgressInfo, GetLocaleText("UIUpdateTip3", $"{Mebibytes(downloaded)}MB/{Mebibytes(total)}MB"));
    }

    /// <summary>Shows the retry dialog in its frame until the player presses its button, then hides it.</summary>
    private IEnumerator WaitForRetry(bool hidesFrame)
    {
        Show(DownloadPanel, true);
        Show(RetryDownloadPanel, true);
        var retried = false;
        if (RetryDownloadButton is { } button)
        {
            button.RemoveListeners();
            button.Clicked += () =>
            {
                if (hidesFrame)
                    Show(DownloadPanel, false);
                Show(RetryDownloadPanel, false);
                retried = true;
            };
        }

        yield return Wait.Until(() => retried);
    }
}
