using Upright.Desktop.Platform;

namespace Upright.Desktop.Tests;

public class DataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("/cli/dir", "/own", "/xdg", "/cli/dir")]
    [InlineData(null, "/own", "/xdg", "/own")]
    [InlineData(null, "", "/xdg", "/xdg/upright")]
    [InlineData(null, "  ", "/xdg", "/xdg/upright")]
    [InlineData(null, null, "/xdg", "/xdg/upright")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/upright")]
    [InlineData(null, null, "", "/home/player/.local/share/upright")]
    [InlineData(null, null, null, "/home/player/.local/share/upright")]
    public void Command_line_then_own_variable_then_xdg_then_home(string? cli, string? own, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["UPRIGHT_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(cli, name => env.GetValueOrDefault(name), Home));
    }
}
