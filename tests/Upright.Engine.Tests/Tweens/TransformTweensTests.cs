/*
 * Exercises the tween methods of a transform through a headless runtime whose frames last 0.125 s,
 * so eight frames make one second. The constructor registers one tween manager with the runtime
 * and puts a crate at (1, 2, 3); the tests start tweens, run frames and read the transforms. No
 * test steps the manager itself, because the host's frames do. xUnit builds and disposes a new
 * instance for each test, so nothing carries over.
 */
using System.Numerics;
using Upright.Engine.Tweens;

namespace Upright.Engine.Tests.Tweens;

public sealed class TransformTweensTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125f);
    private readonly TweenManager tweens;
    private readonly SceneObject crate;

    public TransformTweensTests()
    {
        tweens = host.Runtime.AddTweens(new Random(4));
        // Values are read in mid-play, so half the time has to mean half the way: (1, 2, 3) to (3,
        // 2, 1) is at (2, 2, 2) after four of eight frames.
        tweens.DefaultEase = Ease.Linear;
        crate = host.Runtime.CreateObject("crate");
        crate.Transform.Position = new Vector3(1f, 2f, 3f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_runtime_has_one_manager_and_its_frames_step_it()
    {
        Assert.Same(tweens, host.Runtime.AddTweens());
        Assert.Same(tweens, host.Runtime.GetTweens());

        Vector3Tween move = crate.Transform.TweenPosition(tweens, new Vector3(3f, 2f, 1f), 1f);
        host.RunFrames(4);

        Assert.Same(crate.Transform, move.Target);
        Assert.Equal(new Vector3(2f, 2f, 2f), crate.Transform.Position);
    }

    [Fact]
    public void Local_tweens_work_under_a_moved_parent()
    {
        SceneObject lid = host.Runtime.CreateObject("lid", crate.Transform);
        lid.Transform.TweenLocalPosition(tweens, new Vector3(0f, 1f, 0f), 1f);
        lid.Transform.TweenLocalScale(tweens, new Vector3(2f), 1f);

        host.RunFrames(8);

        Assert.Equal(new Vector3(0f, 1f, 0f), lid.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 3f, 3f), lid.Transform.Position);
        Assert.Equal(new Vector3(2f), lid.Transform.LocalScale);
    }

    [Fact]
    public void Sliding_along_x_keeps_y_and_z_as_they_are_meanwhile()
    {
        crate.Transform.TweenPositionX(tweens, 5f, 1f);
        host.RunFrames(4);
        // Y moves while the tween is running. The tween may therefore write only X; putting back a
        // whole stored vector would undo the 7.
        crate.Transform.Position = new Vector3(crate.Transform.Position.X, 7f, 3f);

        host.RunFrames(4);

        Assert.Equal(new Vector3(5f, 7f, 3f), crate.Transform.Position);
    }

    [Fact]
    public void Rotations_slerp_or_spin_through_euler_angles()
    {
        Quaternion quarter = MathX.Euler(0f, 90f, 0f);
        crate.Transform.TweenRotation(tweens, quarter, 1f);
        SceneObject wheel = host.Runtime.CreateObject("wheel");
        wheel.Transform.TweenEulerAngles(tweens, new Vector3(0f, 0f, 720f), 1f);

        host.RunFrames(3);
        // Three of eight frames of 720 degrees is 270. A slerp could not show this, as its two
        // ends would be the same orientation.
        Assert.Equal(270f, wheel.Transform.EulerAngles.Z, 1e-2f);

        host.RunFrames(5);
        Assert.True(Quaternion.Dot(quarter, crate.Transform.Rotation) > 0.99999f);
        // A quaternion and its negation are the same rotation, and two full turns may end on
        // either, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, wheel.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void A_position_shake_comes_home()
    {
        ShakeTween shake = crate.Transform.ShakePosition(tweens, 1f, 0.3f, random: new Random(11));
        host.RunFrames(3);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), crate.Transform.Position);

        host.RunFrames(6);

        Assert.Equal(new Vector3(1f, 2f, 3f), crate.Transform.Position);
        Assert.Same(crate.Transform, shake.Target);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_are_killed_instead_of_writing_to_it()
    {
        bool killed = false;
        // An endless tween never finishes by itself, so only the destruction of its target can end
        // it here.
        Vector3Tween move = crate.Transform.TweenPosition(tweens, Vector3.Zero, 1f).SetLoops(-1).OnKill(() => killed = true);
        host.RunFrames(2);

        host.Runtime.Destroy(crate);
        host.RunFrames(2);

        Assert.False(move.IsActive);
        Assert.True(killed);
        Assert.Equal(0, tweens.ActiveCount);
    }
}
