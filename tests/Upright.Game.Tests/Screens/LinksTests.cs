/*
 * Opens a link through Links.Open on a headless host with an opener whose answer is fixed, then
 * looks in the runtime for the Toast. Frames are run by hand, so its showing and its expiry are
 * checked at chosen moments.
 */
using Upright.Engine;
using Upright.Game.Screens;

namespace Upright.Game.Tests.Screens;

/// <summary>A link that could not be opened says so on screen for a few seconds; one that opened says nothing.</summary>
public class LinksTests
{
    private sealed class Opener(bool starts) : IUrlOpener
    {
        public bool Open(string address) => starts;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_a_browser_that_did_not_start_brings_up_the_toast(bool starts, bool toast)
    {
        using var host = new HeadlessHost();
        host.Runtime.Services.Set<IUrlOpener>(new Opener(starts));
        Assert.Equal(starts, Links.Open(host.Runtime, "https://upright.invalid/p", "the page"));
        host.RunFrames(1);
        var shown = host.Runtime.FindObjectOfType<Toast>()?.Shown;
        Assert.Equal(toast ? Links.CouldNotOpen("the page") : null, shown);
        // A tenth of a second past the toast's own time, so the message of the failed case must be
        // gone by now.
        host.RunSeconds(Toast.Seconds + 0.1f);
        Assert.Null(host.Runtime.FindObjectOfType<Toast>()?.Shown);
    }

    [Fact]
    public void No_opener_at_all_counts_as_no_browser()
    {
        using var host = new HeadlessHost();
        // The test registers no IUrlOpener, so Open must answer false and raise the toast without
        // one.
        Assert.False(Links.Open(host.Runtime, "https://upright.invalid/p", "the page"));
        Assert.NotNull(host.Runtime.FindObjectOfType<Toast>()?.Shown);
    }
}
