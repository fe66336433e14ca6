/*
 * Checks how AudioManager turns play calls into voice requests and keeps the playing voices mixed.
 * The constructor installs a manager on a headless runtime with a recording backend and runs one
 * frame; xUnit builds a new instance for each test, so tests share no voices. A test plays by
 * group name, then reads what reached the backend: the requests, the gain and pan now in force,
 * and the voices stopped. Follow-up effects such as movement or expiry need frames, so those tests
 * advance the host before asserting.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Audio;

namespace Upright.Engine.Tests.Audio;

public class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioBackend backend = new();
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        audio = AudioManager.Install(host.Runtime, backend);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Rotation is nullable because a default Quaternion is all zeros, which is no valid rotation;
    /// null therefore becomes Identity.
    /// </summary>
    private SceneObject Listener(Vector3 at, Quaternion? rotation = null)
    {
        var o = host.Runtime.CreateObject("ears");
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.AddComponent<AudioListener>();
        return o;
    }

    [Fact]
    public void Install_registers_the_manager_as_the_runtime_service()
    {
        Assert.Same(audio, host.Runtime.Services.Get<AudioManager>());
    }

    [Fact]
    public void PlayOnce_requests_a_centred_2D_voice_at_the_time_of_the_call()
    {
        host.RunFrames(10);
        // The listener stands 100 units from the origin, far enough to silence a 3D voice there,
        // so the gain of 0.5 below shows that a 2D voice ignores the ears.
        Listener(new Vector3(100, 0, 0));
        audio.PlayOnce("level_done", 0.5f);

        var r = Assert.Single(backend.Requests);
        Assert.Equal("level_done", r.Group);
        Assert.False(r.Spatial);
        Assert.Equal(0.5f, r.Volume);
        Assert.Equal(0.5f, r.Gain);
        Assert.Equal(0f, r.Pan);
        Assert.Equal(host.Runtime.Time.UnscaledTime, r.Time);
    }

    [Fact]
    public void PlayAt_requests_a_3D_voice_at_the_transform_position()
    {
        Listener(Vector3.Zero);
        var fan = host.Runtime.CreateObject("fan");
        fan.Transform.LocalPosition = new Vector3(3, 1, 0);
        audio.PlayAt("ventilator", fan.Transform);

        var r = Assert.Single(backend.Requests);
        Assert.True(r.Spatial);
        Assert.Equal(new Vector3(3, 1, 0), r.Position);
        Assert.Equal(1f, r.Gain);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 1f)] // up to the min distance: full volume
    [InlineData(22.5f, 0.5f)] // half way to the max distance
    [InlineData(35f, 0f)]
    [InlineData(80f, 0f)]
    public void Gain_falls_off_linearly_between_min_and_max_distance(float distance, float expected)
    {
        audio.MinDistance = 10f;
        audio.MaxDistance = 35f;
        Listener(Vector3.Zero);
        audio.PlayAt("thud", new Vector3(0, 0, -distance), 0.8f);

        // Worked case: at 22.5 the falloff is (35 - 22.5) / (35 - 10) = 0.5, and the call's volume
        // of 0.8 makes the gain 0.4. Beyond 35 the gain stays at 0 and does not go negative.
        Assert.Equal(0.8f * expected, backend.Requests[0].Gain, 4);
    }

    [Theory]
    [InlineData(20f, 0f, 1)]
    [InlineData(-20f, 0f, -1)]
    [InlineData(0f, -20f, 0)] // straight ahead
    public void Pan_follows_the_side_of_the_listener(float x, float z, int expectedSide)
    {
        // With no rotation the listener looks along -Z with +X on its right, which is why z = -20
        // counts as straight ahead.
        Listener(Vector3.Zero);
        audio.PlayAt("thud", new Vector3(x, 0, z));

        // Rounding to three decimals first keeps a tiny float remainder from giving a centred
        // sound a side.
        Assert.Equal(expectedSide, MathF.Sign(MathF.Round(backend.Requests[0].Pan, 3)));
    }

    [Fact]
    public void Pan_is_taken_from_the_listener_right_not_the_world_x()
    {
        // Half a turn about Y points the listener's right at world -X, so a source at +X must come
        // out on the left, with a negative pan.
        Listener(Vector3.Zero, MathX.Euler(0, 180, 0));
        audio.PlayAt("thud", new Vector3(20, 0, 0));

        Assert.True(backend.Requests[0].Pan < -0.5f);
    }

    [Fact]
    public void A_sound_following_a_moving_transform_is_remixed_every_frame()
    {
        Listener(Vector3.Zero);
        var cleaner = host.Runtime.CreateObject("vacuum");
        // Five seconds of length keeps the voice alive through the frame that follows.
        backend.Define("vacuum", 5f);
        audio.PlayAt("vacuum", cleaner.Transform);
        var voice = backend.Requests[0].Voice;
        Assert.Equal(1f, backend.GainOf(voice));

        cleaner.Transform.LocalPosition = new Vector3(22.5f, 0, 0);
        // Moving the transform alone is not enough for the test: the new position reaches the mix
        // when the frame runs. At 22.5 units the default distances must give half gain, as 10 and
        // 35 do.
        host.RunFrames(1);

        Assert.Equal(0.5f, backend.GainOf(voice), 3);
        Assert.True(backend.PanOf(voice) > 0f);
    }

    [Fact]
    public void A_sound_at_a_destroyed_transform_keeps_its_last_position()
    {
        Listener(Vector3.Zero);
        var prop = host.Runtime.CreateObject("prop");
        prop.Transform.LocalPosition = new Vector3(22.5f, 0, 0);
        audio.PlayAt("thud", prop.Transform);
        // The transform is gone before the frames run, so the manager has to go on mixing from the
        // position it last knew; 22.5 units away still gives 0.5.
        host.Runtime.Destroy(prop);
        host.RunFrames(2);

        Assert.True(audio.IsPlaying("thud"));
        Assert.Equal(0.5f, backend.GainOf(backend.Requests[0].Voice), 3);
    }

    [Fact]
    public void Without_a_listener_the_fallback_transform_is_the_ears()
    {
        var camera = host.Runtime.CreateObject("camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, 80);
        audio.PlayAt("thud", Vector3.Zero);
        // Set between the two plays, so the first request is mixed with no ears and the second
        // from the camera, 80 units away and out of range.
        audio.FallbackListener = () => camera.Transform;
        audio.PlayAt("thud", Vector3.Zero);

        Assert.Equal(1f, backend.Requests[0].Gain); // no ears at all: not attenuated
        Assert.Equal(0f, backend.Requests[1].Gain);
    }

    [Fact]
    public void The_latest_enabled_listener_wins_and_a_disabled_one_is_ignored()
    {
        Listener(Vector3.Zero);
        var far = Listener(new Vector3(0, 0, 100));
        audio.PlayAt("thud", Vector3.Zero);
        // Deactivating the whole object disables its listener, and the choice falls back to the
        // one at the origin. No frame runs in between, so the next play must already see the
        // change.
        far.SetActive(false);
        audio.PlayAt("thud", Vector3.Zero);

        Assert.Equal(0f, backend.Requests[0].Gain);
        Assert.Equal(1f, backend.Requests[1].Gain);
    }

    [Fact]
    public void Mute_silences_playing_and_new_voices_and_unmute_brings_them_back()
    {
        backend.Define("hum", 1f, loop: true);
        audio.PlayOnce("hum", 0.6f);
        var hum = backend.Requests[0].Voice;

        // No frame runs in this test, so muting and unmuting must reach voices that are already
        // playing at once. Muting sets their gain to 0 but leaves them running, which is why the
        // 0.6 can come back.
        audio.MuteAll();
        audio.PlayOnce("click");
        Assert.Equal(0f, backend.GainOf(hum));
        Assert.Equal(0f, backend.Requests[1].Gain);
        Assert.True(audio.IsPlaying("hum"));

        audio.Muted = false;
        Assert.Equal(0.6f, backend.GainOf(hum), 5);
    }

    [Fact]
    public void Master_volume_scales_every_voice()
    {
        audio.PlayOnce("hum", 0.5f);
        audio.Volume = 0.5f;
        audio.PlayOnce("click");

        // The voice started at 0.5 is rescaled by the later master volume, 0.5 * 0.5 = 0.25, while
        // the new one gets 1 * 0.5 = 0.5.
        Assert.Equal(0.25f, backend.GainOf(backend.Requests[0].Voice), 5);
        Assert.Equal(0.5f, backend.Requests[1].Gain, 5);
    }

    /// <summary>
    /// NaN needs its own handling, because Math.Clamp returns NaN for it; here it has to end up as
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void Volumes_out_of_range_are_clamped(float volume, float expected)
    {
        audio.PlayOnce("click", volume);
        Assert.Equal(expected, backend.Requests[0].Volume);
    }

    [Fact]
    public void Stop_ends_every_voice_of_the_group_and_only_that_group()
    {
        audio.PlayOnce("skateboard_rolling");
        audio.PlayOnce("skateboard_rolling");
        audio.PlayOnce("bottle_jump");

        audio.Stop("skateboard_rolling");

        Assert.False(audio.IsPlaying("skateboard_rolling"));
        Assert.True(audio.IsPlaying("bottle_jump"));
        Assert.Equal(2, backend.Stopped.Count);
        Assert.All(backend.Stopped, r => Assert.Equal("skateboard_rolling", r.Group));
    }

    [Fact]
    public void StopAt_ends_only_the_voices_started_at_that_transform()
    {
        var fan = host.Runtime.CreateObject("fan");
        var otherFan = host.Runtime.CreateObject("other fan");
        backend.Define("ventilator", 1f, loop: true);
        audio.PlayAt("ventilator", fan.Transform);
        audio.PlayAt("ventilator", otherFan.Transform);
        // This voice and the one on the other fan play at the same spot as the first, since both
        // fans are at the origin. Only the link to the transform can tell them apart, so matching
        // by position would stop too many.
        audio.PlayAt("ventilator", fan.Transform.Position);
        audio.PlayOnce("ventilator");

        audio.StopAt(fan.Transform);

        var stopped = Assert.Single(backend.Stopped);
        Assert.Equal(backend.Requests[0].Voice, stopped.Voice);
        Assert.True(audio.IsPlaying("ventilator"));
    }

    [Fact]
    public void IsPlaying_turns_false_once_the_voice_length_has_passed()
    {
        backend.Define("level_lose", 0.5f);
        audio.PlayOnce("level_lose");

        // The two runs bracket the 0.5 s length at 0.45 s and 0.55 s, leaving room for whole
        // frames and float rounding.
        host.RunSeconds(0.45f);
        Assert.True(audio.IsPlaying("level_lose"));
        host.RunSeconds(0.1f);
        Assert.False(audio.IsPlaying("level_lose"));
        Assert.Empty(backend.Stopped); // it ended on its own
    }

    [Fact]
    public void Voices_run_on_real_time_so_a_paused_game_does_not_hold_them()
    {
        backend.Define("level_lose", 0.5f);
        // At scale 0 the game clock stands still, so the voice can only run out if its age is
        // taken from unscaled time.
        host.Runtime.Time.TimeScale = 0f;
        audio.PlayOnce("level_lose");
        host.RunSeconds(0.6f);

        Assert.False(audio.IsPlaying("level_lose"));
    }

    [Fact]
    public void A_looping_group_plays_until_stopped()
    {
        backend.Define("ventilator", 0.2f, loop: true);
        audio.PlayOnce("ventilator");
        // Three seconds is fifteen times the 0.2 s length, so a voice that expired like a one-shot
        // would be long gone.
        host.RunSeconds(3f);
        Assert.True(audio.IsPlaying("ventilator"));

        audio.Stop("ventilator");
        Assert.False(audio.IsPlaying("ventilator"));
    }

    [Fact]
    public void An_unknown_group_plays_nothing_and_is_logged_once()
    {
        // The shared backend accepts any name, so this test needs one that knows only its defined
        // groups, with a host and manager of its own.
        var strict = new RecordingAudioBackend(acceptAnyGroup: false);
        strict.Define("known", 1f);
        using var other = new HeadlessHost();
        var manager = AudioManager.Install(other.Runtime, strict);
        var sink = new CapturingSink();
        Log.AddSink(sink);
        try
        {
            manager.PlayOnce("no_such_sound_4711");
            manager.PlayAt("no_such_sound_4711", Vector3.Zero);
            manager.PlayOnce("known");
        }
        finally
        {
            // Log is static and outlives the test, so the sink has to come off even when a play
            // call throws.
            Log.RemoveSink(sink);
        }

        Assert.Equal("known", Assert.Single(strict.Requests).Group);
        // Two failed plays may leave only one line. Filtering by the unusual name keeps lines
        // logged by other code from spoiling the count.
        Assert.Single(sink.Lines, l => l.Contains("no_such_sound_4711"));
        Assert.False(manager.IsPlaying("no_such_sound_4711"));
    }

    [Fact]
    public void A_group_over_its_voice_limit_gives_up_its_oldest_voice()
    {
        audio.MaxVoicesPerGroup = 3;
        // With a limit of 3 the fourth play pushes out the first. The coin afterwards is in
        // another group, so it must not cost a further voice.
        for (var i = 0; i < 4; i++) audio.PlayOnce("candy_spill");
        audio.PlayOnce("coin");

        var stolen = Assert.Single(backend.Stopped);
        Assert.Equal(backend.Requests[0].Voice, stolen.Voice);
    }

    [Fact]
    public void A_full_voice_table_gives_up_its_oldest_one_shot_before_a_loop()
    {
        using var other = new HeadlessHost();
        var small = new RecordingAudioBackend();
        small.Define("hum", 1f, loop: true);
        // The three slots fill with hum, a and b, so c needs one. The hum is the oldest but loops
        // and would never free its slot by itself; the oldest one-shot, a, goes instead.
        var manager = new AudioManager(other.Runtime, small, maxVoices: 3);
        manager.PlayOnce("hum");
        manager.PlayOnce("a");
        manager.PlayOnce("b");
        manager.PlayOnce("c");

        Assert.Equal("a", Assert.Single(small.Stopped).Group);
        Assert.True(manager.IsPlaying("hum"));
    }

    [Fact]
    public void Dispose_stops_everything_and_closes_the_device()
    {
        backend.Define("ventilator", 1f, loop: true);
        audio.PlayOnce("ventilator");
        audio.Dispose();
        // Playing after Dispose must be ignored without an exception, which leaves the request
        // count at one.
        audio.PlayOnce("coin");

        Assert.Single(backend.Stopped);
        Assert.Single(backend.Requests);
        Assert.True(backend.Disposed);
        // No assertion follows: the frame only has to run without the disposed manager throwing.
        host.RunFrames(1);
    }

    [Fact]
    public void Distances_must_keep_min_below_max()
    {
        // Equal distances are refused as well, since a linear falloff needs a range wider than
        // zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.MinDistance = audio.MaxDistance);
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.MaxDistance = audio.MinDistance);
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.MinDistance = -1f);
    }

    [Fact]
    public void Frames_with_moving_3D_voices_allocate_nothing()
    {
        Listener(Vector3.Zero);
        var mover = host.Runtime.CreateObject("mover");
        backend.Define("ventilator", 1f, loop: true);
        audio.PlayAt("ventilator", mover.Transform);
        audio.PlayOnce("ventilator");
        // Warm-up: one-time costs such as JIT work and growing collections should fall before the
        // measurement, not in it.
        for (var i = 0; i < 60; i++)
        {
            mover.Transform.LocalPosition = new Vector3(-i * 0.1f, 0, 0);
            host.RunFrames(1);
            _ = audio.IsPlaying("ventilator");
        }

        var allocated = Allocations.Measure(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                // Moving from 0 to 29.9 units takes the voice through full gain and into the
                // falloff, so both paths are measured.
                mover.Transform.LocalPosition = new Vector3(i * 0.1f, 0, 0);
                host.RunFrames(1);
                _ = audio.IsPlaying("ventilator");
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Keeps log lines in memory for assertions. Both members take the same lock, because lines may
    /// be written from another thread while a test reads.
    /// </summary>
    private sealed class CapturingSink : ILogSink
    {
        private readonly object gate = new();
        private readonly List<string> lines = new();

        public IReadOnlyList<string> Lines
        {
            get
            {
                // Returns a copy, so a line written later cannot disturb a caller that is
                // enumerating.
                lock (gate) return lines.ToArray();
            }
        }

        public void Write(LogLevel level, string line)
        {
            lock (gate) lines.Add(line);
        }
    }
}
