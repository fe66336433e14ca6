/*
 * Checks how PlayerOptions reads its values from a preference store and writes them back. Each
 * test builds the options over its own InMemoryPreferenceStore, so nothing carries over between
 * tests. Reading happens in the constructor, so a bad value has to be stored, and the log capture
 * begun, before the options are built. A second PlayerOptions over the same store plays the part
 * of a later run and shows what was really written.
 */
using Upright.Engine;
using Upright.Game.Screens.Options;

namespace Upright.Game.Tests.Screens.Options;

/// <summary>The options' stored form: own keys, and stored values of the wrong kind or out of range ignored with one log line.</summary>
public class PlayerOptionsTests
{
    [Fact]
    public void A_fresh_store_gives_the_defaults_and_logs_nothing()
    {
        using var log = Log.Capture();
        var o = new PlayerOptions(new InMemoryPreferenceStore());
        Assert.Equal((1f, 1f, "60", false, "auto", "auto", false, false, false),
            (o.MasterVolume, o.EffectsVolume, o.FrameCap, o.Vsync, o.RenderScale, o.AntiAliasing, o.ReducedMotion, o.KickHintDone, o.DoubleKickHintDone));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Each row pairs the key that the log line must name with an action that stores a bad value
    /// there: a number out of range (1.5 for a volume), the wrong kind (the integer 60 where the
    /// frame cap is text) or text that is not a choice ("ON", as case counts).
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>> BadValues => new()
    {
        { PlayerOptions.MasterVolumeKey, s => s.SetFloat(PlayerOptions.MasterVolumeKey, 1.5f) },
        { PlayerOptions.MasterVolumeKey, s => s.SetFloat(PlayerOptions.MasterVolumeKey, -0.1f) },
        { PlayerOptions.EffectsVolumeKey, s => s.SetString(PlayerOptions.EffectsVolumeKey, "loud") },
        { PlayerOptions.FrameCapKey, s => s.SetString(PlayerOptions.FrameCapKey, "144") },
        { PlayerOptions.FrameCapKey, s => s.SetInt(PlayerOptions.FrameCapKey, 60) },
        { PlayerOptions.RenderScaleKey, s => s.SetString(PlayerOptions.RenderScaleKey, "200") },
        { PlayerOptions.AntiAliasingKey, s => s.SetString(PlayerOptions.AntiAliasingKey, "ON") },
        { PlayerOptions.VsyncKey, s => s.SetInt(PlayerOptions.VsyncKey, 2) },
        { PlayerOptions.ReducedMotionKey, s => s.SetFloat(PlayerOptions.ReducedMotionKey, 1f) },
        { PlayerOptions.KickHintDoneKey, s => s.SetString(PlayerOptions.KickHintDoneKey, "yes") },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_is_ignored_with_one_log_line_and_the_default_used(string key, Action<IPreferenceStore> store)
    {
        var prefs = new InMemoryPreferenceStore();
        store(prefs);
        using var log = Log.Capture();
        var o = new PlayerOptions(prefs);
        var line = Assert.Single(log.Entries);
        Assert.Contains(key, line.Message);
        // All of these options are compared, not just the one under test, so one bad value must
        // not disturb its neighbours.
        Assert.Equal((1f, 1f, "60", "auto", "auto", false, false, false),
            (o.MasterVolume, o.EffectsVolume, o.FrameCap, o.RenderScale, o.AntiAliasing, o.Vsync, o.ReducedMotion, o.KickHintDone));
    }

    [Fact]
    public void Changes_are_stored_under_their_own_keys_and_read_back()
    {
        var prefs = new InMemoryPreferenceStore();
        var o = new PlayerOptions(prefs);
        o.SetMasterVolume(0.4f);
        o.SetEffectsVolume(0.5f);
        o.SetFrameCap("uncapped");
        o.SetRenderScale("75");
        o.SetAntiAliasing("off");
        o.SetVsync(true);
        o.SetReducedMotion(true);
        o.MarkKickHintDone();

        // The key is spelled out instead of taken from its constant, so a change of the stored
        // name fails here.
        Assert.Equal("75", prefs.GetString("render_scale"));
        var again = new PlayerOptions(prefs);
        Assert.Equal((0.4f, 0.5f, "uncapped", "75", "off", true, true, true, false),
            (again.MasterVolume, again.EffectsVolume, again.FrameCap, again.RenderScale, again.AntiAliasing, again.Vsync, again.ReducedMotion, again.KickHintDone, again.DoubleKickHintDone));
        // The sound volume is master times effects, 0.4 × 0.5 = 0.2, compared to four decimals
        // because the float product is not exact.
        Assert.Equal(0.2f, again.SoundVolume, 4);
    }

    /// <summary>
    /// 2 is clamped to 1 and -1 to 0. NaN gives 1 because the call is refused and the default
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_volume_set_out_of_range_is_clamped_and_not_a_number_is_refused(float set, float expected)
    {
        var o = new PlayerOptions(new InMemoryPreferenceStore());
        o.SetMasterVolume(set);
        Assert.Equal(expected, o.MasterVolume);
    }

    [Fact]
    public void Show_hints_again_clears_both_hints()
    {
        var prefs = new InMemoryPreferenceStore();
        var o = new PlayerOptions(prefs);
        o.MarkKickHintDone();
        o.MarkDoubleKickHintDone();
        o.ShowHintsAgain();
        // Read through a second instance, so the clearing must have reached the store.
        var again = new PlayerOptions(prefs);
        Assert.False(again.KickHintDone);
        Assert.False(again.DoubleKickHintDone);
    }

    /// <summary>
    /// The last row shows the wrap: "50" ends the list, so the next choice is its first, "auto".
    /// </summary>
    [Theory]
    [InlineData("auto", "100")]
    [InlineData("100", "75")]
    [InlineData("50", "auto")]
    public void Choices_go_round(string from, string next) => Assert.Equal(next, PlayerOptions.Next(PlayerOptions.RenderScales, from));
}
