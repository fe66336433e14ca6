/*
 * Writes small settings files and checks what GameApp.StoredAntiAliasing reads from them. The
 * result has three values: true and false are the player's choice, and null means that none was
 * found. The method needs only a path, with no window, runtime or preference store set up first.
 */
namespace Upright.Desktop.Tests;

/// <summary>The anti-aliasing choice read from the settings file before the window opens.</summary>
public sealed class StoredAntiAliasingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("upright-aa-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Only a text value under "strings" counts. The same key under "ints", a number as value, an
    /// array in place of the object and broken JSON all give null and must not throw.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{},"floats":{},"strings":{"anti_aliasing":"on"}}""", true)]
    [InlineData("""{"ints":{},"floats":{},"strings":{"anti_aliasing":"off"}}""", false)]
    [InlineData("""{"ints":{},"floats":{},"strings":{"anti_aliasing":"auto"}}""", null)]
    [InlineData("""{"ints":{"anti_aliasing":1},"floats":{},"strings":{}}""", null)]
    [InlineData("""{"strings":{"anti_aliasing":5}}""", null)]
    [InlineData("""{"strings":[]}""", null)]
    [InlineData("not json", null)]
    public void Only_on_and_off_decide_the_rest_leaves_it_to_the_driver(string file, bool? expected)
    {
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, file);
        Assert.Equal(expected, GameApp.StoredAntiAliasing(path));
    }

    /// <summary>
    /// Here even the folder is missing, and that too must give null, not an exception.
    /// </summary>
    [Fact]
    public void No_file_leaves_it_to_the_driver() =>
        Assert.Null(GameApp.StoredAntiAliasing(Path.Combine(Path.GetTempPath(), "upright-no-such-folder", "prefs.json")));
}
