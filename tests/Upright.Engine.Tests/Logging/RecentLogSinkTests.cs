/*
 * Checks a log memory of fixed capacity by writing fewer, as many or more lines than it holds and
 * comparing what Lines() returns. Small capacities force slots to be reused after a few writes,
 * where a wrong order or leftover text would show.
 */
namespace Upright.Engine.Tests.Logging;

/// <summary>The last lines kept for a crash report: the newest ones, oldest first, with their level.</summary>
public sealed class RecentLogSinkTests
{
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(2, new[] { "line 0", "line 1" })]
    [InlineData(3, new[] { "line 0", "line 1", "line 2" })]
    [InlineData(5, new[] { "line 2", "line 3", "line 4" })]
    [InlineData(7, new[] { "line 4", "line 5", "line 6" })]
    public void KeepsTheNewestLinesOldestFirst(int written, string[] expected)
    {
        var sink = new RecentLogSink(capacity: 3);
        for (var i = 0; i < written; i++) sink.Write(LogLevel.Info, $"line {i}");

        Assert.Equal(expected, sink.Lines().Select(l => l["INFO  ".Length..]));
    }

    [Fact]
    public void EachLineSaysItsLevel()
    {
        var sink = new RecentLogSink();
        sink.Write(LogLevel.Info, "a");
        sink.Write(LogLevel.Warning, "b");
        sink.Write(LogLevel.Error, "c");

        Assert.Equal(["INFO  a", "WARN  b", "ERROR c"], sink.Lines());
    }

    [Fact]
    public void ALongLineIsKeptWholeAndItsSlotServesShorterOnesLater()
    {
        var sink = new RecentLogSink(capacity: 2);
        var stack = string.Join("\n", Enumerable.Range(0, 40).Select(i => $"   at Frame{i}()"));
        sink.Write(LogLevel.Error, "boom\n" + stack);
        sink.Write(LogLevel.Info, "short");
        // The third write into two slots replaces the long entry. If the slot kept its old length,
        // the stack text would follow "shorter".
        sink.Write(LogLevel.Info, "shorter");

        Assert.Equal(["INFO  short", "INFO  shorter"], sink.Lines());
        sink.Write(LogLevel.Warning, "last");
        Assert.Equal(["INFO  shorter", "WARN  last"], sink.Lines());

        // A new sink, because the first one has already overwritten its long line.
        var kept = new RecentLogSink(capacity: 2);
        kept.Write(LogLevel.Error, "boom\n" + stack);
        Assert.Equal(["ERROR boom\n" + stack], kept.Lines());
    }
}
