/*
 * Builds the Device that the app is given at its start. Describe settles the identifier and the
 * language once, while the network state and the opening of links are passed as callbacks that do
 * their work when called. A data folder that refuses the identifier file ends the start with a
 * StartupException.
 */
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using SDL;
using static SDL.SDL3;

namespace Halvorn.Desktop;

/// <summary>What the game is told about this machine.</summary>
internal static class DesktopDevice
{
    /// <summary>
    /// Counts hexadecimal characters, not bytes, so an identifier holds 128 random bits.
    /// </summary>
    private const int kIdLength = 32;

    public static Device Describe(RunOptions options, ClientSettings settings) =>
        new(() => settings.Reachability ?? ProbeNetwork(), OpenUrl)
        {
            ProductName = Client.kProductName,
            AppVersion = settings.AppVersion,
            UniqueId = ReadOrMakeId(options.DataFolder),
            Language = PreferredLanguage(),
            EditorFolder = options.EditorFolder,
        };

    /// <summary>
    /// Tells only whether some network interface is up, not whether the internet can be reached.
    /// </summary>
    private static Reachability ProbeNetwork() =>
        NetworkInterface.GetIsNetworkAvailable() ? Reachability.Lan : Reachability.None;

    private static void OpenUrl(string url)
    {
        if (!SDL_OpenURL(url))
            App.Current.Console.Warn($"The link {url} cannot be opened: {SDL_GetError()}");
    }

    /// <summary>A random identifier in the data folder, so that nothing about the hardware is sent anywhere.</summary>
    private static string ReadOrMakeId(string dataFolder)
    {
        var file = Path.Combine(dataFolder, "device-id");
        try
        {
            // Trimming accepts a file that ends in a newline. Text of any other length counts as
            // no identifier and is replaced below.
            if (File.Exists(file) && File.ReadAllText(file).Trim() is { Length: kIdLength } known)
                return known;

            var id = RandomNumberGenerator.GetHexString(kIdLength, lowercase: true);
            AtomicFile.Write(file, Encoding.ASCII.GetBytes(id));
            return id;
        }
        catch (Exception failure) when (AtomicFile.IsRefusal(failure))
        {
            throw new StartupException($"The data folder {dataFolder} cannot be used: {failure.Message}");
        }
    }

    private static unsafe SystemLanguage PreferredLanguage()
    {
        using SDLPointerArray<SDL_Locale>? locales = SDL_GetPreferredLocales();
        // SDL lists locales by preference, so the first one decides. Its strings belong to the
        // list and are copied before that is disposed. A missing list or an empty one gives
        // Unknown.
        return locales is { Count: > 0 }
            ? Languages.FromLocale(Text(locales[0].language) ?? "", Text(locales[0].country))
            : SystemLanguage.Unknown;

        static string? Text(byte* utf8) => Marshal.PtrToStringUTF8((nint)utf8);
    }
}
