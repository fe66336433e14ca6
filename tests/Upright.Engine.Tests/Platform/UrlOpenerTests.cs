/*
 * Checks which addresses the opener hands to the system and in what form, without starting a
 * process. A RecordingLauncher stands in for the real one, so each test reads the start request
 * that would have gone out, and the operating system is passed in, so all variants run anywhere.
 * Refusals and failed starts must come back as false with a log line, not as an exception.
 */
using System.ComponentModel;

namespace Upright.Engine.Tests;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The address contains &amp; and #, which a shell could interpret. It therefore has to arrive
    /// whole as the only ArgumentList entry, with no shell and an empty Arguments string.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "open")]
    public void AnAddressGoesToTheHandlerAsOneArgumentWithoutAShell(DesktopOs os, string handler)
    {
        var launcher = new RecordingLauncher();

        var opened = new UrlOpener(launcher, os).Open("https://example.com/store?id=1&ref=game#top");

        Assert.True(opened);
        var info = Assert.Single(launcher.Started);
        Assert.Equal(handler, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal(["https://example.com/store?id=1&ref=game#top"], info.ArgumentList);
    }

    /// <summary>
    /// Here the address itself is the file name and shell execution is on, since that is what makes
    /// Windows look up the handler for the protocol. No arguments may be added.
    /// </summary>
    [Fact]
    public void OnWindowsTheShellsProtocolHandlerGetsTheAddress()
    {
        var launcher = new RecordingLauncher();

        new UrlOpener(launcher, DesktopOs.Windows).Open("http://example.com/privacy");

        var info = Assert.Single(launcher.Started);
        Assert.Equal("http://example.com/privacy", info.FileName);
        Assert.True(info.UseShellExecute);
        Assert.Empty(info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// The handler gets the parsed address, not the typed text: scheme and host become lower case
    /// while the path keeps its case, an empty path becomes a slash, outer spaces go, and a space
    /// or double quote turns into %20 or %22.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Page", "https://example.com/Page")]
    [InlineData("https://example.com/a b\"c'd", "https://example.com/a%20b%22c'd")]
    [InlineData("https://example.com/$(reboot);`id`|x", "https://example.com/$(reboot);%60id%60%7Cx")]
    [InlineData("  https://example.com/padded  ", "https://example.com/padded")]
    public void TheAddressIsPassedInItsEscapedForm(string address, string passed)
    {
        var launcher = new RecordingLauncher();

        Assert.True(new UrlOpener(launcher, DesktopOs.Linux).Open(address));

        Assert.Equal([passed], Assert.Single(launcher.Started).ArgumentList);
    }

    /// <summary>
    /// Covers text without a scheme, other schemes, a missing or malformed host, and file paths.
    /// "--help" matters because a handler program could read it as an option.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("store/page")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("https:")]
    [InlineData("https://")]
    [InlineData("https:/example.com")]
    [InlineData("https://x\" ; rm -rf /")]
    [InlineData("--help")]
    [InlineData(@"\\server\share\tool.exe")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    public void AnythingButAnAbsoluteWebAddressIsRefusedWithALogLine(string address)
    {
        var launcher = new RecordingLauncher();
        using var capture = Log.Capture();

        var opened = new UrlOpener(launcher, DesktopOs.Linux).Open(address);

        Assert.False(opened);
        // Returning false is not enough; the launcher must not have been called.
        Assert.Empty(launcher.Started);
        var entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.StartsWith("[UrlOpener] refused", entry.Message);
    }

    [Fact]
    public void ARefusedAddressCannotBreakTheLogLine()
    {
        using var capture = Log.Capture();

        // Combines a line break, which could fake a second log entry, with over a thousand
        // characters, so both the escaping and the length limit are exercised.
        new UrlOpener(new RecordingLauncher(), DesktopOs.Linux).Open("evil\n2026-12-22T00:00:00Z ERROR fake" + new string('x', 1000));

        var message = Assert.Single(capture.Entries).Message;
        Assert.DoesNotContain('\n', message);
        Assert.True(message.Length < 300);
    }

    [Fact]
    public void AHandlerThatCannotStartIsLoggedNotThrown()
    {
        // Win32Exception is what Process.Start throws when the program cannot be found or started.
        var launcher = new RecordingLauncher { Failure = new Win32Exception(2, "No such file or directory") };
        using var capture = Log.Capture();

        var opened = new UrlOpener(launcher, DesktopOs.Linux).Open("https://example.com/");

        Assert.False(opened);
        // The system's reason must reach the log, as the caller only sees false.
        Assert.True(capture.Contains("No such file or directory"));
    }
}
