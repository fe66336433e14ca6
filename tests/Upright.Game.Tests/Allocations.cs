namespace Upright.Game.Tests;

/// <summary>
/// Bytes a piece of steady-state work allocates on this thread. It runs up to three times and reports
/// the least: a one-off (a method compiled late, a pool growing once) shows in one run only, while work
/// that allocates every frame allocates in every run.
/// </summary>
internal static class Allocations
{
    public static long Measure(Action work)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
