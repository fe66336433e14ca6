using Upright.DevTools;
using Upright.Game.Debug;

namespace Upright.Game.Tests.Tools;

public sealed class FlightProbeTests
{
    private const float Step = 0.02f;

    // Kick velocity at default tuning; a quantity may be off by what the body covers in one step.
    private const float Vx = 2.615f;
    private const float Vy = 11.138f;

    [Fact]
    public void One_kick_from_rest_matches_the_tuned_arc_within_one_physics_step()
    {
        var f = FlightProbe.Measure();

        Assert.InRange(f.ApexTime, 0.444f - Step, 0.444f + Step);
        Assert.InRange(f.ApexHeight, 2.473f - Vy * Step, 2.473f + Vy * Step);
        Assert.InRange(f.LandTime, 0.888f - Step - 1e-3f, 0.888f + Step + 1e-3f);
        Assert.InRange(f.LandDistance, 2.322f - Vx * Step - 1e-3f, 2.322f + Vx * Step + 1e-3f);
        Assert.InRange(f.FlipEndTime, 0.7105f - Step - 1e-3f, 0.7105f + Step + 1e-3f);
        // One kick turns the bottle once round, ending upright.
        Assert.InRange(f.AngleAtFlipEnd, 359f, 361f);
        Assert.True(f.FlipEndTime < f.LandTime, "the flip must be over before the bottle lands");
    }
}
