namespace Halvorn.Tests;

/// <summary>Views in editor runs whose scripts have the binding module.</summary>
internal static class Views
{
    public static TestHost Start(string scene, params (string File, string Source)[] files)
    {
        var module = File.ReadAllText(Checkout.PathOf("assets/Scripts/Shared/binding.lua"));
        var host = Scripts.Start([("Scripts/Shared/binding.lua", module), .. files]);
        try
        {
            host.LoadScene(scene);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Runs Lua with the component as its argument, and gives what it returns as text.</summary>
    public static string Ask(Component component, string source) =>
        Scripts.Evaluate<string>($"local w = ... {source}", component) ?? "nil";
}
