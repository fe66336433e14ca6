/*
 * Checks GameApp.PrepareDataFolder with a path that cannot become a folder and with one that can.
 * The method answers true or false and, on failure, adds a line to the StartNotices it is given.
 * The tests read both, so the answer and the notice must agree.
 */
using Upright.Engine;
using Upright.Game.Services;

namespace Upright.Desktop.Tests;

/// <summary>A data folder the game cannot write does not stop it: the menu says progress cannot be saved, and why.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("upright-datadir-").FullName;

    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/below")]
    public void A_folder_that_cannot_be_made_gives_a_notice_with_the_folder_and_the_reason(string below)
    {
        // The first case asks for a folder where this file already is, the second for a folder
        // beneath the file; neither can be created.
        File.WriteAllText(Path.Combine(folder, "a-file"), "x");
        var paths = new DataPaths(Path.Combine(folder, below));
        var notices = new StartNotices();

        Assert.False(GameApp.PrepareDataFolder(paths, notices));

        var line = Assert.Single(notices.Lines);
        var start = $"Progress cannot be saved: {paths.Root} cannot be written (";
        Assert.StartsWith(start, line);
        // The prefix ends at the opening bracket, so at least four more characters must follow: a
        // reason has to be there, not just the closing bracket.
        Assert.True(line.Length > start.Length + 3, line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_folder_that_can_be_written_gives_no_notice()
    {
        var notices = new StartNotices();

        // Neither "new" nor "data" exists yet, so both levels must be created.
        Assert.True(GameApp.PrepareDataFolder(new DataPaths(Path.Combine(folder, "new", "data")), notices));

        Assert.Empty(notices.Lines);
        Assert.True(Directory.Exists(Path.Combine(folder, "new", "data")));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
