namespace Tarvik.Lua.Tests;

/// <summary>Runs the tests that are written in Lua.</summary>
public class SuiteTests
{
    public static TheoryData<string> Suites =>
        [.. Directory.GetFiles(Sandbox.SuitesFolder).Select(file => Path.GetFileName(file)).Except(["prologue.lua"])];

    /// <summary>An error that had unwound through a managed frame would hang or crash the next collection.</summary>
    [Theory]
    [MemberData(nameof(Suites))]
    public void A_suite_passes_while_another_thread_forces_collections(string suite)
    {
        using var sandbox = new Sandbox();
        using var done = new ManualResetEventSlim();
        var collector = new Thread(() =>
        {
            while (!done.Wait(millisecondsTimeout: 2))
                GC.Collect(generation: 1);
        });

        collector.Start();
        try
        {
            sandbox.RunFile(suite);
        }
        finally
        {
            done.Set();
            collector.Join();
        }

        Assert.All(sandbox.Reported, report => Assert.Matches(@"^errors\.lua:\d+: in __gc", report));
    }
}
