namespace Halvorn.Benchmarks;

/// <summary>Runs a fault run on a thread of its own, as its app needs, and gives up on it after the bound.</summary>
internal static class OnThread
{
    /// <summary>What the work measured, and whether it held; a failure or a hang falls short.</summary>
    public static (string Measured, bool Met) Run(string name, TimeSpan bound, Func<(string, bool)> work)
    {
        var (measured, met) = ("", false);
        var worker = new Thread(() =>
        {
            try
            {
                (measured, met) = work();
            }
            catch (Exception failure)
            {
                measured = $"{failure.GetType().Name}: {failure.Message}";
            }
        })
        { IsBackground = true, Name = name };

        worker.Start();
        return worker.Join(bound) ? (measured, met) : ($"no end within {bound.TotalMinutes} minutes", false);
    }
}
