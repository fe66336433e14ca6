/*
 * Checks the clock as a system inside the running frame loop, where the runtime supplies the
 * scaled steps. A timer notes the frame it fires in, and that frame must match the real time
 * expected at 60 frames a second.
 */
using Upright.Engine.Reactive;

namespace Upright.Engine.Tests.Reactive;

public class GameClockInFrameLoopTests
{
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.01f, 0.5f, 50f)]
    public void TimerFollowsTheRuntimeTimeScale(float timeScale, double timerSeconds, float realSeconds)
    {
        using var host = new HeadlessHost();
        var clock = new GameClock();
        host.Runtime.AddSystem(clock);
        host.Runtime.Time.TimeScale = timeScale;
        var firedAtFrame = -1;
        using var subscription = clock.Timer(timerSeconds).Subscribe(_ => firedAtFrame = host.Runtime.Time.FrameCount);

        // At scale 0.01, half a second takes 50 real seconds or 3000 frames; the limit ends the
        // run if the timer never fires.
        host.RunUntil(() => firedAtFrame >= 0, 10_000);

        // Within a frame of the real time the scaled duration takes at this scale.
        var expectedFrame = realSeconds * 60f;
        Assert.InRange(firedAtFrame, expectedFrame - 1, expectedFrame + 1);
        Assert.Equal(host.Runtime.Time.CurrentTime, clock.Time, 4);
    }
}
