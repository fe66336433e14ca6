/*
 * Checks which file addresses UrlOpener passes to its launcher and which it turns down. The
 * constructor builds a temporary tree with one acceptable page and several near misses, and
 * Dispose deletes it; xUnit creates a new instance per test, so no tree is shared. The launcher's
 * Started list shows whether anything was launched.
 */
namespace Upright.Engine.Tests;

/// <summary>The game's own pages: existing .html files directly in the pages folder open as file addresses; no other file does.</summary>
public sealed class UrlOpenerPageTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("upright-pages-").FullName;
    private readonly string pages;

    public UrlOpenerPageTests()
    {
        pages = Path.Combine(root, "pages");
        Directory.CreateDirectory(Path.Combine(pages, "sub"));
        File.WriteAllText(Path.Combine(pages, "privacy.html"), "<p>privacy</p>");
        File.WriteAllText(Path.Combine(pages, "notes.txt"), "text");
        File.WriteAllText(Path.Combine(pages, "sub", "deep.html"), "<p>deep</p>");
        File.WriteAllText(Path.Combine(root, "outside.html"), "<p>outside</p>");
    }

    [Fact]
    public void A_shipped_page_opens_as_one_file_address_argument()
    {
        var launcher = new RecordingLauncher();
        var address = new Uri(Path.Combine(pages, "privacy.html")).AbsoluteUri;
        Assert.True(new UrlOpener(launcher, DesktopOs.Linux, pages).Open(address));
        var info = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal([address], info.ArgumentList);
    }

    /// <summary>
    /// Apart from the missing page these files exist, so they are refused for their extension or
    /// their place. The last case starts inside the folder and climbs out of it.
    /// </summary>
    [Theory]
    [InlineData("pages/missing.html")]
    [InlineData("pages/notes.txt")]
    [InlineData("pages/sub/deep.html")]
    [InlineData("outside.html")]
    [InlineData("pages/../outside.html")]
    public void Any_other_file_is_refused(string relative)
    {
        var launcher = new RecordingLauncher();
        // Joined as text because Uri would resolve the ".." before Open could see it.
        var address = "file://" + Path.Combine(root, relative);
        Assert.False(new UrlOpener(launcher, DesktopOs.Linux, pages).Open(address));
        Assert.Empty(launcher.Started);
    }

    [Fact]
    public void Without_a_pages_folder_no_file_opens()
    {
        var launcher = new RecordingLauncher();
        // The very page that opens in the first test is refused when no folder is given.
        Assert.False(new UrlOpener(launcher, DesktopOs.Linux).Open(new Uri(Path.Combine(pages, "privacy.html")).AbsoluteUri));
        Assert.Empty(launcher.Started);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
