using System.Collections;

namespace Boot;

/// <summary>The content update's two steps over the asset catalog: what is missing, and fetching it.</summary>
public static class CatalogUpdater
{
    private const string kBundleSuffix = ".bundle";

    /// <summary>Brings the catalog up to date and reports the remote bundles that are not at hand.</summary>
    public static IEnumerator GetDownloadSize(Action<bool, long, List<Location>?> callback)
    {
        var catalog = App.Current.Assets;

        var initialize = catalog.Initialize();
        yield return initialize;
        initialize.Release();
        if (initialize.Status != OperationStatus.Succeeded)
        {
            Fail(initialize);
            yield break;
        }

        var check = catalog.CheckForUpdates();
        yield return check;
        check.Release();
        if (check.Result is not { } outdated)
        {
            Fail(check);
            yield break;
        }

        if (outdated.Count > 0)
        {
            var update = catalog.UpdateCatalogs(outdated);
            yield return update;
            update.Release();
            if (update.Status != OperationStatus.Succeeded)
            {
                Fail(update);
                yield break;
            }
        }

        long total = 0;
        List<Location> locations = [];
        try
        {
            foreach (var locator in catalog.Locators)
            {
                foreach (var key in locator.Keys)
                {
                    if (!key.EndsWith(kBundleSuffix, StringComparison.Ordinal))
                        continue;
                    foreach (var location in locator.Locate(key))
                    {
                        if (!location.InternalId.StartsWith("http", StringComparison.Ordinal))
                            continue;
                        var size = location.DownloadSize;
                        if (size >= 1)
                        {
                            total += size;
                            locations.Add(location);
                        }
                    }
                }
            }
        }
        catch (AssetException failure)
        {
            App.Current.Console.Warn($"The content update cannot size its download: {failure.Message}");
            callback(false, 0, null);
            yield break;
        }

        callback(true, total, locations);

        void Fail(AssetOperation operation)
        {
            App.Current.Console.Warn($"The content update failed: {operation.Error?.Message}");
            callback(false, 0, null);
        }
    }

    /// <summary>Downloads the bundles at those locations, telling the progress once a frame.</summary>
    public static IEnumerator DownloadDependencies(
        List<Location> locations, Action<float, long, long>? onProgress, Action<bool>? onCompleted)
    {
        var download = App.Current.Assets.DownloadDependencies(locations);
        bool succeeded;

        // Released also when the routine is stopped, or a callback throws, before the end.
        try
        {
            while (!download.IsDone)
            {
                var status = download.Download;
                if (status.Total >= 1)
                    TellProgress(onProgress, status);
                yield return null;
            }

            succeeded = download.Status == OperationStatus.Succeeded;
            if (!succeeded)
                App.Current.Console.Warn($"The content download failed: {download.Error?.Message}");
        }
        finally
        {
            download.Release();
        }

        onCompleted?.Invoke(succeeded);
    }

    // What the progress shows is no reason to give up the download, nor the routine that waits for it.
    private static void TellProgress(Action<float, long, long>? onProgress, DownloadStatus status)
    {
        try
        {
            onProgress?.Invoke(status.Fraction, status.Downloaded, status.Total);
        }
        catch (Exception failure)
        {
            App.Current.Console.Report(failure, "the progress of the content download");
        }
    }
}
