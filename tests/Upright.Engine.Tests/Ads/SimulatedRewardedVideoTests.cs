/*
 * Drives the simulated rewarded video through loading, showing, closing and failing, and compares
 * the callbacks it makes with an expected list. Time moves only when a test calls Step or runs a
 * host, so latency and video length are crossed at known moments. Create gives an initialised
 * service with the shared listener attached, and Loaded goes on to a cached video with an emptied
 * list. Requests change the service's state at once, but their callbacks arrive in a later Update,
 * so tests step before they read the list.
 */
using Upright.Engine.Ads;

namespace Upright.Engine.Tests.Ads;

public sealed class SimulatedRewardedVideoTests
{
    private const float Frame = 1f / 60f;
    private readonly RecordingAdListener listener = new();

    /// <summary>
    /// Callbacks are attached here, so a test that wants none has to detach the listener again.
    /// </summary>
    private SimulatedRewardedVideo Create(bool failLoads = false)
    {
        var ads = new SimulatedRewardedVideo(new SimulatedRewardedVideoSettings { FailLoads = failLoads });
        ads.Initialize("key", AdTypes.RewardedVideo, true);
        ads.SetRewardedVideoCallbacks(listener);
        return ads;
    }

    /// <summary>Steps the stand-in as the runtime would, with real seconds and a frozen game clock.</summary>
    private static void Step(SimulatedRewardedVideo ads, float seconds)
    {
        // The small margin absorbs the rounding error of adding frames up. Without it a sum that
        // lands just under the target would run one frame too many; with it, a step of one Frame
        // is exactly one Update.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) ads.Update(0f, Frame);
    }

    private SimulatedRewardedVideo Loaded()
    {
        var ads = Create();
        ads.Cache(AdTypes.RewardedVideo);
        // 1.6 s is just past the default latency: a load is still pending after 1.4 s and answered
        // by 1.6 s.
        Step(ads, 1.6f);
        // Drops "loaded", so the tests that start here list only what happens afterwards.
        listener.Calls.Clear();
        return ads;
    }

    [Theory]
    [InlineData(false, "loaded", true)]
    [InlineData(true, "failed to load", false)]
    public void ALoadAnswersAfterItsLatency(bool failLoads, string answer, bool loadedAfterwards)
    {
        var ads = Create(failLoads);
        ads.Cache(AdTypes.RewardedVideo);

        Step(ads, 1.4f);
        Assert.Empty(listener.Calls);
        Assert.False(ads.IsLoaded(AdTypes.RewardedVideo));
        Assert.True(ads.IsLoading);

        Step(ads, 0.2f);
        Assert.Equal([answer], listener.Calls);
        Assert.Equal(loadedAfterwards, ads.IsLoaded(AdTypes.RewardedVideo));
        Assert.False(ads.IsLoading);
    }

