namespace Upright.Desktop.Tests;

public sealed class DevToolsLoaderTests
{
    [Fact]
    public void Without_the_tools_beside_the_program_nothing_is_loaded_and_the_reason_names_the_file()
    {
        // The test project references the desktop only, as a player's game has no development tools.
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, DevToolsLoader.FileName)));

        var tools = DevToolsLoader.Load(out var problem);

        Assert.Null(tools);
        Assert.Contains(DevToolsLoader.FileName, problem);
    }
}
