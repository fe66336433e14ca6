using Upright.Game.Debug;
using Xunit.Abstractions;

namespace Upright.Game.Tests.Content;

// The gap each prop bridges is wider than any double kick: with the props off (movers and vehicles
// waiting, the fan still, the pieces that only hold the bottle left out) the checker finds no plan,
// and not for want of frames. Each proof searches every tap timing, for seconds: the levels are split
// by kind of prop into classes that run side by side.
public abstract class PropsOffProof(ITestOutputHelper output)
{
    protected void HasNoPlanWithItsPropsOff(int level)
    {
        var solution = new LevelSolver { PropsOff = true }.Solve(level);
        output.WriteLine($"{solution.Failure}, {solution.FramesSimulated} frames");
        Assert.False(solution.Solved, $"won with the props off: taps {solution.TapsText}");
        Assert.NotEqual(LevelSolver.BudgetSpent, solution.Failure);
    }
}

/// <summary>The levels of the sliding and breaking movers.</summary>
public class MoverPropsOffTests(ITestOutputHelper output) : PropsOffProof(output)
{
    [Theory]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void A_level_bringing_in_a_prop_has_no_plan_with_its_props_off(int level) => HasNoPlanWithItsPropsOff(level);
}

/// <summary>The levels of the robot vacuum, the skateboard and the monster truck.</summary>
public class VehiclePropsOffTests(ITestOutputHelper output) : PropsOffProof(output)
{
    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    public void A_level_bringing_in_a_prop_has_no_plan_with_its_props_off(int level) => HasNoPlanWithItsPropsOff(level);
}

/// <summary>The levels of the falling chair and the appliances.</summary>
public class AppliancePropsOffTests(ITestOutputHelper output) : PropsOffProof(output)
{
    [Theory]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    public void A_level_bringing_in_a_prop_has_no_plan_with_its_props_off(int level) => HasNoPlanWithItsPropsOff(level);
}
