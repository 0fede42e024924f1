/*
 * Tries the platform's names for Lua 5.3 in turn until one loads, then resolves this assembly's
 * imports of kLibrary to that handle. EnsureLoaded must run before the first Lua call, because the
 * resolver is installed only on that path.
 */
using System.Runtime.InteropServices;

namespace Tarvik.Lua;

/// <summary>Finds the system's Lua 5.3, which every platform and distribution names differently.</summary>
internal static class LuaLibrary
{
    /// <summary>
    /// Lazy runs Load once even when threads race, and an assembly accepts only one resolver. A
    /// failure is cached as well, so later calls throw it again.
    /// </summary>
    private static readonly Lazy<nint> handle_ = new(Load);

    private static string[] Names =>
        OperatingSystem.IsWindows() ? ["lua53.dll", "lua5.3.dll"]
        : OperatingSystem.IsMacOS() ?
        [
            "liblua5.3.dylib",
            "liblua.5.3.dylib",
            "/opt/homebrew/opt/lua@5.3/lib/liblua.5.3.dylib",
            "/usr/local/opt/lua@5.3/lib/liblua.5.3.dylib",
            "/opt/local/lib/liblua5.3.dylib",
        ]
        : ["liblua5.3.so.0", "liblua5.3.so", "liblua-5.3.so", "liblua.so.5.3"];

    /// <exception cref="DllNotFoundException">It is not installed.</exception>
    public static void EnsureLoaded() => _ = handle_.Value;

    private static nint Load()
    {
        foreach (var name in Names)
        {
            if (!NativeLibrary.TryLoad(name, out var handle))
                continue;

            NativeLibrary.SetDllImportResolver(
                typeof(LuaLibrary).Assembly, (wanted, _, _) => wanted == kLibrary ? handle : 0);
            return handle;
        }

        throw new DllNotFoundException($"Lua 5.3 is not installed. None of these loads: {string.Join(", ", Names)}");
    }
}
