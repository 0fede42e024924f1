using Fixtures;

namespace Tarvik.Lua.Tests;

/// <summary>A real Lua environment with the fixtures, and the test vocabulary of suites/prologue.lua.</summary>
internal sealed class Sandbox : IDisposable
{
    private static readonly LuaSurface surface_ = new LuaSurface { IsDestroyed = it => it is Gadget { Gone: true } }
        .Add(typeof(Gadget), typeof(Turbo), typeof(Echo), typeof(Picker), typeof(Relay), typeof(Shelf), typeof(Beacon))
        .Add(typeof(GadgetExtensions), typeof(IFeeder), typeof(Vector3), typeof(Vector2), typeof(Quaternion))
        .Hide<Gadget>(nameof(Gadget.HiddenByList))
        .HideConstructors<Turbo>();

    public Sandbox()
    {
        Env = new LuaEnv(surface_, Printed.Add, Reported.Add);
        LuaExtensions.Open(Env.State);
        RunFile("prologue.lua");
    }

    public static string SuitesFolder => Path.Combine(AppContext.BaseDirectory, "suites");

    public LuaEnv Env { get; }

    public List<string> Printed { get; } = [];

    public List<string> Reported { get; } = [];

    public T? Evaluate<T>(string source, object? argument = null, string name = "test.lua")
    {
        using var chunk = Env.LoadString(source, name);
        return chunk.Evaluate<object?, T>(argument);
    }

    public void Run(string source, object? argument = null) => Evaluate<bool>(source, argument);

    public void RunFile(string file) =>
        Evaluate<bool>(File.ReadAllText(Path.Combine(SuitesFolder, file)), name: file);

    /// <summary>Lets both collectors take what they can, and each hand on what that frees.</summary>
    public void CollectEverything()
    {
        for (var round = 0; round < 3; round++)
        {
            Env.Tidy();
            if (!Env.IsClosed)
                Run("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    /// <summary>Only the nursery may be left on the main stack, and nothing on the nursery's.</summary>
    public void Dispose()
    {
        if (!Env.IsClosed)
            Assert.Equal((1, 0, 0), (Env.Stack.Top, LuaApi.lua_gettop(Env.Nursery), Env.RunningCalls));
        Env.Dispose();
    }
}
