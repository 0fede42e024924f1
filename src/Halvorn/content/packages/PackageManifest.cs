using System.Text.Json.Serialization;

namespace Tarvik.Package;

/// <summary>What the packages say about themselves, as JSON.</summary>
public sealed class PackageManifest
{
    [JsonInclude]
    public string? Version;
}
