/*
 * Runs small room props in a headless scene and checks what they do when a body touches them, when
 * they are switched off, or as time passes. A test builds its own scene, adds the prop's
 * components before handing the object over, advances time by frames or seconds, and then reads
 * the outcome: light, material, animator state, sound count or position. Landings are repeated by
 * lifting the body and zeroing its velocity. The surprise box test goes through a helper that
 * reports fixed-step numbers, so runs with different frame lengths can be compared exactly.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Animation;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Props;

namespace Upright.Game.Tests.Props;

public class DressingTests
{
    [Fact]
    public void A_lamp_lights_on_the_first_landing_only_and_goes_dark_when_switched_off()
    {
        using var scene = new ApplianceScene();
        var table = ApplianceScene.Slab("LampTable");
        var light = table.AddChild("Bulb").Add(new Light());
        var shade = table.AddChild("Shade").Add(new MeshRenderer());
        var off = new Material("off");
        var on = new Material("on");
        var lamp = table.Add(new RoomLamp { lampLight = light, lampMesh = shade, lampOffMat = off, lampOnMat = on });
        scene.Add(table);
        scene.Host.RunFrames(1);
        Assert.False(light.Enabled);
        Assert.Same(off, shade.SharedMaterial);

        var bottle = scene.Body(new Vector3(0f, 1.5f, 0f));
        scene.Seconds(0.6f);
        Assert.True(light.Enabled);
        Assert.Same(on, shade.SharedMaterial);

        // Lifting the bottle and clearing its velocity gives a second landing on a lamp that is
        // already lit. The sound count must stay at 1, which tells a lamp that latches from one
        // that relights on each hit.
        bottle.Position = new Vector3(0f, 3f, 0f);
        bottle.Velocity = Vector3.Zero;
        scene.Seconds(1.2f);
        Assert.Equal(1, scene.Audio.CountOf("light_on"));
        Assert.True(light.Enabled, "a lit lamp stays lit");

        // No frame runs between switching off and the checks, so the lamp must go dark within the
        // setter itself rather than on a later update.
        lamp.Enabled = false;
        Assert.False(light.Enabled);
        Assert.Same(off, shade.SharedMaterial);
    }

    /// <summary>The step in which the surprise box's ball is let go, with frames of the given length (0: wandering, drawn from the seed).</summary>
    private static (int Landed, int Jumped) SurpriseBallSteps(float frameTime, int seed = 0)
    {
        using var scene = new ApplianceScene();
        var table = ApplianceScene.Slab("SurpriseTable");
        var ballObject = table.AddChild("Ball");
        ballObject.Layer = Layers.IgnoreCollision;
        ballObject.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.3f);
        ballObject.Add(new SphereCollider { Radius = 0.08f });
        var ball = ballObject.Add(new RigidBody { IsKinematic = true, Mass = 0.2f });
        table.Add(new JumpingBall { ball = ball });
        var landed = -1;
        table.Add(new StepOfFirstTouch(step => landed = step));
        scene.Add(table);
        scene.Body(new Vector3(0f, 1.5f, 0f));
        // -1 stands for not yet, here and in landed. The handler runs as a fixed step starts and
        // keeps the number of the first step that finds the ball free, so a release during a
        // frame's update is counted at the step that follows it.
        var jumped = -1;
        scene.Runtime.FixedStepStarting += () =>
        {
            if (jumped < 0 && !ball.IsKinematic) jumped = scene.Runtime.Time.FixedStepCount;
        };
        var random = new Random(seed);
        for (var i = 0; i < 2000 && jumped < 0; i++)
        {
            // Wandering frames last from 2.5 ms up to about 86 ms, so some hold no 0.02 s step and
            // others hold several. The same seed gives the same run of lengths.
            scene.Host.FrameTime = frameTime > 0f ? frameTime : 1f / 400f + (float)random.NextDouble() * (1f / 12f);
            scene.Host.RunFrames(1);
        }

        return (landed, jumped);
    }

    private sealed class StepOfFirstTouch(Action<int> heard) : Component
    {
        private bool touched;

        protected override void OnCollisionEnter(Collision collision)
        {
            // Bounces can raise more collisions, so the first one is latched; otherwise landed
            // would move to a later step and the measured delay would shrink.
            if (touched) return;
            touched = true;
            heard(Time.FixedStepCount);
        }
    }

    [Fact]
    public void The_surprise_boxs_ball_jumps_out_on_the_same_step_after_the_landing_however_the_frames_fall()
    {
        var steady = SurpriseBallSteps(1f / 60f);

        Assert.True(steady.Landed > 0 && steady.Jumped > steady.Landed, $"landed at step {steady.Landed}, jumped at {steady.Jumped}");
        // 0.12 s after the landing: the eighth 1/60 s frame, let go before the step after it.
        Assert.InRange((steady.Jumped - steady.Landed) * 0.02f, 0.12f, 0.16f);
        for (var seed = 1; seed <= 8; seed++) Assert.Equal(steady, SurpriseBallSteps(0f, seed));
    }

    public static TheoryData<bool, string, string?> AnimatorCases() => new()
    {
        // volume?, tag of what comes, state reached
        { false, "Player", "Hit" },
        { false, "Untagged", null },
        { true, "Player", "Hit" },
        { true, "Untagged", "Hit" },
    };

    [Theory]
    [MemberData(nameof(AnimatorCases))]
    public void A_volume_animator_answers_anything_and_a_contact_animator_only_the_bottle(bool volume, string tag, string? reached)
    {
        using var scene = new ApplianceScene();
        var prop = ApplianceScene.Slab("Prop");
        var collider = prop.GetComponent<BoxCollider>()!;
        collider.IsTrigger = volume;
        // The clips loop, so no state ends by itself and a change of state has to come from a
        // trigger. onLeave applies from Hit alone, so a body that was ignored on arrival also
        // leaves the prop in Rest.
        var animator = prop.Add(new Animator
        {
            Controller = new AnimatorController()
                .AddState("Rest", new AnimationClip("Rest", loop: true, duration: 1f))
                .AddState("Hit", new AnimationClip("Hit", loop: true, duration: 1f))
                .AddState("Gone", new AnimationClip("Gone", loop: true, duration: 1f))
                .AddTransition("onCollide", "Hit")
                .AddTransition("onLeave", "Gone", from: "Hit"),
        });
        if (volume) prop.Add(new TriggerAnimator { animator = animator });
        else prop.Add(new ColliderAnimator { animator = animator });
        scene.Add(prop);
        var thing = scene.Body(new Vector3(0f, volume ? 0.5f : 1.5f, 0f), tag, gravity: !volume);
        scene.Seconds(0.6f);
        Assert.Equal(reached ?? "Rest", animator.CurrentState);

        // Moving the body away ends the touch. The wait is short because a contact body still has
        // gravity, and landing again would fire onCollide a second time.
        thing.Position = new Vector3(0f, 4f, 0f);
        thing.Velocity = Vector3.Zero;
        scene.Seconds(0.4f);
        Assert.Equal(reached == null ? "Rest" : "Gone", animator.CurrentState);
    }

    [Fact]
    public void A_falling_object_sounds_once_on_the_floor_however_it_bounces_and_again_only_after_being_switched_off_and_on()
    {
        using var scene = new ApplianceScene();
        var floor = new SceneObject("Floor") { Layer = Layers.Ground };
        floor.Add(new BoxCollider { Size = new Vector3(10f, 0.2f, 10f) });
        scene.Add(floor);
        var shelf = ApplianceScene.Slab("Shelf");
        shelf.Transform.Position = new Vector3(5f, 0.5f, 0f);
        scene.Add(shelf);

        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.Add(new SphereCollider { Radius = 0.1f });
        var body = ball.Add(new RigidBody { Bounciness = 0.5f });
        var sound = ball.Add(new GroundCollisionSound { soundName = "ground_hit" });
        scene.Add(ball);
        scene.Seconds(4f);
        Assert.True(body.Position.Y < 0.5f, "fell " + body.Position);
        Assert.Equal(1, scene.Audio.CountOf("ground_hit"));

        sound.Enabled = false;
        sound.Enabled = true;
        body.Position = new Vector3(0f, 2f, 0f);
        body.Velocity = Vector3.Zero;
        scene.Seconds(2f);
        Assert.Equal(2, scene.Audio.CountOf("ground_hit"));

        // Furniture is not the floor.
        sound.Enabled = false;
        sound.Enabled = true;
        // The sound has just been re-armed, so a count still at 2 is due to what the ball hits:
        // the floor was given the Ground layer above and the shelf was not.
        body.Position = new Vector3(5f, 2f, 0f);
        body.Velocity = Vector3.Zero;
        scene.Seconds(0.8f);
        Assert.Equal(2, scene.Audio.CountOf("ground_hit"));
    }

    [Fact]
    public void Random_placement_with_equal_bounds_moves_by_exactly_that_and_otherwise_stays_within_them_the_same_for_the_same_room()
    {
        using var scene = new ApplianceScene();
        // Builds a fresh room per call and returns how far the picture was moved from its starting
        // place. No frame runs, so the offset must be applied while the room is being added.
        Vector3 Place(int seed, Vector3 from, Vector3 to)
        {
            var room = new SceneObject("Room");
            room.Add(new Upright.Game.World.RoomDef { seed = seed });
            var picture = room.AddChild("Picture");
            picture.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            picture.Add(new PositionOffsetRandomizer { offsetFrom = from, offsetTo = to });
            scene.Add(room);
            return picture.Transform.Position - new Vector3(1f, 2f, 3f);
        }

        Assert.Equal(new Vector3(0.25f, -0.5f, 0f), Place(1, new Vector3(0.25f, -0.5f, 0f), new Vector3(0.25f, -0.5f, 0f)));
        var from = new Vector3(-1f, 0f, -0.5f);
        var to = new Vector3(1f, 0.5f, 0f);
        var a = Place(7, from, to);
        Assert.InRange(a.X, -1f, 1f);
        Assert.InRange(a.Y, 0f, 0.5f);
        Assert.InRange(a.Z, -0.5f, 0f);
        // A second room with seed 7 gets the same offset although other rooms were placed before
        // it, so the draw hangs on the room's seed and not on a generator the rooms share.
        Assert.Equal(a, Place(7, from, to));
        Assert.NotEqual(a, Place(8, from, to));
    }

    [Fact]
    public void A_screen_jumps_to_a_random_height_every_delay_drifting_sideways_by_one_frame_of_scroll_and_stops_when_switched_off()
    {
        using var scene = new ApplianceScene();
        var tv = new SceneObject("Screen");
        var r = tv.Add(new MeshRenderer { SharedMaterial = new Material("Snow") });
        var noise = tv.Add(new UVNoise { renderModel = r });
        scene.Add(tv);
        var seen = new HashSet<float>();
        var offsets = new List<Vector2>();
        for (var i = 0; i < 120; i++)
        {
            scene.Host.RunFrames(1);
            var o = noise.mat!.MainTextureOffset;
            // An offset is kept only when it differs from the last one, so the list has one entry
            // per jump, not one per frame.
            if (offsets.Count == 0 || offsets[^1] != o) offsets.Add(o);
            seen.Add(o.Y);
        }

        // Two seconds at 0.32 s a step: seven changes (the first at once).
        Assert.InRange(offsets.Count, 6, 8);
        Assert.All(offsets, o => Assert.InRange(o.Y, 0f, 1f));
        Assert.True(seen.Count >= 5, "the height is random");
        // A jump moves x by one frame's scroll, 0.5 / 60 or about 0.0083, not by the whole delay's
        // worth of 0.16. Entry 3 should thus be at 0.025.
        var drift = 0.5f / 60f;
        for (var i = 1; i < offsets.Count; i++) Assert.Equal(drift * i, offsets[i].X, 4);
        noise.Enabled = false;
        var frozen = noise.mat!.MainTextureOffset;
        var smX = noise.smX;
        scene.Seconds(1f);
        Assert.Equal(frozen, noise.mat.MainTextureOffset);
        Assert.Equal(smX, noise.smX);
    }

    [Fact]
    public void The_loudspeaker_thumps_on_every_landing()
    {
        using var scene = new ApplianceScene();
        var speaker = ApplianceScene.Slab("Loudspeaker");
        var thumps = 0;
        var animator = speaker.Add(new Animator
        {
            Controller = new AnimatorController()
                .AddState("Idle", new AnimationClip("Idle", duration: 0.01f))
                .AddState("Thump", new AnimationClip("Thump", duration: 0.2f), next: "Idle")
                .AddTransition(RoomLoudspeaker.Trigger, "Thump"),
        });
        // Idle can finish as well, so the state's name is tested. A thump is counted when its clip
        // ends, so the waits below must cover the fall and then 0.2 s.
        animator.OnStateFinished += s => thumps += s == "Thump" ? 1 : 0;
        speaker.Add(new RoomLoudspeaker { thisAnimator = animator });
        scene.Add(speaker);
        var bottle = scene.Body(new Vector3(0f, 1.5f, 0f));
        scene.Seconds(0.8f);
        bottle.Position = new Vector3(0f, 2.5f, 0f);
        bottle.Velocity = Vector3.Zero;
        scene.Seconds(1f);
        Assert.Equal(2, thumps);
    }
}
