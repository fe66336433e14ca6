/*
 * Checks that SafeScreenResizer, after one frame, turns the Y of the screen's safe area into the
 * root's bottom offset, with and without an inset.
 */
using Upright.Engine;
using Upright.Engine.UI;
using Upright.Game.Camera;

namespace Upright.Game.Tests.Camera;

public class SafeScreenResizerTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(88f, 88f)]
    public void The_bottom_offset_becomes_the_top_inset_of_the_safe_area(float topInset, float expected)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Resize(1080, 1920);
        host.Runtime.Screen.SafeArea = new Rect(0f, topInset, 1080f, 1920f - topInset);
        var canvas = host.Runtime.CreateObject("Canvas");
        canvas.Add(new Canvas());
        var root = canvas.AddUiChild("Root").Stretch();
        // The 12 is a marker: the resizer must replace Y and leave X as it was. With an inset of
        // 88 the offset goes from (12, 0) to (12, 88).
        root.OffsetMin = new System.Numerics.Vector2(12f, 0f);
        canvas.Add(new SafeScreenResizer { screenRoot = root });
        host.RunFrames(1);
        Assert.Equal(12f, root.OffsetMin.X);
        Assert.Equal(expected, root.OffsetMin.Y);
    }
}
