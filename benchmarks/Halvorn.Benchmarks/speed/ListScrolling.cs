/*
 * Checks that one scroll step costs nearly the same however many items a list holds. It builds a
 * headless app whose scene repeats one list by a YAML alias, gives the two a million and a hundred
 * items, and yields a single comparison with the short list as baseline. Only ScrollTo is timed,
 * with no frame run between steps. Both closures share one step counter, which the long list's
 * closure moves on.
 */
using System.Text;
using Tarvik.Engine;
using Tarvik.Testing;
using Tarvik.VirtualList;

namespace Halvorn.Benchmarks;

/// <summary>What a step of scrolling costs in a long list, against a short one that shows as many views.</summary>
internal static class ListScrolling
{
    /// <summary>
    /// Ten rows of 100 fill the view of 1000, so targets 0 to 89 leave a full view even among 100
    /// items.
    /// </summary>
    private const int kSteps = 90;

    private const string kScene = """
        Canvas:
          Canvas:
          children:
            Long: &list
              size: [600, 1000]
              VirtualListAdapter: { Parameters: { Content: Content, ItemTemplate: Content/Row } }
              children: { Content: { size: [600, 1000], children: { Row: { size: [600, 100] } } } }
            Short: *list
        """;

    public static IEnumerable<Comparison> Comparisons()
    {
        var folder = Directory.CreateTempSubdirectory("halvorn-bench-").FullName;
        var screen = new MemoryScreen(72, 128);
        var scene = new Dictionary<string, byte[]> { ["Scenes/Bench.yaml"] = Encoding.UTF8.GetBytes(kScene) };
        var app = new App(Headless.Setup(new ManualClock(), screen, folder, scene));
        app.Scenes.Load("Bench");
        app.RunFrame();

        var (longer, shorter) = (Make(app, "Canvas/Long", 1_000_000), Make(app, "Canvas/Short", 100));
        var step = 0;
        // AllocatesNothing keeps its default, so one byte allocated by either list's steps also
        // misses the target.
        yield return new(
            "a step of scrolling 1,000,000 items, against 100",
            Comparison.Timed(() => shorter.ScrollTo(step % kSteps)),
            Comparison.Timed(() => longer.ScrollTo(step++ % kSteps)),
            1.2);
    }

    private static VirtualListAdapter Make(App app, string path, int count)
    {
        var list = app.Scenes.Find(path)!.GetComponent<VirtualListAdapter>()!;
        list.DataSource = new Blank();
        list.ResetItems(count);
        return list;
    }

    /// <summary>Fills nothing, so that only the list's own work is timed.</summary>
    private sealed class Blank : IDataSource
    {
        public void OnInitialized()
        {
        }

        public bool SetupNode(UiRect transform, int index) => false;

        public void RemoveNode(UiRect transform)
        {
        }
    }
}
