/*
 * Pins down the behaviour of ParticleSystem: when particles are born, how they move and change,
 * when they die, and how the system reports its state. Nearly all tests follow one path: Make
 * builds a configured emitter inside a HeadlessHost, the host runs a number of frames or seconds,
 * and the test reads the counts, flags or live particles. Make's plain defaults matter to the
 * expected numbers, since a test sets only what it is about. Velocities and positions are stored
 * in the system's simulation space, so tests that compare world values convert them with
 * SimulationToWorld first.
 */
using System.Numerics;
using Upright.Engine.Particles;

namespace Upright.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Builds an emitter that on its own emits nothing: no rate, no speed and a lifetime of 1 s.
    /// The setup callback runs after these defaults, so it can override them, and before the object
    /// joins the runtime, so that settings such as PlayOnAwake are in place when the system starts.
    /// </summary>
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem>? setup = null, string name = "fx")
    {
        var o = new SceneObject(name);
        var ps = o.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0f;
        ps.StartLifetime = 1f;
        ps.StartSpeed = 0f;
        setup?.Invoke(ps);
        host.Runtime.Add(o);
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_on_the_first_frame()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p => p.Bursts = [new ParticleBurst(0f, 30)]);
        host.RunFrames(1);
        Assert.Equal(30, ps.ParticleCount);
        // Five more frames must add nothing, which shows that the burst fires once per cycle and
        // not once per frame.
        host.RunFrames(5);
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void A_later_burst_waits_for_its_time_and_a_loop_repeats_it()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.Duration = 1f;
            p.StartLifetime = 10f;
            p.Bursts = [new ParticleBurst(0.5f, 5)];
        });
        // The burst is due at 0.5 s of each 1 s cycle. At 0.45 s there is none, at 0.55 s the
        // first 5, and at 1.55 s the second cycle's burst makes 10, as a lifetime of 10 s lets
        // none die meanwhile.
        host.RunSeconds(0.45f);
        Assert.Equal(0, ps.ParticleCount);
        host.RunSeconds(0.1f);
        Assert.Equal(5, ps.ParticleCount);
        host.RunSeconds(1f);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_that_many_per_second()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.RateOverTime = 12f;
            p.StartLifetime = 10f;
        });
        host.RunSeconds(2f);
        // 12 per second over 2 s makes 24; 23 is accepted too, as rounding in the summed frame
        // times may hold back the last birth.
        Assert.InRange(ps.ParticleCount, 23, 24);
    }

    [Fact]
    public void No_more_than_max_particles_live_at_once()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.MaxParticles = 8;
            p.Bursts = [new ParticleBurst(0f, 50)];
        });
        host.RunFrames(1);
        // The burst asks for 50, and the 42 beyond the maximum are not born.
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_one_shot_system_then_stops()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.Looping = false;
            p.Duration = 0.1f;
            p.Bursts = [new ParticleBurst(0f, 4)];
        });
        // Emission ends at 0.1 s but the four particles live for 1 s. At 0.9 s the system
        // therefore still plays without emitting, and at 1.1 s the particles are gone and playing
        // has ended with them.
        host.RunSeconds(0.9f);
        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Gravity_accelerates_particles_downwards()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.GravityModifier = 1f;
            p.StartLifetime = 5f;
            p.Shape.Type = ParticleShapeType.Point;
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        // The birth gets a frame of its own, so that the second that follows is a full second of
        // falling.
        host.RunFrames(1);
        host.RunSeconds(1f);
        var buffer = new Particle[1];
        Assert.Equal(1, ps.GetParticles(buffer));
        // After 1 s the speed is 9.81 and the drop half of that, about 4.9. The wider tolerance on
        // the position leaves room for the error of stepping frame by frame.
        Assert.Equal(-9.81f, buffer[0].Velocity.Y, 0.05f);
        Assert.Equal(-0.5f * 9.81f, buffer[0].Position.Y, 0.2f);
        Assert.Equal(0f, buffer[0].Position.X, 1e-5f);
    }

    [Fact]
    public void Gravity_in_local_space_still_pulls_towards_world_down()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.GravityModifier = 1f;
            p.StartLifetime = 5f;
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        // The emitter is turned before the first frame, so its local down no longer matches world
        // down. Gravity applied without conversion would then show up as sideways movement in the
        // X check.
        ps.Transform.Rotation = MathX.Euler(0f, 0f, 90f);
        host.RunFrames(1);
        host.RunSeconds(0.5f);
        var p = ps.LiveParticles[0];
        // TransformNormal applies the rotation without the translation, as a velocity is a
        // direction and not a place.
        var worldVelocity = Vector3.TransformNormal(p.Velocity, ps.SimulationToWorld);
        Assert.Equal(-9.81f * 0.5f, worldVelocity.Y, 0.05f);
        Assert.Equal(0f, worldVelocity.X, 1e-3f);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.StartLifetime = 2f;
            p.StartColor = new Color(1f, 1f, 1f, 1f);
            p.StartSize = 0.5f;
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0f, 0f, 0f));
            p.SizeOverLifetime = Curve.Linear(1f, 3f);
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        host.RunFrames(1);
        Assert.Equal(Color.White, ps.EvaluateColor(ps.LiveParticles[0]));
        // One second is half of the 2 s lifetime. The gradient from white to transparent red then
        // gives green and alpha 0.5 with red still 1, and the size curve gives 2, which multiplies
        // the start size of 0.5 to 1.
        host.RunSeconds(1f);
        var p = ps.LiveParticles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 0.02f);
        var c = ps.EvaluateColor(p);
        Assert.Equal(1f, c.R, 1e-4f);
        Assert.Equal(0.5f, c.G, 0.02f);
        Assert.Equal(0.5f, c.A, 0.02f);
        Assert.Equal(0.5f * 2f, ps.EvaluateSize(p), 0.02f);
    }

    [Fact]
    public void Live_particles_can_be_read_steered_and_written_back()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.StartLifetime = 3f;
            p.Bursts = [new ParticleBurst(0f, 10)];
        });
        host.RunFrames(1);
        var buffer = new Particle[4];
        // The buffer is smaller than the number of live particles, so only four of the ten are
        // copied out.
        Assert.Equal(4, ps.GetParticles(buffer));
        for (var i = 0; i < 4; i++)
        {
            buffer[i].Position = new Vector3(i, 5f, 0f);
            buffer[i].Velocity = Vector3.Zero;
        }

        // A particle written back with no lifetime left is removed. Of the ten, six were not in
        // the buffer and stay as they are, three come back steered and one dies, which leaves
        // nine.
        buffer[3].RemainingLifetime = 0f;
        ps.SetParticles(buffer);
        Assert.Equal(9, ps.ParticleCount);

        var all = new Particle[20];
        var n = ps.GetParticles(all);
        Assert.Equal(9, n);
        Assert.Equal(3, all.Take(n).Count(p => p.Position.Y == 5f));
        // The particle given x = 3 was the one that died, so its position must not turn up among
        // the living.
        Assert.DoesNotContain(all.Take(n), p => p.Position == new Vector3(3f, 5f, 0f));
    }

    [Fact]
    public void Writing_more_particles_than_live_adds_them_up_to_the_maximum()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p => p.MaxParticles = 3);
        var given = new Particle[5];
        // These particles never came from the system. The lifetime has to be above zero here,
        // because one without any left would be dropped and the count would not show the limit.
        for (var i = 0; i < given.Length; i++) given[i] = new Particle { RemainingLifetime = 1f, StartLifetime = 1f, Size = 1f };
        ps.SetParticles(given);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay_behind()
    {
        using var host = new HeadlessHost();
        var local = Make(host, p =>
        {
            p.SimulationSpace = SimulationSpace.Local;
            p.StartLifetime = 5f;
            p.Shape.Type = ParticleShapeType.Point;
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        var world = Make(host, p =>
        {
            p.SimulationSpace = SimulationSpace.World;
            p.StartLifetime = 5f;
            p.Shape.Type = ParticleShapeType.Point;
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        // Both emitters start at x = 1, give birth in one frame and are then moved to x = 4. The
        // local particle goes along to 4, while the world one stays at 1.
        local.Transform.Position = new Vector3(1f, 0f, 0f);
        world.Transform.Position = new Vector3(1f, 0f, 0f);
        host.RunFrames(1);
        local.Transform.Position = new Vector3(4f, 0f, 0f);
        world.Transform.Position = new Vector3(4f, 0f, 0f);
        host.RunFrames(1);

        var localWorld = Vector3.Transform(local.LiveParticles[0].Position, local.SimulationToWorld);
        var worldWorld = Vector3.Transform(world.LiveParticles[0].Position, world.SimulationToWorld);
        Assert.Equal(4f, localWorld.X, 1e-4f);
        Assert.Equal(1f, worldWorld.X, 1e-4f);
    }

    [Fact]
    public void World_space_particles_start_along_the_emitter_direction()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.SimulationSpace = SimulationSpace.World;
            p.StartSpeed = 2f;
            p.Shape.Type = ParticleShapeType.Cone;
            // With no angle and no radius the cone shrinks to a single line, so all three
            // particles have the same exact direction.
            p.Shape.Angle = 0f;
            p.Shape.Radius = 0f;
            p.Bursts = [new ParticleBurst(0f, 3)];
        });
        // Turning by -90 degrees about Z takes the cone's axis from +Y to +X, so the start speed
        // of 2 must appear in X alone.
        ps.Transform.Rotation = MathX.Euler(0f, 0f, -90f);
        host.RunFrames(1);
        foreach (var p in ps.LiveParticles)
        {
            Assert.Equal(2f, p.Velocity.X, 1e-4f);
            Assert.Equal(0f, p.Velocity.Y, 1e-4f);
        }
    }

    [Fact]
    public void Stop_ends_emission_and_lets_particles_live_out_their_life()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.RateOverTime = 20f;
            p.StartLifetime = 0.5f;
        });
        host.RunSeconds(0.3f);
        var alive = ps.ParticleCount;
        Assert.True(alive > 0);
        ps.Stop();
        // IsPlaying drops at once although particles are still alive. That differs from a system
        // that ran out by itself or was fed by Emit, which plays until its last particle dies.
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        host.RunFrames(1);
        Assert.InRange(ps.ParticleCount, 1, alive);
        // The youngest particle was born no later than the stop and lives 0.5 s, so 0.6 s outlasts
        // them all.
        host.RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_and_clear_removes_particles_at_once_and_play_starts_a_fresh_cycle()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p => p.Bursts = [new ParticleBurst(0f, 6)]);
        host.RunFrames(3);
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        // The cycle has to start again from 0, otherwise the burst due at time 0 would already be
        // past and the six particles would not return.
        Assert.Equal(0f, ps.CycleTime);
        host.RunFrames(1);
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void Emit_on_a_stopped_system_plays_until_the_particles_die()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.PlayOnAwake = false;
            p.StartLifetime = 0.5f;
        });
        host.RunFrames(1);
        Assert.False(ps.IsPlaying);
        // Emit adds its particles immediately, without waiting for a frame, and sets the system
        // playing but not emitting. With a lifetime of 0.5 s it still plays at 0.4 s and has
        // stopped by 0.6 s.
        ps.Emit(50);
        Assert.Equal(50, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        host.RunSeconds(0.4f);
        Assert.True(ps.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Play_and_stop_reach_particle_systems_below()
    {
        using var host = new HeadlessHost();
        var parent = Make(host, p => p.PlayOnAwake = false);
        // The child system sits two levels down, with an object in between that has no system, so
        // the calls must pass through the whole subtree and not just direct children.
        var childObject = parent.SceneObject.AddChild("sparks").AddChild("inner");
        var child = childObject.AddComponent<ParticleSystem>();
        // Stopping the child first ensures that only the parent's Play can explain it playing
        // afterwards.
        child.Stop();
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Palette_start_colours_are_picked_from_the_palette()
    {
        using var host = new HeadlessHost();
        Color[] palette = [Color.Red, Color.Green, Color.Blue, Color.Yellow];
        var ps = Make(host, p =>
        {
            p.StartColorPalette = palette;
            p.RenderMode = ParticleRenderMode.Confetti;
            p.StartSpin = new FloatRange(-360f, 360f);
            p.Bursts = [new ParticleBurst(0f, 200)];
        });
        host.RunFrames(1);
        var colours = new HashSet<Color>();
        foreach (var p in ps.LiveParticles)
        {
            // The comparison is exact, so a particle must carry a palette entry unchanged and not
            // a blend of two.
            Assert.Contains(p.Color, palette);
            colours.Add(p.Color);
        }

        // With 200 births over four colours, missing one by chance is practically impossible.
        Assert.Equal(4, colours.Count);
        Assert.Contains(ps.LiveParticles.ToArray(), p => p.AngularVelocity.X != 0f && p.AngularVelocity.Y != 0f);
    }

    [Fact]
    public void Confetti_tumbles_by_its_spin()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.RenderMode = ParticleRenderMode.Confetti;
            p.StartSpin = 90f;
            p.StartLifetime = 5f;
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        host.RunFrames(1);
        // The rotation after the birth frame is the baseline, so only the turn made in the next
        // second is compared: 90 degrees per second on each of the three axes.
        var before = ps.LiveParticles[0].Rotation;
        host.RunSeconds(1f);
        var turned = ps.LiveParticles[0].Rotation - before;
        Assert.True(Vector3.Distance(new Vector3(90f), turned) < 1e-3f, $"turned {turned}");
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        using var host = new HeadlessHost();
        void Setup(ParticleSystem p)
        {
            p.RandomSeed = 42;
            p.StartSpeed = new FloatRange(1f, 3f);
            p.Shape.Type = ParticleShapeType.Sphere;
            p.Shape.Radius = 0.5f;
            p.Bursts = [new ParticleBurst(0f, 20)];
        }

        var a = Make(host, Setup, "a");
        var b = Make(host, Setup, "b");
        // The last two emitters have no seed set and must differ from each other. This also shows
        // that the equality of the first two comes from their shared seed.
        var c = Make(host, p => p.Bursts = [new ParticleBurst(0f, 20)], "c");
        var d = Make(host, p => p.Bursts = [new ParticleBurst(0f, 20)], "d");
        host.RunFrames(2);
        Assert.True(a.LiveParticles.SequenceEqual(b.LiveParticles, ParticleComparer.Instance));
        Assert.False(c.LiveParticles.SequenceEqual(d.LiveParticles, ParticleComparer.Instance));
    }

    [Theory]
    [InlineData(ParticleShapeType.Point, 0f, 0f)]
    [InlineData(ParticleShapeType.Sphere, 0.5f, 0.5f)]
    [InlineData(ParticleShapeType.Cone, 0.3f, 0.3f)]
    public void Shapes_keep_births_within_their_radius(ParticleShapeType type, float radius, float maxDistance)
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.Shape.Type = type;
            p.Shape.Radius = radius;
            p.Shape.Angle = 30f;
            p.StartSpeed = 1f;
            p.Bursts = [new ParticleBurst(0f, 300)];
        });
        // A step this tiny triggers the burst at time 0 but moves a particle at speed 1 by only a
        // millionth, so the positions read are in effect those at birth.
        ps.Simulate(1e-6f);
        foreach (var p in ps.LiveParticles)
        {
            Assert.InRange(p.Position.Length(), 0f, maxDistance + 1e-3f);
            Assert.Equal(1f, p.Velocity.Length(), 1e-3f);
            // The cone opens 30 degrees around +Y, so a unit velocity inside it has a Y of at
            // least cos 30°, about 0.866.
            if (type == ParticleShapeType.Cone) Assert.True(p.Velocity.Y >= MathF.Cos(30f * MathX.Deg2Rad) - 1e-3f);
        }
    }

    [Fact]
    public void Deactivating_the_emitter_clears_it_and_reactivating_plays_again()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p => p.Bursts = [new ParticleBurst(0f, 5)]);
        host.RunFrames(1);
        // Deactivation clears the particles right away, before another frame runs, and activation
        // starts a new cycle in which the burst at time 0 fires again.
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.SceneObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(5, ps.ParticleCount);
    }

    /// <summary>
    /// Compares the state that decides a particle's further course, seed included, with exact
    /// floats, because the same seed has to repeat the same arithmetic bit for bit. The hash uses
    /// the position alone, which agrees with Equals since equal particles have equal positions.
    /// </summary>
    private sealed class ParticleComparer : IEqualityComparer<Particle>
    {
        public static readonly ParticleComparer Instance = new();

        public bool Equals(Particle a, Particle b) =>
            a.Position == b.Position && a.Velocity == b.Velocity && a.RemainingLifetime == b.RemainingLifetime && a.RandomSeed == b.RandomSeed;

        public int GetHashCode(Particle p) => p.Position.GetHashCode();
    }
}
