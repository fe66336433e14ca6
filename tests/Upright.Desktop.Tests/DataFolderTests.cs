/*
 * Starts the game with a data folder that a plain file blocks, and checks the exit code and the
 * error text. Each case gets its own temporary folder, since xunit builds the class anew for each
 * case, and Dispose removes it. Console.Error is shared by the whole process, so it is swapped
 * only for the run and put back in the finally block.
 */
using Upright.Desktop.CommandLine;
using Upright.Game.Services;

namespace Upright.Desktop.Tests;

/// <summary>A data folder the game cannot use ends the start with one line and exit code 2.</summary>
[Collection("Console")]
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("upright-datadir-").FullName;

    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/below")]
    public void A_folder_that_cannot_be_made_is_named_with_the_reason_on_one_line(string below)
    {
        // The plain file either takes the name of the folder itself or stands where its parent
        // should be.
        File.WriteAllText(Path.Combine(folder, "a-file"), "x");
        var dataDir = Path.Combine(folder, below);
        var parsed = DesktopCommandLine.Create().Parse(["--data-dir", dataDir]);
        // Parsing succeeds, so the failure below comes from the start of the game and not from the
        // command line.
        Assert.True(parsed.Ok, parsed.Error);

        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = GameApp.Run(parsed.Options!, BuildSettings.Load());
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("upright: cannot use the data folder " + Path.GetFullPath(dataDir) + ": ", line);
        // At least four characters must follow the colon and space, so an empty reason fails.
        Assert.True(line.Length > ("upright: cannot use the data folder " + Path.GetFullPath(dataDir) + ": ").Length + 3);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
