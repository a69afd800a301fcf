namespace Parkline.Tests.Harness;

/// <summary>
/// The bytes a steady piece of work allocates on the calling thread, measured over a few windows of
/// the same work and given as the least of them. The runtime now and then allocates on a thread that
/// runs managed code on its own account (a method compiled again with its optimisations, on the
/// thread that runs it, typically while a test process is busy compiling other tests): once, in one
/// window. A steady allocation — the fault these measurements look for — shows in every window.
/// </summary>
public static class SteadyAllocation
{
    public const int Windows = 3;

    /// <param name="window">Does one window of the work and returns the bytes it measured.</param>
    public static long Least(Func<long> window)
    {
        long least = long.MaxValue;
        for (int i = 0; i < Windows && least > 0; i++)
            least = Math.Min(least, window());
        return least;
    }

    /// <summary>The bytes <paramref name="work"/> allocates on this thread, the least of a few runs of it.</summary>
    public static long Least(Action work) => Least(() =>
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });
}
