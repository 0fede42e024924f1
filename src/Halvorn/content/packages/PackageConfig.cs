using Halvorn;

namespace Tarvik.Package;

/// <summary>The content and server settings that the launcher, the packages and the network share.</summary>
public static class PackageConfig
{
    [LuaHidden]
    public const string PackageManifest = "Packages.manifest";

    /// <summary>The catalog key under which the packages are delivered.</summary>
    [LuaHidden]
    public const string PackagePath = "Packages";

    [LuaHidden]
    public const string AppStore = "GooglePlay";

    /// <summary>It ends with the app's version, so a set of packages serves that version only.</summary>
    [LuaHidden]
    public static string HashSalt => State.HashSalt;

    [LuaHidden]
    public static IReadOnlyList<string> SearchPathList { get; } = ["Scripts", "Scripts/Shared"];

    /// <summary>The content's version, once the launcher has read it from the manifest.</summary>
    public static string? Version { get => State.Version; set => State.Version = value; }

    [LuaHidden]
    public static bool UseLuaPak => !App.Current.Device.IsEditor;

    /// <summary>The base of the version check's address.</summary>
    public static string ApiUrl { get => State.ApiUrl; set => State.ApiUrl = value; }

    /// <summary>The game server's host and port, as the settings give them; null and 0 when none is set.</summary>
    public static string? GameServerHost => App.Current.State<ClientSettings>().GameServer?.Host;

    public static int GameServerPort => App.Current.State<ClientSettings>().GameServer?.Port ?? 0;

    internal static PackageFormat Format => new(HashSalt);

    private static Values State => App.Current.State<Values>();

    public static string HashPath(string path, bool split = true) => Format.HashPath(path, split);

    public static string ComputePassword(string packagePath) => Format.Password(packagePath);

    public static string PackageHash(string packagePath) => Hash.FileMD5(packagePath);

    private sealed class Values
    {
        // The maker's host is a setting. Until it is given, the name is one that can never resolve.
        private const string kDeviceApiUrl = "https://api.invalid/halvorn/approve/api";
        private const string kEditorApiUrl = "http://127.0.0.1:12000";

        public Values()
        {
            var (settings, device) = (App.Current.State<ClientSettings>(), App.Current.Device);
            HashSalt = settings.PackageSaltPrefix + device.AppVersion;
            Version = device.AppVersion + ".0";
            ApiUrl = settings.ApiUrl?.AbsoluteUri.TrimEnd('/') ?? (device.IsEditor ? kEditorApiUrl : kDeviceApiUrl);
        }

        public string HashSalt { get; }

        public string? Version { get; set; }

        public string ApiUrl { get; set; }
    }
}
