/*
 * Checks the text file that a log sink writes: line format, appending, prompt writing, line
 * breaks, rollover and a path that cannot be opened. xUnit creates a new instance of the class for
 * each test and disposes it afterwards, so the folder field gives each test an empty folder of its
 * own. Where whole lines are compared with fixed text, a fixed clock is passed in. Most tests
 * close the sink before they read the file.
 */
using System.Text.RegularExpressions;

namespace Upright.Engine.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 22, 22, 30, 5, 123, TimeSpan.Zero);

    private readonly TempFolder folder = new();

    private string LogPath => folder.File("upright.log");

    /// <summary>
    /// INFO and WARN are padded to the width of ERROR, so messages start in the same column at each
    /// level.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "2026-12-22T22:30:05.123Z INFO  [GPC] run state")]
    [InlineData(LogLevel.Warning, "2026-12-22T22:30:05.123Z WARN  [GPC] run state")]
    [InlineData(LogLevel.Error, "2026-12-22T22:30:05.123Z ERROR [GPC] run state")]
    public void EachLineHasTheTimeAndLevel(LogLevel level, string expected)
    {
        using (var sink = new FileLogSink(LogPath, time: new FixedTime(Moment))) sink.Write(level, "[GPC] run state");

        Assert.Equal(expected + "\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void LinesAreAppendedAcrossRuns()
    {
        using (var first = new FileLogSink(LogPath)) first.Write(LogLevel.Info, "first run");
        using (var second = new FileLogSink(LogPath)) second.Write(LogLevel.Info, "second run");

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0]);
        Assert.EndsWith("second run", lines[1]);
    }

    [Fact]
    public void EachLineIsOnDiskAsSoonAsItIsWritten()
    {
        using var sink = new FileLogSink(LogPath);

        sink.Write(LogLevel.Info, "before a crash");

        // The sink still holds the file open for writing, so the reader has to allow that.
        // File.ReadAllText shares for reading only and would fail on Windows.
        using var reader = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.EndsWith("before a crash\n", new StreamReader(reader).ReadToEnd());
    }

    [Fact]
    public void AnErrorKeepsItsStackTraceOnIndentedLines()
    {
        Exception thrown;
        try
        {
            // Really thrown, because an exception that is only constructed has no stack trace.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }
        // Through a capture rather than a global sink: parallel tests would write into a global one.
        string message;
        using (var capture = Log.Capture())
        {
            Log.Error("[Test] could not go on", thrown);
            message = capture.Entries[0].Message;
        }
        using (var sink = new FileLogSink(LogPath)) sink.Write(LogLevel.Error, message);

        var lines = File.ReadAllLines(LogPath);
        Assert.Matches(@"^\S+Z ERROR \[Test\] could not go on$", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("    System.InvalidOperationException: boom", StringComparison.Ordinal));
        // Seven spaces: four from the sink's indent and the three that .NET puts before "at".
        Assert.Contains(lines, l => l.StartsWith("       at ", StringComparison.Ordinal) && l.Contains(nameof(AnErrorKeepsItsStackTraceOnIndentedLines)));
        Assert.All(lines.Skip(1), l => Assert.StartsWith("    ", l));
    }

    /// <summary>
    /// A \r\n pair counts as one break and a lone \r as one too, so the second case gives three
    /// lines, not four. A break at the very end leaves a line that holds just the indent.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo", "T INFO  one\n    two\n")]
    [InlineData("one\r\ntwo\rthree", "T INFO  one\n    two\n    three\n")]
    [InlineData("ends with a break\n", "T INFO  ends with a break\n    \n")]
    [InlineData("\n\nafter two", "T INFO  \n    \n    after two\n")]
    [InlineData("", "T INFO  \n")]
    public void EveryBreakInAMessageStartsAnIndentedLine(string message, string expected)
    {
        using (var sink = new FileLogSink(LogPath, time: new FixedTime(Moment))) sink.Write(LogLevel.Info, message);

        Assert.Equal(expected.Replace("T ", "2026-12-22T22:30:05.123Z ", StringComparison.Ordinal), File.ReadAllText(LogPath));
    }

    [Fact]
    public void TextInAMessageCannotPoseAsAnotherEntry()
    {
        using (var sink = new FileLogSink(LogPath, time: new FixedTime(Moment)))
            sink.Write(LogLevel.Info, "[UrlOpener] refused \"x\r\n2026-12-22T00:00:00.000Z ERROR fake\rmore\"");

        var lines = File.ReadAllLines(LogPath);
        // ReadAllLines also splits at a lone \r, so the message gives three lines. The indent
        // keeps the date inside it away from the start of a line, where a reader looks for a new
        // entry.
        Assert.Equal(3, lines.Length);
        Assert.Single(lines, l => Regex.IsMatch(l, @"^\d{4}-"));
    }

    [Fact]
    public void TheFileRollsOverSoItCannotGrowWithoutBound()
    {
        const int max = 1000;
        // A line takes 81 bytes: 24 for the time, 7 for the level with its spaces, 49 for the text
        // and 1 for the break. The 200 lines come to 16200 bytes, so the file rolls over many
        // times.
        using (var sink = new FileLogSink(LogPath, max))
            for (var i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"line {i:D3} " + new string('x', 40));

        var current = new FileInfo(LogPath);
        var rolled = new FileInfo(LogPath + ".1");
        Assert.True(current.Exists && rolled.Exists);
        Assert.InRange(current.Length, 0, max);
        // A file rolls once a line has brought it to the limit, so the rolled one is slightly
        // over: 13 lines make 1053 bytes.
        Assert.InRange(rolled.Length, max, max + 100);
        // Exactly two names: each rollover replaces the earlier .1 file instead of adding another.
        Assert.Equal(["upright.log", "upright.log.1"], folder.Names().Order());
        Assert.EndsWith("line 199 " + new string('x', 40), File.ReadAllLines(LogPath)[^1]);
    }

    [Fact]
    public void AFolderThatCannotHoldTheLogStopsTheSinkWithoutThrowing()
    {
        // A directory with the log's own name makes opening the file fail.
        Directory.CreateDirectory(LogPath);
        using var sink = new FileLogSink(LogPath);

        sink.Write(LogLevel.Error, "nowhere to go");
        // Written again because the sink must also stay quiet after its first failure.
        sink.Write(LogLevel.Error, "still nowhere");

        Assert.True(Directory.Exists(LogPath));
    }

    public void Dispose() => folder.Dispose();
}
