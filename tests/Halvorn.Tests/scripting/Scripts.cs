/*
 * Starts hosts for the tests and runs Lua source through the LuaEnv of the current LuaManager, so
 * a host must be running before any source is evaluated. Run and Failure both go through Evaluate.
 */
using Tarvik;
using Tarvik.Lua;

namespace Halvorn.Tests;

internal static class Scripts
{
    /// <summary>An editor run whose loader reads these files, which are written below its folder.</summary>
    public static TestHost Start(params (string File, string Source)[] files)
    {
        var host = new TestHost(editor: true);
        foreach (var (file, source) in files)
            host.Folder.Write(file, source);
        InstallLoader();
        return host;
    }

    public static void InstallLoader()
    {
        var loader = new LuaRawLoader();
        loader.AddSearchPath("Scripts");
        loader.AddSearchPath("Scripts/Shared/");
        LuaManager.Instance!.AddLoader(loader);
    }

    public static T? Evaluate<T>(string source, object? argument = null)
    {
        // Errors carry the chunk name, so a fault on the first line reads test:1.
        using var chunk = LuaManager.Instance!.LuaEnv.LoadString(source, "test");
        return chunk.Evaluate<object?, T>(argument);
    }

    /// <summary>
    /// The result is dropped, so a script need not return anything.
    /// </summary>
    public static void Run(string source, object? argument = null) => Evaluate<bool>(source, argument);

    public static string Failure(string source) => Assert.Throws<LuaException>(() => Run(source)).Message;

    /// <summary>The lines printed since the last call, joined by blanks.</summary>
    public static string TakePrinted(this TestHost host)
    {
        // TrimEnd comes first, so the last line feed does not turn into a trailing blank.
        var printed = host.Output.ToString().TrimEnd().Replace('\n', ' ');
        host.Output.GetStringBuilder().Clear();
        return printed;
    }
}
