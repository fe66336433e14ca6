/*
 * Reads the raylib library from the test's output folder and looks up function names in its bytes
 * through ElfSymbols.Find, which returns a dictionary from name to place. Input that is cut short
 * or is no library must give an empty result and not an exception.
 */
using Upright.Desktop.Platform;

namespace Upright.Desktop.Tests;

/// <summary>The Linux raylib build the game ships keeps the GLFW functions the window needs in its symbol table.</summary>
public class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_still_has_every_function_the_window_looks_up()
    {
        Assert.True(File.Exists(Library), $"no {Library}");
        string[] wanted = ["InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwWaitEventsTimeout", "glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetProcAddress"];
        var found = ElfSymbols.Find(File.ReadAllBytes(Library), wanted);

        // Both sides are sorted, as the order of the keys does not matter; a missing or an extra
        // name fails.
        Assert.Equal(wanted.Order(), found.Keys.Order());
        // Functions of one library at distinct places.
        Assert.Equal(wanted.Length, found.Values.Distinct().Count());
    }

    /// <summary>
    /// 16 bytes end inside the 64-byte header of a 64-bit ELF file, while 200 bytes hold that
    /// header but only a sliver of what follows it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(200)]
    public void Anything_but_a_whole_64_bit_library_gives_nothing(int length)
    {
        var bytes = File.ReadAllBytes(Library);
        var cut = bytes.AsSpan(0, Math.Min(length, bytes.Length)).ToArray();
        Assert.Empty(ElfSymbols.Find(cut, ["InitWindow"]));
        Assert.Empty(ElfSymbols.Find("not a library at all, just text"u8.ToArray(), ["InitWindow"]));
    }
}
