/*
 * Pins down what the command line accepts, the values it yields and the reasons it gives when it
 * refuses. Most tests write a line as one string, which the Parse helper splits and hands to a new
 * CommandLineParser, so no registered option leaks from one test to another. A result carries
 * either Options with Ok true, or an Error with Ok false and no Options. The last tests register
 * extra options on a parser before parsing, and check the usage text.
 */
using Upright.Desktop.CommandLine;

namespace Upright.Desktop.Tests;

public class CommandLineParserTests
{
    /// <summary>
    /// An empty line must become an empty array, because "".Split(' ') gives one empty string that
    /// would count as an argument. Splitting at spaces also means that no value in these rows can
    /// contain one.
    /// </summary>
    private static CommandLineResult Parse(string line) =>
        new CommandLineParser().Parse(line.Length == 0 ? [] : line.Split(' '));

    [Fact]
    public void No_arguments_open_the_default_window()
    {
        var o = Parse("").Options!;
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.False(o.Fullscreen || o.Help || o.Uncapped);
    }

    /// <summary>
    /// The paths are rooted and already in normal form, so on a system with Unix paths the stored
    /// full path equals the text typed. The second row also covers the --name=value form and an
    /// upper-case .PNG ending.
    /// </summary>
    [Theory]
    [InlineData("--frames 120 --screenshot /tmp/s/smoke.png --data-dir /tmp/s", 120, "/tmp/s/smoke.png", "/tmp/s")]
    [InlineData("--frames=5 --screenshot=/tmp/a.PNG", 5, "/tmp/a.PNG", null)]
    [InlineData("--frames 1", 1, null, null)]
    [InlineData("--data-dir /srv/upright/data", null, null, "/srv/upright/data")]
    public void Frames_screenshot_and_data_folder(string line, int? frames, string? screenshot, string? dataDir)
    {
        var result = Parse(line);
        Assert.True(result.Ok, result.Error);
        Assert.Equal(frames, result.Options!.Frames);
        Assert.Equal(screenshot, result.Options.ScreenshotPath);
        Assert.Equal(dataDir, result.Options.DataDir);
    }

    [Fact]
    public void Relative_paths_become_full_paths()
    {
        var o = Parse("--frames 2 --screenshot out/shot.png --data-dir data").Options!;
        Assert.Equal(Path.GetFullPath("out/shot.png"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("data"), o.DataDir);
    }

    /// <summary>
    /// The x may be in either case. Together with the refused 99x960 further down, the last row
    /// sets the smallest width at 100, and it shows that a height of 10000 is still allowed.
    /// </summary>
    [Theory]
    [InlineData("--window 720x1280", 720, 1280)]
    [InlineData("--window 1080X1920", 1080, 1920)]
    [InlineData("--window=100x10000", 100, 10000)]
    public void Window_size(string line, int w, int h)
    {
        var o = Parse(line).Options!;
        Assert.Equal((w, h), (o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// Msaa has three states: null means that nothing was said, which differs from an explicit off.
    /// WindowSizeGiven is needed beside the width and height, as a default 540x960 looks just like
    /// one that was typed.
    /// </summary>
    [Theory]
    [InlineData("", null, false)]
    [InlineData("--msaa on", true, false)]
    [InlineData("--msaa=off --window 800x1280", false, true)]
    public void Anti_aliasing_and_whether_a_size_was_given(string line, bool? msaa, bool sized)
    {
        var o = Parse(line).Options!;
        Assert.Equal((msaa, sized), (o.Msaa, o.WindowSizeGiven));
    }

    [Fact]
    public void Anti_aliasing_takes_only_on_or_off()
    {
        var r = Parse("--msaa 4x");
        Assert.False(r.Ok);
        Assert.Contains("--msaa", r.Error);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--uncapped")]
    [InlineData("--help")]
    public void Switches(string line)
    {
        var o = Parse(line).Options!;
        Assert.True(line switch { "--fullscreen" => o.Fullscreen, "--uncapped" => o.Uncapped, _ => o.Help });
    }

    /// <summary>
    /// Reasons are matched as parts of the message. "-3" and "-540x960" start with a single dash
    /// and are still taken as values, so they fail on range or format and not as unknown arguments.
    /// 99999999999 is above the int limit of 2147483647 and is refused like a word.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--autoplay", "unknown option '--autoplay'")]
    [InlineData("smoke.png", "unexpected argument 'smoke.png'")]
    [InlineData("-f 3", "unexpected argument '-f'")]
    [InlineData("--", "unexpected argument '--'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "at least 1")]
    [InlineData("--frames 2.5", "not '2.5'")]
    [InlineData("--frames lots", "not 'lots'")]
    [InlineData("--frames 99999999999", "not '99999999999'")]
    [InlineData("--frames 3 --frames 4", "more than once")]
    [InlineData("--frames 3 --screenshot shot.jpg", "ending in .png")]
    [InlineData("--frames 3 --screenshot .png", "ending in .png")]
    [InlineData("--screenshot shot.png", "needs --frames")]
    [InlineData("--window 540", "like 540x960")]
    [InlineData("--window 540x", "like 540x960")]
    [InlineData("--window 99x960", "like 540x960")]
    [InlineData("--window 540x960x2", "like 540x960")]
    [InlineData("--window -540x960", "like 540x960")]
    [InlineData("--fullscreen=yes", "takes no value")]
    [InlineData("--data-dir", "needs a value")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        var result = Parse(line);
        Assert.False(result.Ok);
        // A refused line gives back nothing of what was read before the mistake: "--frames 3
        // --frames 4" does not yield 3.
        Assert.Null(result.Options);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Help_wins_over_missing_companions()
    {
        // Without --help this line would be refused, since --screenshot needs --frames.
        Assert.True(Parse("--screenshot a.png --help").Options!.Help);
    }

    [Fact]
    public void Extra_options_once_registered_are_accepted_and_read_back()
    {
        // The strings after the help text of AddValue are the allowed values, so "fail" passes and
        // "sometimes" is refused with the list in the message.
        var parser = new CommandLineParser()
            .AddFlag("--autoplay", "play by itself")
            .AddValue("--ads", "MODE", "how the stand-in ads behave", "fill", "fail");
        var o = parser.Parse(["--autoplay", "--ads", "fail"]).Options!;
        Assert.True(o.HasFlag("--autoplay"));
        Assert.Equal("fail", o.GetValue("--ads"));
        // The same parser is used again, so the flag set by the first call must not carry over
        // into the second result.
        Assert.False(parser.Parse(["--frames", "2"]).Options!.HasFlag("--autoplay"));
        Assert.Contains("takes one of fill, fail", parser.Parse(["--ads", "sometimes"]).Error);
        Assert.Contains("--ads MODE", parser.Usage);
    }

    /// <summary>
    /// The rows are a name without dashes, a name that is built in already, and a name with an
    /// equals sign, which could not be told from the --name=value form.
    /// </summary>
    [Theory]
    [InlineData("autoplay")]
    [InlineData("--frames")]
    [InlineData("--a=b")]
    public void Registering_a_bad_or_taken_name_fails(string name)
    {
        Assert.Throws<ArgumentException>(() => new CommandLineParser().AddFlag(name, "x"));
    }

    [Fact]
    public void Usage_lists_every_built_in_option()
    {
        var usage = new CommandLineParser().Usage;
        foreach (var name in new[] { "--frames N", "--screenshot FILE.png", "--data-dir DIR", "--window WxH", "--fullscreen", "--help" })
            Assert.Contains(name, usage);
    }
}
