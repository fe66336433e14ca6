/*
 * Pins down when a coroutine starts, resumes and ends, mostly by reading a journal. Sequencer.Run
 * writes a begin entry, yields the given wait and writes an end entry, both stamped with the frame
 * number. Setup has already run one frame, so a coroutine started straight after it begins at
 * frame 1 and can end at frame 2 at the earliest. The last two tests build their own Runtime to
 * listen for exceptions that the frame loop catches and reports.
 */
using Upright.Engine;

namespace Upright.Engine.Tests.Core;

public class CoroutineTests
{
    private static (HeadlessHost Host, Sequencer Seq) Setup()
    {
        var host = new HeadlessHost();
        var seq = host.Runtime.CreateObject("S").Add(new Sequencer());
        host.RunFrames(1);
        return (host, seq);
    }

    [Fact]
    public void Runs_to_the_first_wait_at_once_and_resumes_next_frame_on_null()
    {
        var (host, seq) = Setup();
        using var _ = host;
        // No frame runs between this call and the next check, so the begin entry must come from
        // StartCoroutine itself.
        seq.StartCoroutine(seq.Run(null!, "a"));
        Assert.Equal(["a.begin@1"], seq.Journal);
        host.RunFrames(1);
        Assert.Equal(["a.begin@1", "a.end@2"], seq.Journal);
    }

    /// <summary>
    /// Both rows wait one real second, as 1 / 1 and 0.01 / 0.01 are both 1, which is 60 frames.
    /// After 58 frames only the begin entry may exist, after 61 both; the margin leaves room for
    /// rounding at the boundary.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.01f, 0.01f, 60)]
    public void Scaled_seconds_follow_the_time_scale(float timeScale, float waitSeconds, int expectedFrames)
    {
        var (host, seq) = Setup();
        using var _ = host;
        host.Runtime.Time.TimeScale = timeScale;
        seq.StartCoroutine(seq.Run(new WaitForSeconds(waitSeconds), "w"));
        host.RunFrames(expectedFrames - 2);
        Assert.Single(seq.Journal);
        host.RunFrames(3);
        Assert.Equal(2, seq.Journal.Count);
    }

    [Fact]
    public void Time_scale_slows_scaled_waits_but_not_real_time_waits()
    {
        var (host, seq) = Setup();
        using var _ = host;
        host.Runtime.Time.TimeScale = 0.01f;
        seq.StartCoroutine(seq.Run(new WaitForSeconds(0.5f), "scaled"));
        seq.StartCoroutine(seq.Run(new WaitForSecondsRealtime(0.5f), "real"));
        // One real second is 0.01 scaled seconds here, far short of 0.5. The scaled wait needs 0.5
        // / 0.01 = 50 real seconds, which the second run completes.
        host.RunSeconds(1f);
        Assert.Contains(seq.Journal, s => s.StartsWith("real.end"));
        Assert.DoesNotContain(seq.Journal, s => s.StartsWith("scaled.end"));
        host.RunSeconds(50f);
        Assert.Contains(seq.Journal, s => s.StartsWith("scaled.end"));
    }

    [Fact]
    public void Waits_for_end_of_frame_fixed_step_and_conditions()
    {
        var (host, seq) = Setup();
        using var _ = host;
        var flag = false;
        seq.StartCoroutine(seq.Run(WaitForEndOfFrame.Instance, "eof"));
        seq.StartCoroutine(seq.Run(WaitForFixedUpdate.Instance, "fixed"));
        seq.StartCoroutine(seq.Run(new WaitUntil(() => flag), "until"));
        host.RunFrames(1);
        Assert.Contains("eof.end@2", seq.Journal);
        Assert.Contains("fixed.end@2", seq.Journal);
        // These are frames 3 to 5 with the condition still false, so setting the flag afterwards
        // lets the wait end at frame 6.
        host.RunFrames(3);
        Assert.DoesNotContain(seq.Journal, s => s.StartsWith("until.end"));
        flag = true;
        host.RunFrames(1);
        Assert.Contains("until.end@6", seq.Journal);
    }

    [Fact]
    public void Nested_sequences_and_stop()
    {
        var (host, seq) = Setup();
        using var _ = host;
        var outer = seq.StartCoroutine(Outer());
        host.RunFrames(2);
        // The yielded enumerator runs as a nested sequence: inner begins in the same frame as
        // outer, and outer goes on only after inner has ended.
        Assert.Equal(["outer.begin", "inner.begin@1", "inner.end@2", "outer.end"], seq.Journal);
        Assert.False(outer.IsRunning);

        seq.Journal.Clear();
        var c = seq.StartCoroutine(seq.Run(new WaitForSeconds(0.1f), "x"));
        seq.StopCoroutine(c);
        host.RunSeconds(0.5f);
        Assert.Equal(["x.begin@3"], seq.Journal);

        System.Collections.IEnumerator Outer()
        {
            seq.Journal.Add("outer.begin");
            yield return seq.Run(null!, "inner");
            seq.Journal.Add("outer.end");
        }
    }

    [Fact]
    public void Sequences_stop_when_their_object_is_disabled_or_destroyed()
    {
        var (host, seq) = Setup();
        using var _ = host;
        var a = seq.StartCoroutine(seq.Run(new WaitForSeconds(0.2f), "a"));
        // Disabling stops the coroutine for good: the object is active again two lines down, yet
        // "a.end" never reaches the journal.
        seq.SceneObject.SetActive(false);
        Assert.False(a.IsRunning);
        seq.SceneObject.SetActive(true);
        var b = seq.StartCoroutine(seq.Run(new WaitForSeconds(0.2f), "b"));
        host.Runtime.Destroy(seq.SceneObject);
        // Destruction takes effect at the end of a frame, so b is checked only after frames have
        // run. One second also outlasts both 0.2 second waits.
        host.RunSeconds(1f);
        Assert.False(b.IsRunning);
        Assert.Equal(["a.begin@1", "b.begin@1"], seq.Journal);
    }

    [Fact]
    public void An_exception_inside_a_sequence_ends_it_and_is_reported()
    {
        var runtime = new Runtime();
        var host = new HeadlessHost(runtime);
        using var _ = host;
        var seq = runtime.CreateObject("S").Add(new Sequencer());
        Exception? seen = null;
        runtime.UnhandledException += (e, _) => seen = e;
        var co = seq.StartCoroutine(Throwing());
        host.RunFrames(2);
        Assert.IsType<InvalidOperationException>(seen);
        Assert.False(co.IsRunning);

        static System.Collections.IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_frame_end_handler_that_throws_is_reported_and_the_others_and_later_frames_still_run()
    {
        var runtime = new Runtime();
        using var host = new HeadlessHost(runtime);
        var reported = new List<string>();
        runtime.UnhandledException += (e, _) => reported.Add(e.Message);
        var after = 0;
        // The throwing handler is added first, so the counter below rises only if the handlers
        // after a failed one still run.
        runtime.FrameEnded += () => throw new InvalidOperationException("kick");
        runtime.FrameEnded += () => after++;

        host.RunFrames(3);

        Assert.Equal(["kick", "kick", "kick"], reported);
        Assert.Equal(3, after);
    }
}
