/*
 * Drops the same pile of eight turned and spinning boxes in two separate hosts and compares the
 * final poses and the floor's event log, to show that a run depends on nothing but its scene.
 */
using System.Numerics;
using Upright.Engine.Physics;
using static Upright.Engine.Tests.Physics.PhysicsScene;

namespace Upright.Engine.Tests.Physics;

public class DeterminismTests
{
    private static (List<Vector3> Positions, List<Quaternion> Rotations, List<string> Events) Run()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = StaticBox(rt, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var events = floor.AddComponent<EventLog>();
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 8; i++)
        {
            var rb = DynamicBox(rt, "b" + i, new Vector3(i * 0.13f, 1f + i * 0.6f, i * 0.07f), new Vector3(0.4f, 0.3f + i * 0.05f, 0.5f));
            rb.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f);
            rb.AngularVelocity = new Vector3(i, -i, 0.5f * i);
            bodies.Add(rb);
        }

        host.RunSeconds(4f);
        return (bodies.ConvertAll(b => b.Position), bodies.ConvertAll(b => b.Rotation), events.Lines);
    }

    [Fact]
    public void The_same_scene_run_twice_gives_bit_identical_poses_and_the_same_event_order()
    {
        var first = Run();
        var second = Run();
        // These lists are compared without a tolerance, so a difference in the last bits of one
        // float is enough to fail.
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Rotations, second.Rotations);
        Assert.Equal(first.Events, second.Events);
        // Two empty logs would also be equal; this proves that events were recorded.
        Assert.Contains("enter b0", first.Events);
    }
}
