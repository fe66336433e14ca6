/*
 * Writes crash reports into a fresh temporary folder and reads them back as text. Each test gets
 * its exception from Thrown and a fixed time from Moment, so the file name can be known
 * beforehand. Write returns the path it used, and TakePendingNotice then looks in the same folder
 * for a report not yet announced. One test blocks the folder to follow the report to the system's
 * temporary folder instead.
 */
using Upright.Engine;
using Upright.Game.Services;

namespace Upright.Desktop.Tests;

/// <summary>An unhandled exception leaves a report in the data folder, and the next start says where, once.</summary>
public sealed class CrashReportTests : IDisposable
{
    private static readonly DateTimeOffset Moment = new(2027, 1, 1, 20, 15, 30, TimeSpan.Zero);
    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts with an empty folder of its
    /// own, and Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("upright-crash-").FullName;

    private static Exception Thrown()
    {
        try
        {
            // The exception must really be thrown: one that is only constructed has no stack
            // trace, and the report is searched for this method's name.
            throw new InvalidOperationException("the frame went wrong");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void The_report_holds_version_system_renderer_stack_and_the_last_log_lines()
    {
        var recent = new RecentLogSink(capacity: 200);
        for (var i = 0; i < 250; i++) recent.Write(LogLevel.Info, $"line {i}");
        var report = new CrashReport(folder, recent) { Renderer = "llvmpipe (LLVM 15.0.6, 256 bits)" };

        var path = report.Write(Thrown(), Moment);

        Assert.Equal(Path.Combine(folder, "crash-20270101T201530Z.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains("version: " + GameVersion.Text, text);
        Assert.Contains("os: " + System.Runtime.InteropServices.RuntimeInformation.OSDescription, text);
        Assert.Contains("renderer: llvmpipe (LLVM 15.0.6, 256 bits)", text);
        Assert.Contains("InvalidOperationException: the frame went wrong", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.Contains("last 200 log lines:", text);
        Assert.Contains("INFO  line 249", text);
        // The line break pins the whole number and the edge: 50 is the oldest line kept, 49 the
        // newest one lost.
        Assert.Contains("INFO  line 50\n", text);
        Assert.DoesNotContain("INFO  line 49\n", text);
    }

    [Fact]
    public void The_next_start_names_the_report_once()
    {
        var path = new CrashReport(folder, new RecentLogSink()).Write(Thrown(), Moment);

        var notice = CrashReport.TakePendingNotice(folder);

        Assert.NotNull(notice);
        Assert.Contains(path!, notice);
        // Taking the notice uses it up but leaves the report file in place.
        Assert.Null(CrashReport.TakePendingNotice(folder));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_sends_the_report_to_the_temporary_folder()
    {
        var blocked = Path.Combine(folder, "a-file");
        // A plain file stands where a parent folder is needed, so creating the data folder fails
        // whatever the user's rights are.
        File.WriteAllText(blocked, "x");

        // The temporary folder is shared with other runs, so a random shift of the time makes a
        // clash of file names unlikely.
        var path = new CrashReport(Path.Combine(blocked, "data"), new RecentLogSink()).Write(Thrown(), Moment.AddSeconds(Random.Shared.Next(1, 1_000_000)));

        try
        {
            Assert.NotNull(path);
            // GetTempPath ends with a separator and GetDirectoryName does not, so one is added
            // before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(path)!) + Path.DirectorySeparatorChar);
            Assert.Contains("the frame went wrong", File.ReadAllText(path));
        }
        finally
        {
            // This report lies outside the test's folder, where Dispose does not reach.
            if (path != null) File.Delete(path);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
