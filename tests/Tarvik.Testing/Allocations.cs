namespace Tarvik.Testing;

public static class Allocations
{
    /// <summary>The managed bytes that the work allocates once a first run has warmed it up.</summary>
    public static long Of(Action work)
    {
        work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
