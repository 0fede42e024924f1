using System.Diagnostics;
using System.Reflection;
using Tarvik;
using Tarvik.Engine;
using Tarvik.Lua;

namespace Halvorn.Benchmarks;

/// <summary>
/// Restarts the running game within the process, as its settings do, and counts what it holds at the table each
/// time. Every count must come back to what the first start left, and memory must stay flat.
/// </summary>
internal static class Restarts
{
    private const int kRestarts = 200;

    // Each restart opens a session with the game server, which keeps the last 64 for their resumption; so memory
    // is compared once that is full, between the 20 restarts up to the 100th and the last 20.
    private const int kWarm = 100, kCompared = 20;
    private const long kMostGrowth = 1 << 20;
    private static readonly TimeSpan bound_ = TimeSpan.FromMinutes(3);

    public static Outcome Run()
    {
        var (measured, met) = OnThread.Run("restarts", bound_, Restart);
        return new($"{kRestarts} restarts of the running game", measured,
            "Lua references, catalog counts, scene objects, handlers as at first; memory flat", met);
    }

    private static (string, bool) Restart()
    {
        if (Game.Missing is { } missing)
            return (missing, false);

        var started = Stopwatch.GetTimestamp();
        using var game = new Game();
        game.Start();
        var (first, _) = Counts.Of(game);
        var faults = new List<string>(game.TakeErrors());
        var memory = new List<long>();
        for (var restart = 1; restart <= kRestarts && faults.Count < 5; restart++)
        {
            var before = game.Table;
            GameApp.Instance!.Restart();
            game.RunUntil(() => game.Table is { } table && table != before && !GameApp.Instance.Restarting,
                $"the table after restart {restart}");
            game.ForgetRecords();
            var (counts, bytes) = Counts.Of(game);
            if (counts != first)
                faults.Add($"after restart {restart}: {counts} in place of {first}");
            faults.AddRange(game.TakeErrors().Select(error => $"after restart {restart}: {error}"));
            memory.Add(bytes);
        }

        var warm = memory.Take(kWarm).TakeLast(kCompared).Max();
        var last = memory.TakeLast(kCompared).Max();
        if (faults.Count == 0 && last - warm > kMostGrowth)
            faults.Add($"memory grew from {warm >> 10:N0} KiB to {last >> 10:N0} KiB");
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        return faults.Count == 0
            ? ($"{first}; memory {memory[0] >> 10:N0} KiB, {warm >> 10:N0} KiB by the {kWarm}th, then "
                + $"{last >> 10:N0} KiB; {seconds:F0} s", true)
            : (string.Join("; ", faults.Take(3)), false);
    }

    /// <summary>What the game holds at the table, in the counts that a leak would change.</summary>
    private sealed record Counts(int LuaReferences, int OpenLoads, int SceneObjects, int Handlers)
    {
        public static (Counts, long Memory) Of(Game game)
        {
            // A moment at the table first, so that what the start put in motion has settled.
            game.Host.Step(50);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            game.Host.Step(2);
            var env = LuaManager.Instance!.LuaEnv;
            var references = Lua(env, "collectgarbage() collectgarbage() local n = 0 "
                + "for _ in pairs(debug.getregistry()) do n = n + 1 end return n");
            var luaBytes = Lua(env, "return math.floor(collectgarbage('count') * 1024)");

            // The scene's objects, and those that outlive it, the inactive ones included.
            var roots = game.App.Scenes.Current.Roots.Select(root => root.Transform)
                .Append(GameApp.Instance!.Transform.Root);
            var objects = roots.SelectMany(Tree).ToList();
            var handlers = objects.SelectMany(found => found.SceneObject.Components.ToArray()).Sum(HandlersOf)
                + HandlersOf(game.App.Console);
            var counts = new Counts(references, game.App.Assets.OpenOperations, objects.Count, handlers);
            return (counts, GC.GetTotalMemory(forceFullCollection: true) + luaBytes);
        }

        public override string ToString() =>
            $"{LuaReferences:N0} Lua references, {OpenLoads} open loads, {SceneObjects:N0} objects, "
            + $"{Handlers:N0} handlers";

        private static IEnumerable<Transform> Tree(Transform top)
        {
            yield return top;
            for (var i = 0; i < top.ChildCount; i++)
            {
                foreach (var below in Tree(top.GetChild(i)))
                    yield return below;
            }
        }

        private static int Lua(LuaEnv env, string source)
        {
            using var chunk = env.LoadString(source, "counts");
            return chunk.Evaluate<int>();
        }

        /// <summary>The listeners on the object's events and delegate fields, its base classes' included.</summary>
        private static int HandlersOf(object target)
        {
            var count = 0;
            for (var type = target.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public
                    | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.GetValue(target) is Delegate held)
                        count += held.GetInvocationList().Length;
                }
            }

            return count;
        }
    }
}