    /// <summary>
    /// The second request comes 1 s into the load and the third once the video is there. The last 2
    /// s are longer than the latency, so an extra load would have time to add a second "loaded".
    /// </summary>
    [Fact]
    public void CachingAgainWhileLoadingOrLoadedDoesNotLoadTwice()
    {
        var ads = Create();
        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 1f);
        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 0.6f);
        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 2f);

        Assert.Equal(["loaded"], listener.Calls);
    }

    [Fact]
    public void OtherAdTypesAreNeitherLoadedNorShown()
    {
        var ads = Create();
        ads.Cache(3);
        Step(ads, 2f);
        Assert.Empty(listener.Calls);

        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 2f);
        Assert.False(ads.IsLoaded(3));
        // A video of the right type is loaded at this point, so the failure comes from the type
        // asked for. Caching a foreign type is silent, while showing one is answered.
        ads.Show(3);
        Step(ads, Frame);
        Assert.Equal(["loaded", "show failed"], listener.Calls);
    }

    [Fact]
    public void LoadsFailUntilTheServiceIsInitialised()
    {
        // Built without Create, because that would call Initialize. The load is still answered,
        // with a failure, so a caller is not left waiting.
        var ads = new SimulatedRewardedVideo();
        ads.SetRewardedVideoCallbacks(listener);
        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 2f);

        Assert.Equal(["failed to load"], listener.Calls);
    }

    [Fact]
    public void LoadsCanBeMadeToFailAndRecoverWhileRunning()
    {
        var ads = Create();
        ads.FailLoads = true;
        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 2f);
        ads.FailLoads = false;
        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 2f);

        Assert.Equal(["failed to load", "loaded"], listener.Calls);
    }

    [Fact]
    public void AVideoWatchedToTheEndPaysAndClosesInTheSameStep()
    {
        var ads = Loaded();

        ads.Show(AdTypes.RewardedVideo);
        // Show marks the video as showing and uses up the loaded one straight away, while "shown"
        // waits for the next Update.
        Assert.Empty(listener.Calls);
        Assert.True(ads.IsShowing);
        Assert.False(ads.IsLoaded(AdTypes.RewardedVideo));

        Step(ads, 2.5f);
        Assert.Equal(["shown"], listener.Calls);
        // The default length is 5 s, so 2.5 s is half. The tolerances allow for time moving in
        // whole frames.
        Assert.Equal(0.5f, ads.Progress, 0.01f);
        Assert.Equal(2.5f, ads.SecondsLeft, 0.05f);

        // This brings the total to 4.95 s, just short of the end; the next 0.1 s crosses it.
        Step(ads, 2.45f);
        Assert.True(ads.IsShowing);

        Step(ads, 0.1f);
        Assert.Equal(["shown", "reward 1 reward", "closed(finished)"], listener.Calls);
        Assert.False(ads.IsShowing);
        Assert.Equal(0f, ads.Progress);
        Assert.Equal(0f, ads.SecondsLeft);
    }

    [Fact]
    public void ClosingBeforeTheEndPaysNothing()
    {
        var ads = Loaded();
        ads.Show(AdTypes.RewardedVideo);
        Step(ads, 4.9f);

        ads.Close();
        Assert.False(ads.IsShowing);
        // Runs well past the 5 s mark, where a reward would show up if closing had left the
        // video's clock running.
        Step(ads, 3f);

        Assert.Equal(["shown", "closed(early)"], listener.Calls);
    }

    [Fact]
    public void ShowingWithoutALoadedVideoOrOverAPlayingOneFails()
    {
        var ads = Create();
        ads.Show(AdTypes.RewardedVideo);
        Assert.False(ads.IsShowing);
        Step(ads, Frame);
        Assert.Equal(["show failed"], listener.Calls);

        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 1.6f);
        ads.Show(AdTypes.RewardedVideo);
        // A new video can load while another plays, because Show has already used up the first.
        // The second Show therefore fails because of the playing video and not for want of a
        // loaded one, and the first keeps playing.
        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 1.6f);
        ads.Show(AdTypes.RewardedVideo);
        Step(ads, Frame);

        Assert.Equal(["show failed", "loaded", "shown", "loaded", "show failed"], listener.Calls);
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void WithShowsFailingALoadedVideoFailsToShowAndStaysLoaded()
    {
        var ads = Loaded();
        ads.FailShows = true;
        ads.Show(AdTypes.RewardedVideo);
        // Six seconds is longer than a whole video, so a show that had started in secret would be
        // noticed.
        Step(ads, 6f);

        Assert.Equal(["show failed"], listener.Calls);
        Assert.False(ads.IsShowing);
        Assert.True(ads.IsLoaded(AdTypes.RewardedVideo));

        ads.FailShows = false;
        ads.Show(AdTypes.RewardedVideo);
        Step(ads, Frame);
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void TheSettingsSwitchMakesShowsFailFromTheStart()
    {
        var ads = new SimulatedRewardedVideo(new SimulatedRewardedVideoSettings { FailShows = true });
        Assert.True(ads.FailShows);
        Assert.False(ads.FailLoads);
    }

    [Fact]
    public void AClickCountsOnlyWhileTheVideoShows()
    {
        var ads = Loaded();
        // No video is showing yet, so this click is dropped and not kept for the Show that
        // follows.
        ads.Click();
        ads.Show(AdTypes.RewardedVideo);
        Step(ads, 1f);
        ads.Click();
        Step(ads, Frame);

        Assert.Equal(["shown", "clicked"], listener.Calls);
    }

    [Fact]
    public void WithoutAListenerNothingBreaksAndNothingIsOwedLater()
    {
        var ads = Create();
        ads.SetRewardedVideoCallbacks(null);
        ads.Cache(AdTypes.RewardedVideo);
        Step(ads, 1.6f);
        ads.Show(AdTypes.RewardedVideo);
        Step(ads, 6f);
        // The listener arrives after the load and the whole video have passed. Callbacks that had
        // no listener are discarded, not queued, so it hears nothing.
        ads.SetRewardedVideoCallbacks(listener);
        Step(ads, 1f);

        Assert.Empty(listener.Calls);
        Assert.False(ads.IsShowing);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    [InlineData(0f)]
    public void TheVideoRunsOnRealTimeWhateverTheTimeScale(float timeScale)
    {
        using var host = new HeadlessHost();
        var ads = SimulatedRewardedVideo.Install(host.Runtime);
        ads.Initialize("key", AdTypes.RewardedVideo, true);
        ads.SetRewardedVideoCallbacks(listener);
        // Set before the load, so latency and playback both run under the changed scale. At 0 the
        // game clock stands still, and the video must still end between 4.9 s and 5.1 s.
        host.Runtime.Time.TimeScale = timeScale;

        ads.Cache(AdTypes.RewardedVideo);
        host.RunSeconds(1.6f);
        ads.Show(AdTypes.RewardedVideo);
        host.RunSeconds(4.9f);
        Assert.True(ads.IsShowing);
        host.RunSeconds(0.2f);

        Assert.False(ads.IsShowing);
        Assert.Equal(["loaded", "shown", "reward 1 reward", "closed(finished)"], listener.Calls);
    }

    [Fact]
    public void InstallingRegistersTheStandInAsTheRuntimesAdService()
    {
        using var host = new HeadlessHost();
        var ads = SimulatedRewardedVideo.Install(host.Runtime);

        // One instance answers to both types: game code asks for the interface, and code that
        // steers the simulation asks for the class.
        Assert.Same(ads, host.Runtime.Services.Get<IRewardedVideoAds>());
        Assert.Same(ads, host.Runtime.Services.Get<SimulatedRewardedVideo>());
    }

    [Fact]
    public void SteppingAPlayingVideoAllocatesNothing()
    {
        var ads = Loaded();
        ads.Show(AdTypes.RewardedVideo);
        // Gets the "shown" callback, and the list entry it adds, out of the way before measuring.
        // The 120 frames then end at about 2.5 s, before the closing callbacks.
        Step(ads, 0.5f);

        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < 120; i++) ads.Update(0f, Frame);
        });
        Assert.Equal(0, allocated);
        Assert.True(ads.IsShowing);
    }

    /// <summary>
    /// Each row has one bad value beside a good one, so both settings are checked. NaN needs its
    /// own row because it compares false with everything and slips through a plain "less than zero"
    /// test.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f)]
    [InlineData(1.5f, -0.1f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(1.5f, float.PositiveInfinity)]
    public void SettingsRefuseTimesThatCannotElapse(float latency, float length)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulatedRewardedVideoSettings { LoadLatency = latency, VideoLength = length });
    }
}
