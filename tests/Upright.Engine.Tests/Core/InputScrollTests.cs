/*
 * Checks that scroll input queued before a frame is summed into ScrollDelta, 1 + 0.5 = 1.5, and
 * reads zero one frame later.
 */
using Upright.Engine;

namespace Upright.Engine.Tests.Core;

public class InputScrollTests
{
    [Fact]
    public void Wheel_notches_of_one_frame_add_up_and_are_gone_the_frame_after()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        input.QueueScroll(1f);
        input.QueueScroll(0.5f);
        host.RunFrames(1);
        Assert.Equal(1.5f, input.ScrollDelta);
        host.RunFrames(1);
        Assert.Equal(0f, input.ScrollDelta);
    }
}
