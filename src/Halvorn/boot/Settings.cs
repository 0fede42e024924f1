using Halvorn;

namespace Boot;

/// <summary>Where the content update looks for its catalogs and bundles.</summary>
public static class Settings
{
    /// <summary>While this preference exists, whatever its value, the content comes from the preview folder.</summary>
    public const string PreviewUpdateEnabled = "PreviewUpdateEnabled";

    /// <summary>The content host's folder of catalogs and bundles; null if there is no host.</summary>
    public static string? RemoteLoadPath =>
        App.Current.State<ClientSettings>().ContentUrl?.AbsoluteUri.TrimEnd('/') is not { } folder ? null
        : App.Current.Preferences.HasKey(PreviewUpdateEnabled) ? $"{folder}/Preview"
        : folder;
}
