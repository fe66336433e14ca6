using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class PairTableTests
{
    [Fact]
    public void A_build_that_overfills_the_pair_table_leaves_it_small_again_and_every_pair_still_collides()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Assert.Equal(PairTable.Slots, rt.Physics.Pairs.Length);

        // Forty boxes in one spot: 780 resting pairs, more than half the small table holds.
        for (var i = 0; i < 40; i++) StaticBox(rt, "crate" + i, new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        host.RunFrames(1);
        Assert.True(rt.Physics.Pairs.Length > PairTable.Slots, $"table of {rt.Physics.Pairs.Length} slots for {rt.Physics.Pairs.Count} pairs");

        // Resting pairs leave the table within 128 steps; then it is trimmed back.
        host.RunFrames(200);
        Assert.Equal(PairTable.Slots, rt.Physics.Pairs.Length);

        var box = DynamicBox(rt, "box", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        host.RunSeconds(2f);
        Assert.InRange(box.Position.Y, 0.2f, 0.3f);
        Assert.True(rt.Physics.Pairs.Count > 0);
        Assert.Equal(PairTable.Slots, rt.Physics.Pairs.Length);
    }
}
