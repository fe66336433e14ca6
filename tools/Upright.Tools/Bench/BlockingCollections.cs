using System.Runtime;

namespace Upright.Tools.Bench;

/// <summary>
/// Keeps the garbage collector from collecting in the background while frames are counted. A level
/// build's large arrays start background collections, and a steady frame that overlaps one can show a
/// few KB on the thread's allocation counter though the frame made nothing; with blocking collections
/// those frames read 0 B. What the game allocates is the same in either mode.
/// </summary>
internal readonly struct BlockingCollections : IDisposable
{
    private readonly GCLatencyMode previous;

    private BlockingCollections(GCLatencyMode previous) => this.previous = previous;

    public static BlockingCollections Begin()
    {
        var previous = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.Batch;
        return new BlockingCollections(previous);
    }

    public void Dispose() => GCSettings.LatencyMode = previous;
}
