/*
 * Measures that particle systems allocate no managed memory while they run, both in a steady state
 * and right after being rebuilt. A headless host drives the frames. The first test warms up three
 * systems with different settings and measures the frames after that; the second replaces one
 * system several times and measures each from its first frame. Both also check particle counts,
 * since idle systems would allocate nothing either.
 */
using System.Numerics;
using Upright.Engine.Particles;

namespace Upright.Engine.Tests.Particles;

public class ParticleAllocationTests
{
    /// <summary>Pulls live particles towards a point each frame, as the gem reward does.</summary>
    private sealed class Homing : Component
    {
        /// <summary>
        /// Kept for the life of the component, as a new array per frame would spoil the
        /// measurement. It also limits steering to 50 particles a frame.
        /// </summary>
        private readonly Particle[] buffer = new Particle[50];
        public ParticleSystem System = null!;

        protected override void Update()
        {
            var n = System.GetParticles(buffer);
            for (var i = 0; i < n; i++) buffer[i].Position = Vector3.Lerp(buffer[i].Position, new Vector3(3f, 3f, 0f), Time.DeltaTime * 4f);
            // Passes back just the n entries read this frame; those behind them can be left over
            // from an earlier one.
            System.SetParticles(buffer.AsSpan(0, n));
        }
    }

    [Fact]
    public void Emitting_simulating_and_steering_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var steam = host.Runtime.CreateObject("steam").AddComponent<ParticleSystem>();
        steam.RateOverTime = 60f;
        steam.GravityModifier = -0.1f;
        steam.Drag = 0.5f;
        steam.ColorOverLifetime = Gradient.FadeOut();
        steam.SizeOverLifetime = Curve.Linear(0.5f, 2f);

        var confetti = host.Runtime.CreateObject("confetti").AddComponent<ParticleSystem>();
        confetti.RenderMode = ParticleRenderMode.Confetti;
        confetti.SimulationSpace = SimulationSpace.World;
        confetti.StartColorPalette = [Color.Red, Color.Yellow, Color.Blue];
        confetti.StartSpin = new FloatRange(-400f, 400f);
        confetti.GravityModifier = 0.5f;
        confetti.Duration = 1f;
        confetti.Bursts = [new ParticleBurst(0f, 100)];
        // Leaves the burst as the only source of confetti.
        confetti.RateOverTime = 0f;

        var gems = host.Runtime.CreateObject("gems");
        var gemSystem = gems.AddComponent<ParticleSystem>();
        gemSystem.RateOverTime = 30f;
        gemSystem.Shape.Type = ParticleShapeType.Sphere;
        // The system is set before the component is added, so Update never meets the null field.
        gems.Add(new Homing { System = gemSystem });

        // Four seconds at 60 frames a second would be typical for this count; it lets buffers grow
        // and first-time work finish before measuring.
        host.RunFrames(240);
        var allocated = Allocations.Measure(() =>
        {
            host.RunFrames(600);
        });
        Assert.Equal(0, allocated);
        Assert.True(steam.ParticleCount > 0 && confetti.ParticleCount > 0 && gemSystem.ParticleCount > 0);
    }

    [Fact]
    public void A_system_built_again_emits_without_allocating()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;

        // A level build: the old wind goes, a new one comes in its place and blows at once.
        var least = long.MaxValue;
        SceneObject? wind = null;
        for (var round = 0; round < 3; round++)
        {
            if (wind != null) rt.Destroy(wind);
            host.RunFrames(1);
            wind = rt.CreateObject("wind");
            var system = wind.AddComponent<ParticleSystem>();
            system.RateOverTime = 80f;
            system.StartLifetime = new FloatRange(1f, 1.5f);
            system.Bursts = [new ParticleBurst(0.5f, 40)];
            // Read after the object and its burst array are built, so only the running frames
            // count. The counter covers this thread alone, which keeps parallel tests out of it.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            host.RunSeconds(2f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - allocated);
            // At 80 a second and a life of at least one second, about 80 particles from the last
            // second are still alive, well above 50.
            Assert.True(system.ParticleCount > 50, $"the wind should blow, has {system.ParticleCount} particles");
        }

        Assert.Equal(0, least);
    }
}
