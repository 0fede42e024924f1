/*
 * Times single crossings between Lua and C# by running each statement many times inside one Lua
 * function, which spreads the call that enters the loop thinly over them. The constructor compiles
 * the loops and the tick function, so the benchmark methods only call them. Targets.Report then
 * holds the results against MathAbs, the baseline.
 */
using BenchmarkDotNet.Attributes;
using Tarvik.Engine;
using Tarvik.Lua;

namespace Halvorn.Benchmarks;

/// <summary>What crossing between Lua and C# costs, against Lua calling one of its own C functions.</summary>
[MemoryDiagnoser]
public class LuaCalls
{
    /// <summary>
    /// Used both as the loop's end in the Lua source and as OperationsPerInvoke; if the two
    /// differed, the times per operation would be wrong.
    /// </summary>
    private const int kCalls = 1000;

    private readonly LuaEnv env_;
    private readonly LuaFunction abs_;
    private readonly LuaFunction call_;
    private readonly LuaFunction read_;
    private readonly LuaFunction write_;
    private readonly Action tick_;

    public LuaCalls()
    {
        // With the game's own test for destroyed objects, which every use of an object pays for.
        var surface = new LuaSurface { IsDestroyed = static target => target is EngineObject { IsDestroyed: true } };
        env_ = new LuaEnv(surface.Add(typeof(Counter)), Console.WriteLine, Console.Error.WriteLine);

        abs_ = Loop("result = abs(i)");
        call_ = Loop("result = counter:Add(i)");
        read_ = Loop("result = counter.Value");
        write_ = Loop("counter.Value = i");
        tick_ = env_.LoadString("local ticks = 0 return function() ticks = ticks + 1 end", "tick").Evaluate<Action>()!;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = kCalls)]
    public void MathAbs() => abs_.Call();

    [Benchmark(OperationsPerInvoke = kCalls), Target(6)]
    public void MethodCall() => call_.Call();

    [Benchmark(OperationsPerInvoke = kCalls), Target(6)]
    public void PropertyRead() => read_.Call();

    [Benchmark(OperationsPerInvoke = kCalls), Target(6)]
    public void PropertyWrite() => write_.Call();

    /// <summary>
    /// One crossing per invocation, with no ratio to keep: only the zero bytes count.
    /// </summary>
    [Benchmark, Target]
    public void TickIntoLua() => tick_();

    /// <summary>
    /// The chunk gets its own Counter through "..." and keeps it and math.abs as locals, so the
    /// timed loop looks up no globals.
    /// </summary>
    private LuaFunction Loop(string statement)
    {
        var source = $"""
            local counter, abs = ..., math.abs
            return function()
              local result
              for i = 1, {kCalls} do {statement} end
            end
            """;
        return env_.LoadString(source, "loop").Evaluate<Counter, LuaFunction>(new Counter())!;
    }

    public sealed class Counter
    {
        public float Value { get; set; }

        public float Add(float amount) => Value += amount;
    }
}
