namespace Upright.Game.Tests;

/// <summary>
/// Bytes a piece of steady-state work allocates on this thread. It runs up to three times and reports
/// the least: a one-off (a method compiled late, a pool growing once) shows in one run only, while work
/// that allocates every frame allocates in every run. Tests run side by side, so first-time work of the
/// process (a type set up, a method compiled) falls to whichever test gets there first, on a busy
/// machine to this one or not: a single run cannot tell it from the work's own.
/// </summary>
internal static class Allocations
{
    /// <summary>The least of up to three runs of <paramref name="work"/>; <paramref name="prepare"/> sets up each run, unmeasured.</summary>
    public static long Measure(Action work, Action? prepare = null)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            prepare?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
