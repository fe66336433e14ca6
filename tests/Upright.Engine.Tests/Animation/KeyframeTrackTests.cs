/*
 * Checks how a keyframe track turns a time into a value, and how a clip works out its length and
 * orders its events. Tracks are sampled directly, without an animator or scene, so expected values
 * follow from the keys alone. Bad keys must be refused on construction, which lets sampling rely
 * on sorted times.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;

namespace Upright.Engine.Tests.Animation;

public class KeyframeTrackTests
{
    /// <summary>
    /// The setter does nothing, because these tests read the result of Sample instead of applying
    /// it to an object.
    /// </summary>
    private static FloatTrack Track(params Keyframe<float>[] keys) => new("", (_, _) => { }, keys);

    [Theory]
    [InlineData(-1f, 2f)] // before the first key: its value
    [InlineData(0.5f, 2f)]
    [InlineData(1.25f, 3f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 1f)]
    [InlineData(9f, 1f)] // after the last key: its value
    public void Samples_interpolate_between_the_keys_around_the_time(float time, float expected)
    {
        // Time 1.25 is halfway from 0.5 to 2, so the value is halfway from 2 to 4, which is 3. A
        // time exactly on a key gives that key's value.
        var track = Track(new(0.5f, 2f), new(2f, 4f), new(3f, 1f));
        Assert.Equal(expected, track.Sample(time), 4);
    }

    [Fact]
    public void The_easing_of_a_key_shapes_the_segment_that_arrives_at_it()
    {
        var track = Track(new(0f, 0f), new(1f, 1f, AnimationEasing.OutBack), new(2f, 0f, AnimationEasing.Hold));

        Assert.True(track.Sample(0.7f) > 1f); // overshoots on the way in
        Assert.Equal(1f, track.Sample(1.99f)); // holds until the next key
        Assert.Equal(0f, track.Sample(2f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void The_easings_start_at_zero_and_end_at_one(float t, float expected)
    {
        // Exact ends matter even for the two that overshoot: otherwise the value would jump at
        // each key.
        foreach (var ease in new[] { AnimationEasing.Linear, AnimationEasing.SmoothStep, AnimationEasing.InQuad, AnimationEasing.OutQuad, AnimationEasing.InBack, AnimationEasing.OutBack })
            Assert.Equal(expected, ease(t), 5);
    }

    [Fact]
    public void Keys_on_the_same_time_jump_instead_of_dividing_by_zero()
    {
        // The segment between the two keys at 1 has no length. The later key wins there, which
        // gives a clean jump from 0 to 5.
        var track = Track(new(0f, 0f), new(1f, 0f), new(1f, 5f), new(2f, 5f));
        Assert.Equal(5f, track.Sample(1f));
        Assert.True(float.IsFinite(track.Sample(0.999f)));
    }

    [Fact]
    public void Keys_out_of_order_or_missing_are_refused()
    {
        // Descending times, no keys and a negative time are refused; equal times are allowed, as
        // the jump test shows.
        Assert.Throws<ArgumentException>(() => Track(new(1f, 0f), new(0.5f, 1f)));
        Assert.Throws<ArgumentException>(() => Track());
        Assert.Throws<ArgumentException>(() => Track(new Keyframe<float>(-1f, 0f)));
    }

    [Fact]
    public void A_clip_lasts_until_its_last_key_or_event_unless_given_a_length()
    {
        var clip = new AnimationClip("c")
            .LocalScale("", new(0f, Vector3.Zero), new(0.4f, Vector3.One))
            .Event(0.6f, _ => { });
        // The event at 0.6 lies after the last key at 0.4 and so sets the length. An explicit
        // duration applies even when the only key is at 0.
        Assert.Equal(0.6f, clip.Duration);
        Assert.Equal(2f, new AnimationClip("d", duration: 2f).LocalScale("", Vector3.One).Duration);
    }

    [Fact]
    public void Events_are_kept_in_time_order_and_ties_in_the_order_added()
    {
        var order = new List<string>();
        var clip = new AnimationClip("c")
            .Event(0.5f, _ => order.Add("b"))
            .Event(0.1f, _ => order.Add("a"))
            .Event(0.5f, _ => order.Add("c"));
        // The callbacks ignore their animator argument, so null will do. "b" and "c" share a time
        // and must keep the order in which they were added, which an unstable sort would not
        // ensure.
        foreach (var e in clip.Events) e.Callback(null!);
        Assert.Equal(new[] { "a", "b", "c" }, order);
    }
}
