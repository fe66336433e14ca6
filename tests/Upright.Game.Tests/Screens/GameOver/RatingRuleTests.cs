/*
 * Pins down when the rating box is shown and what its two buttons leave behind. The level comes
 * from GameData, while the rated mark and the countdown live in a separate preference store that
 * the tests fill and read directly. Asking whether to show the box is not a pure query: with a
 * countdown running, each call moves it on or ends it, so the number and order of calls matter.
 * The store page goes to a recording opener, which can also be told to refuse.
 */
using Upright.Engine;
using Upright.Game.Data;
using Upright.Game.Screens.GameOver;

namespace Upright.Game.Tests.Screens.GameOver;

public class RatingRuleTests : IDisposable
{
    private readonly Runtime world = new();
    private readonly InMemoryPreferenceStore prefs = new();
    /// <summary>
    /// A fresh folder for each test instance, deleted in Dispose, so that no saved game data
    /// carries over from one case to the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("upright-rating-").FullName;
    private readonly RecordingUrlOpener opener = new();
    private readonly Rating rating;

    public RatingRuleTests()
    {
        // The rule reads the level through GameData.Instance, so this has to be configured before
        // a test sets CurrentLevel.
        GameData.Configure(new InMemoryPreferenceStore(), folder);
        rating = new Rating { preferences = prefs, urlOpener = opener, ratingWindow = new SceneObject("Box") };
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // timer: "-" absent, "i:N" an int, "f:N" a float, "s:x" a string. timerAfter: "-" absent, else the int left.
    [Theory]
    [InlineData(0, "-", 5, true, "-")]
    [InlineData(0, "-", 10, true, "-")]
    [InlineData(0, "-", 15, true, "-")]
    [InlineData(0, "-", 0, false, "-")]
    [InlineData(0, "-", 1, false, "-")]
    [InlineData(0, "-", 4, false, "-")]
    [InlineData(0, "-", 6, false, "-")]
    [InlineData(1, "-", 5, false, "-")]
    [InlineData(7, "-", 10, false, "-")]
    [InlineData(1, "i:6", 5, false, "6")]
    [InlineData(0, "i:1", 5, false, "2")]
    [InlineData(0, "i:5", 3, false, "6")]
    [InlineData(0, "i:6", 3, true, "-")]
    [InlineData(0, "i:40", 3, true, "-")]
    [InlineData(0, "i:0", 5, false, "1")]
    [InlineData(0, "i:-3", 5, true, "-3")]
    [InlineData(0, "i:-3", 4, false, "-3")]
    [InlineData(0, "f:2", 5, true, "-")]
    [InlineData(0, "s:soon", 7, false, "-")]
    public void The_rule_decides_from_the_keys_and_the_stored_level(int isRated, string timer, int level, bool shown, string timerAfter)
    {
        prefs.SetInt(Rating.IsRatedKey, isRated);
        var kind = timer[0];
        // "i:6" splits into kind 'i' and value "6"; a lone "-" is too short for a value and
        // matches no branch below, so no key is written.
        var value = timer.Length > 2 ? timer[2..] : "";
        if (kind == 'i') prefs.SetInt(Rating.RateLaterTimerKey, int.Parse(value));
        else if (kind == 'f') prefs.SetFloat(Rating.RateLaterTimerKey, float.Parse(value));
        else if (kind == 's') prefs.SetString(Rating.RateLaterTimerKey, value);
        GameData.Instance.CurrentLevel = level;

        // Called once only, since the call itself changes the countdown: 5 becomes 6 and hides the
        // box, 6 shows it and removes the key. A countdown of -3 is left as it is, and the level
        // decides: 5 shows, 4 does not. Level 0 does not count as a multiple of five.
        Assert.Equal(shown, rating.ShouldShowRatingBox());
        // A key of another type is read as no countdown and left alone.
        if (kind == 'f') Assert.Equal(2f, prefs.GetFloat(Rating.RateLaterTimerKey, -1f));
        else if (kind == 's') Assert.Equal("soon", prefs.GetString(Rating.RateLaterTimerKey, ""));
        else if (timerAfter == "-") Assert.False(prefs.HasKey(Rating.RateLaterTimerKey));
        else Assert.Equal(int.Parse(timerAfter), prefs.GetInt(Rating.RateLaterTimerKey, int.MinValue));
    }

    [Fact]
    public void After_rate_later_five_taps_show_nothing_the_sixth_shows_the_box_then_the_level_rule_is_back()
    {
        GameData.Instance.CurrentLevel = 10;
        rating.ratingWindow!.SetActive(true);
        rating.RateUsLater();
        Assert.False(rating.ratingWindow.ActiveSelf);

        // Each call stands for one tap. The countdown goes from 1 to 6 over these five, and the
        // sixth call finds 6, shows the box and drops the key.
        for (var tap = 1; tap <= 5; tap++) Assert.False(rating.ShouldShowRatingBox(), "tap " + tap);
        Assert.True(rating.ShouldShowRatingBox());
        Assert.False(prefs.HasKey(Rating.RateLaterTimerKey));
        // With the key gone the level decides again: 10 is a multiple of five, 11 is not.
        Assert.True(rating.ShouldShowRatingBox());
        GameData.Instance.CurrentLevel = 11;
        Assert.False(rating.ShouldShowRatingBox());
    }

    [Fact]
    public void Rate_now_marks_the_game_rated_opens_the_store_page_and_leaves_the_box_up()
    {
        var store = new Uri("https://example.org/upright");
        rating.storeAddress = store;
        rating.ratingWindow!.SetActive(true);
        GameData.Instance.CurrentLevel = 5;

        rating.RateUsNow();

        Assert.Equal([store.AbsoluteUri], opener.Opened);
        Assert.Equal(1, prefs.GetInt(Rating.IsRatedKey));
        Assert.True(rating.ratingWindow.ActiveSelf);
        // Level 5 without a countdown would show the box, so only the rated mark can hide it here.
        Assert.False(rating.ShouldShowRatingBox());
    }

    [Fact]
    public void Rate_now_takes_the_store_page_of_the_build_and_a_page_that_did_not_open_is_not_rated()
    {
        opener.Accept = false;
        rating.RateUsNow();
        // The opener records an address even when it refuses it, so the attempt can be checked
        // although nothing opened. No storeAddress was set, hence the build's own page.
        var opened = Assert.Single(opener.Opened);
        Assert.Equal(Upright.Game.Services.BuildSettings.Load().StoreAddress.AbsoluteUri, opened);
        Assert.False(prefs.HasKey(Rating.IsRatedKey));

        opener.Accept = true;
        rating.RateUsNow();
        Assert.Equal(1, prefs.GetInt(Rating.IsRatedKey));
    }
}
