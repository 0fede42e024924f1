/*
 * Puts together the setup of an app that runs without a window, network or real time. Time moves
 * only as the caller advances the clock, the random numbers repeat from a fixed seed, and both
 * outputs are dropped.
 */
using System.Reflection;
using Tarvik.Engine;
using Tarvik.Testing;

namespace Halvorn.Benchmarks;

/// <summary>What the benchmarks and fault runs hand to an app: a manual clock, a CPU screen, no devices.</summary>
internal static class Headless
{
    /// <summary>
    /// A caller may go on filling the assets it passed: Corruptions puts each damaged scene there
    /// after its app is made.
    /// </summary>
    public static AppSetup Setup(ManualClock clock, Screen screen, string dataFolder,
        IReadOnlyDictionary<string, byte[]>? assets = null) => new()
        {
            Clock = clock,
            Random = new Random(1),
            Screen = screen,
            DataFolder = dataFolder,
            Device = new Device(() => Reachability.Lan, _ => { })
            {
                ProductName = "Benchmarks",
                AppVersion = "1.0.0",
                UniqueId = "benchmarks",
            },
            LooseAssets = assets ?? new Dictionary<string, byte[]>(),
            Vocabulary = new SceneVocabulary([Assembly.GetExecutingAssembly(), typeof(Client).Assembly], []),
            Output = TextWriter.Null,
            ErrorOutput = TextWriter.Null,
        };
}
