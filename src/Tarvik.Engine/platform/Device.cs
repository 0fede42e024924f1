namespace Tarvik.Engine;

public enum Reachability
{
    None,
    Carrier,
    Lan,
}

/// <summary>Facts about the machine and the installed application, and what the machine can do for it.</summary>
public sealed class Device(Func<Reachability> probeNetwork, Action<string> openUrl)
{
    public required string ProductName { get; init; }

    public required string AppVersion { get; init; }

    /// <summary>The same in every run on this machine.</summary>
    public required string UniqueId { get; init; }

    public SystemLanguage Language { get; init; } = SystemLanguage.Unknown;

    public bool IsMobile { get; init; }

    /// <summary>Where loose source files are read in an editor run; null in an ordinary run.</summary>
    public string? EditorFolder { get; init; }

    public bool IsEditor => EditorFolder is not null;

    /// <summary>How the network can be reached at this instant.</summary>
    public Reachability Reachability => probeNetwork();

    /// <summary>Hands a link to the program that the system has for it.</summary>
    public void OpenUrl(string url) => openUrl(url);
}
