/*
 * Checks that each pulse, whatever its strength, writes one log message, compared word for word;
 * the capture must open before the pulses to see them.
 */
namespace Upright.Engine.Tests;

public sealed class NoHapticsTests
{
    [Theory]
    [InlineData(HapticStrength.Light)]
    [InlineData(HapticStrength.Medium)]
    [InlineData(HapticStrength.Heavy)]
    public void EachPulseLeavesOneLine(HapticStrength strength)
    {
        var haptics = new NoHaptics();
        using var capture = Log.Capture();

        haptics.Pulse(strength);
        haptics.Pulse(strength);

        Assert.Equal(
            ["HapticFeedback is not support on this platform", "HapticFeedback is not support on this platform"],
            capture.Entries.Select(e => e.Message));
    }
}
