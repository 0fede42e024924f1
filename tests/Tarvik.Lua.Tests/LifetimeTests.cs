/*
 * Checks which side keeps an object alive, Lua or .NET, and what still works once the environment
 * is closed. xUnit builds a new instance for each test, so each starts with its own Sandbox, whose
 * Dispose checks the stacks if the environment is still open. Where collection matters, objects
 * come out of Track as weak references, and CollectEverything runs before they or a weak Lua table
 * are read.
 */
using System.Runtime.CompilerServices;
using Fixtures;

namespace Tarvik.Lua.Tests;

public sealed class LifetimeTests : IDisposable
{
    private readonly Sandbox lua_ = new();

    public void Dispose() => lua_.Dispose();

    [Fact]
    public void Closing_takes_the_handlers_off_and_leaves_what_outlives_it_inert()
    {
        var longLived = new Gadget();
        longLived.Changed += _ => longLived.Note = "the native handler stays";
        // Both closures capture held, so it stays reachable through them until the environment
        // closes.
        var held = Track(
            """
            local owner, held = ..., Native.Fixtures.Gadget()
            owner.Changed:Add(function() owner:Add(held:Add(1)) end)
            owner.Callback = function() owner:Add(held:Add(1)) end
            return held
            """,
            longLived);
        using var table = lua_.Evaluate<LuaTable>("return { 1 }")!;
        using var function = lua_.Evaluate<LuaFunction>("return error")!;
        var feeder = lua_.Evaluate<IFeeder>("return {}")!;
        var routine = lua_.Evaluate<System.Collections.IEnumerator>("return coroutine.yield")!;

        lua_.Env.Dispose();
        lua_.CollectEverything();
        longLived.Raise(1);
        longLived.Callback!(1);
        table.Set(1, 2);
        table.IPairs<int>((_, _) => longLived.Count++);

        // One handler is left, the native one; a count of 0 shows that the IPairs visitor never
        // ran either.
        Assert.Equal((0, 1, "the native handler stays"), (longLived.Count, longLived.Handlers, longLived.Note));
        Assert.Equal((0, null), (table.Get<int>(1), function.Evaluate<string>()));
        Assert.False(feeder.Feed(longLived, 1) || routine.MoveNext() || held.IsAlive);
        Assert.Throws<ObjectDisposedException>(lua_.Env.NewTable);
    }

    [Fact]
    public void Static_events_are_cleared_as_well()
    {
        // A static event has no owner that could be collected, so a handler left on it would stay
        // for the whole process.
        lua_.Run("""
            local Beacon = Native.Fixtures.Beacon
            Beacon.Flashed:Add(function() Beacon.Flashes = Beacon.Flashes + 1 end)
            Beacon.Flash()
            """);

        lua_.Env.Dispose();

        Assert.Equal((1, false), (Beacon.Flashes, Beacon.HasHandlers));
    }

    [Fact]
    public void Closing_is_refused_only_while_a_call_runs_and_finalisers_may_still_call_native_code()
    {
        var gadget = new Gadget { Callback = _ => lua_.Env.Dispose() };
        // The global last keeps its table reachable, so __gc runs only as the environment closes,
        // and even then it adds a handler and builds a Shelf.
        lua_.Run(
            """
            local gadget = ...
            fails("cannot be closed while a call into it is running", gadget.Callback, 0)
            last = setmetatable({}, { __gc = function()
              gadget.Changed:Add(print)
              print("closing", #Native.Fixtures.Shelf().List)
            end })
            """,
            gadget);

        lua_.Env.Dispose();
        lua_.Env.Dispose();

        Assert.Equal(["closing\t2"], lua_.Printed);
        Assert.Equal(0, gadget.Handlers);
    }

    [Fact]
    public void A_value_of_one_environment_never_gets_into_another()
    {
        using var other = new Sandbox();
        using var foreign = other.Env.NewTable();

        Assert.Contains("one environment to another", Assert.Throws<LuaException>(() => lua_.Run("", foreign)).Message);
        // With its own environment closed, the table arrives as nil instead of being refused.
        other.Env.Dispose();
        lua_.Run("same(nil, ...)", foreign);
    }

    [Fact]
    public void Each_side_keeps_what_it_holds_and_lets_go_of_the_rest()
    {
        var kept = Track("kept = Native.Fixtures.Gadget() return kept");
        var dropped = Track("return Native.Fixtures.Gadget()");
        var owner = new Gadget();
        lua_.Run("watched = setmetatable({}, { __mode = 'v' })");
        lua_.Evaluate<LuaTable>("local table = {} watched.disposed = table return table")!.Dispose();
        // Nobody disposes this wrapper, so its table can go only after the .NET collector has
        // taken the wrapper.
        Track("local table = {} watched.neverDisposed = table return table");
        // The second pass overwrites Callback, leaving 'replaced' with no holder but the weak
        // table.
        lua_.Run(
            """
            local owner = ...
            for _, name in ipairs { "replaced", "assigned" } do
              owner.Callback = function() return name end
              watched[name] = owner.Callback
            end
            """,
            owner);

        lua_.CollectEverything();

        Assert.Equal((true, false), (kept.IsAlive, dropped.IsAlive));
        // The extra parentheses cut next to its key; nil after 'assigned' proves that it is the
        // sole entry left.
        lua_.Run("same('assigned', (next(watched))) same(nil, next(watched, 'assigned'))");
        // Without this the runtime could collect owner early, and 'assigned' would go with it.
        GC.KeepAlive(owner);
    }

    [Fact]
    public void A_destroyed_object_is_let_go_although_its_own_callback_holds_it()
    {
        // The global cycle stays set, so until Destroy the gadget is held from Lua as well as
        // through its own callback.
        var gadget = Track("""
            cycle = Native.Fixtures.Gadget()
            local self = cycle
            self.Callback = function() self:Add(1) end
            return self
            """);
        lua_.Run("cycle:Destroy()");

        lua_.CollectEverything();

        Assert.False(gadget.IsAlive);
        lua_.Run("same(true, cycle:IsNull()) fails('a destroyed Gadget', cycle.Add, cycle)");
    }

    /// <summary>Not inlined, so that no local of the test keeps the result alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Track(string source, object? argument = null) => new(lua_.Evaluate<object>(source, argument));
}
