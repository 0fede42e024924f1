/*
 * Measures calls in both directions between Lua and C#, by timing batches of 1000 against a Lua
 * loop over math.abs. Loop compiles each statement into a Lua function held as an Action, so a
 * batch enters Lua once and the statement's own cost dominates. The comparisons run in one LuaEnv,
 * which is disposed when the enumeration ends, so each must be measured before then.
 */
using Tarvik.Engine;
using Tarvik.Lua;

namespace Halvorn.Benchmarks;

/// <summary>What crossing between Lua and C# costs, against Lua calling one of its own C functions.</summary>
internal static class LuaCalls
{
    private const int kCalls = 1000;

    public static IEnumerable<Comparison> Comparisons()
    {
        // With the game's own test for destroyed objects, which every use of an object pays for.
        var surface = new LuaSurface { IsDestroyed = static target => target is EngineObject { IsDestroyed: true } };
        using var env = new LuaEnv(surface.Add(typeof(Counter)), Console.WriteLine, Console.Error.WriteLine);

        var abs = Comparison.Timed(Loop(env, "result = abs(i)"));
        yield return Against(abs, "a method call from Lua", Loop(env, "result = counter:Add(i)"));
        yield return Against(abs, "a property read from Lua", Loop(env, "result = counter.Value"));
        yield return Against(abs, "a property write from Lua", Loop(env, "counter.Value = i"));

        using var chunk = env.LoadString("local ticks = 0 return function() ticks = ticks + 1 end", "tick");
        var tick = chunk.Evaluate<Action>()!;
        // Here the loop is in C#, so each of the 1000 ticks crosses over. Without a most ratio,
        // only allocation decides the outcome.
        yield return new("a tick from C# into Lua, against math.abs", abs, Comparison.Timed(() =>
        {
            for (var i = 0; i < kCalls; i++)
                tick();
        }));
    }

    private static Comparison Against(Func<long> abs, string name, Action work) =>
        new($"{name}, against math.abs", abs, Comparison.Timed(work), 6);

    private static Action Loop(LuaEnv env, string statement)
    {
        // Locals spare the timed loop global lookups, and the assignment is needed because Lua
        // takes no bare expression as a statement.
        var source = $"""
            local counter, abs = ..., math.abs
            return function()
              local result
              for i = 1, {kCalls} do {statement} end
            end
            """;
        using var chunk = env.LoadString(source, "loop");
        return chunk.Evaluate<Counter, Action>(new Counter())!;
    }

    private sealed class Counter
    {
        public float Value { get; set; }

        public float Add(float amount) => Value += amount;
    }
}
