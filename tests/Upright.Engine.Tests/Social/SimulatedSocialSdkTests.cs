/*
 * Pins down the line format and failure behaviour of SimulatedSocialSdk, which appends each app
 * event to a file as one line of JSON. Tests write through the sink and read the file back with
 * Lines or Names, so an event must be on disk when LogAppEvent returns. xUnit makes a new instance
 * of the class for each test, which gives each one its own temporary folder and stopped clock;
 * Dispose then releases the folder.
 */
using System.Text.Json;
using Upright.Engine.Social;

namespace Upright.Engine.Tests.Social;

public sealed class SimulatedSocialSdkTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// The two-hour offset sets local 23:05:09.250 apart from UTC 21:05:09.250, so a sink that
    /// wrote local time would fail the time checks.
    /// </summary>
    private readonly StoppedClock clock = new(new DateTimeOffset(2026, 12, 22, 23, 5, 9, 250, TimeSpan.FromHours(2)));

    /// <summary>
    /// This property hides System.IO.File inside the class, which is why file calls below spell out
    /// the namespace.
    /// </summary>
    private string File => new DataPaths(folder.Path).AnalyticsFile;

    private JsonElement[] Lines() =>
        Array.ConvertAll(System.IO.File.ReadAllLines(File), line => JsonDocument.Parse(line).RootElement);

    private string[] Names() => Array.ConvertAll(Lines(), l => l.GetProperty("name").GetString()!);

    [Fact]
    public void InitialisingCompletesAtOnceAndActivationIsRecordedAsAnEvent()
    {
        var sdk = new SimulatedSocialSdk(File, clock);
        var completed = 0;
        Assert.False(sdk.IsInitialized);

        sdk.Init(() =>
        {
            completed++;
            Assert.True(sdk.IsInitialized);
        });
        sdk.ActivateApp();

        // The callback must have run inside Init, since nothing here waits. The single line that
        // follows also shows that Init itself records no event.
        Assert.Equal(1, completed);
        var line = Assert.Single(Lines());
        Assert.Equal(SimulatedSocialSdk.ActivateAppEvent, line.GetProperty("name").GetString());
    }

    [Fact]
    public void AnEventIsOneLineWithNameValueParametersAndUtcTime()
    {
        var sdk = new SimulatedSocialSdk(File, clock);

        sdk.LogAppEvent("fb_mobile_level_achieved", 1.0f, new Dictionary<string, object>
        {
            ["fb_level"] = 7,
            ["label"] = "seven",
            ["ratio"] = 0.25f,
            ["first"] = true,
        });

        var text = System.IO.File.ReadAllText(File);
        // The whole text is compared, so property order, 1.0f written as 1, the unquoted number
        // and boolean, the milliseconds and the bare \n ending are all part of the format.
        Assert.Equal(
            "{\"name\":\"fb_mobile_level_achieved\",\"value\":1,\"parameters\":{\"fb_level\":7,\"label\":\"seven\",\"ratio\":0.25,\"first\":true},\"time\":\"2026-12-22T21:05:09.250Z\"}\n",
            text);
    }

    [Fact]
    public void WithoutValueOrParametersTheLineKeepsItsShape()
    {
        var sdk = new SimulatedSocialSdk(File, clock);

        sdk.LogAppEvent("FailLevel_3");

        var line = Assert.Single(Lines());
        // A missing value is written as null and missing parameters as an empty object, so a
        // reader can rely on both properties being present.
        Assert.Equal(JsonValueKind.Null, line.GetProperty("value").ValueKind);
        Assert.Empty(line.GetProperty("parameters").EnumerateObject());
        Assert.Equal(new DateTime(2026, 12, 22, 21, 5, 9, 250, DateTimeKind.Utc), line.GetProperty("time").GetDateTime().ToUniversalTime());
    }

    [Theory]
    [InlineData("quote \" and backslash \\")]
    [InlineData("two\nlines")]
    [InlineData("tab\tand ünïcödé")]
    public void AwkwardTextStaysOnOneLineAndReadsBack(string text)
    {
        var sdk = new SimulatedSocialSdk(File, clock);

        sdk.LogAppEvent(text, null, new Dictionary<string, object> { [text] = text });

        var line = Assert.Single(Lines());
        Assert.Equal(text, line.GetProperty("name").GetString());
        Assert.Equal(text, line.GetProperty("parameters").GetProperty(text).GetString());
    }

    [Fact]
    public void TwoSinksOnOneFileAppendAfterWhatIsThere()
    {
        System.IO.File.WriteAllText(File, "{\"name\":\"earlier run\"}\n");
        var first = new SimulatedSocialSdk(File, clock);
        var second = new SimulatedSocialSdk(File, clock);

        first.LogAppEvent("a");
        second.LogAppEvent("b");
        first.LogAppEvent("c");

        // The interleaved order holds only if each write goes to the current end of the file; a
        // sink that buffered lines or kept its own position would reorder or overwrite them.
        Assert.Equal(["earlier run", "a", "b", "c"], Names());
    }

    [Fact]
    public async Task WritersOnSeveralThreadsLoseNoLine()
    {
        const int perWriter = 300;
        var writers = new Task[4];
        for (var w = 0; w < writers.Length; w++)
        {
            // Copied inside the loop because the lambda would otherwise share the one loop
            // variable w and could read it after it had moved on.
            var name = "writer" + w;
            writers[w] = Task.Factory.StartNew(() =>
            {
                var sdk = new SimulatedSocialSdk(File, clock);
                for (var i = 0; i < perWriter; i++) sdk.LogAppEvent(name, i);
            }, TaskCreationOptions.LongRunning);
        }

        await Task.WhenAll(writers);

        var lines = Lines();
        Assert.Equal(writers.Length * perWriter, lines.Length);
        for (var w = 0; w < writers.Length; w++)
        {
            var values = new List<float>();
            foreach (var l in lines)
                if (l.GetProperty("name").GetString() == "writer" + w) values.Add(l.GetProperty("value").GetSingle());
            // Lines of different writers may interleave in any way, but each writer's own 300
            // values must appear complete and in the order it logged them.
            Assert.Equal(Enumerable.Range(0, perWriter).Select(i => (float)i), values);
        }
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        var nested = Path.Combine(folder.Path, "not", "there", "analytics.jsonl");
        new SimulatedSocialSdk(nested, clock).LogAppEvent("a");

        Assert.Single(System.IO.File.ReadAllLines(nested));
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceAndNeverThrown()
    {
        // A folder where the file should be: every open fails, whoever runs the test.
        Directory.CreateDirectory(File);
        var sdk = new SimulatedSocialSdk(File, clock);
        using var log = Log.Capture();

        sdk.LogAppEvent("a");
        sdk.LogAppEvent("b");
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Contains("analytics.jsonl", log.Entries[0].Message);

        Directory.Delete(File);
        sdk.LogAppEvent("c");
        // Only c is there: events logged during the outage are dropped, not kept for a later
        // write.
        Assert.Equal(["c"], Names());

        // A new outage after a good write is worth a new line.
        System.IO.File.Delete(File);
        Directory.CreateDirectory(File);
        sdk.LogAppEvent("d");
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    public void Dispose() => folder.Dispose();
}
