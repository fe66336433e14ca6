using System.Numerics;
using Upright.Engine.Rendering;

namespace Upright.Engine.Particles;

/// <summary>
/// A CPU particle emitter, simulated once a frame while it has live particles or is emitting. Live
/// particles can be read and rewritten (<see cref="GetParticles"/>, <see cref="SetParticles"/>) to steer
/// them. After warm-up a frame allocates nothing: storage grows up to <see cref="MaxParticles"/> once.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);

    private Particle[] particles = [];
    private int count;
    private ParticleBurst[] bursts = [];
    private ParticleRandom random = new(1);
    private bool seeded;
    private float cycleTime;
    private float emitCarry;
    private int nextBurst;
    private bool playing;
    private bool emitting;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration
    {
        get;
        set => field = MathF.Max(0.01f, value);
    } = 5f;

    /// <summary>Starts a new cycle when one ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing each time the component is enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once (1000 by default); lowering it drops the extra ones.</summary>
    public int MaxParticles
    {
        get;
        set
        {
            field = Math.Max(0, value);
            if (particles.Length > field) Array.Resize(ref particles, field);
            count = Math.Min(count, field);
        }
    } = 1000;

    /// <summary>Seconds each particle lives, picked per particle.</summary>
    public FloatRange StartLifetime { get; set; } = 2f;

    /// <summary>Speed at birth in units per second, along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Size at birth, picked per particle.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Degrees at birth (about z for billboards, about each axis for confetti).</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second at birth (about z for billboards, about each axis for confetti).</summary>
    public FloatRange StartSpin { get; set; } = 0f;

    /// <summary>Colour at birth unless <see cref="StartColorPalette"/> is set.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle is born with a colour picked from it instead of <see cref="StartColor"/>.</summary>
    public Color[]? StartColorPalette { get; set; }

    /// <summary>Multiple of world gravity (0, −9.81, 0) the particles fall with.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (air drag), applied smoothly.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle, kept in time order.</summary>
    public ParticleBurst[] Bursts
    {
        get => (ParticleBurst[])bursts.Clone();
        set
        {
            bursts = (ParticleBurst[])value.Clone();
            Array.Sort(bursts, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>Where particles are born and which way they fly.</summary>
    public ParticleShape Shape { get; } = new();

    /// <summary>Multiplies each particle's colour over its life; null leaves it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's size over its life; null leaves it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Whether particles move with the emitter (local) or stay where born (world).</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>What each particle is drawn as.</summary>
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>How particles are blended onto the scene.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Width over height of a confetti rectangle.</summary>
    public float ConfettiAspect { get; set; } = 0.6f;

    /// <summary>Runs on real time, so it keeps moving while the game is slowed or paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the system's random numbers; given per system in creation order unless set.</summary>
    public uint RandomSeed
    {
        get;
        set
        {
            field = value;
            random = new ParticleRandom(value);
            seeded = true;
        }
    }

    /// <summary>Playing: emitting, or (after a cycle that does not loop, or an <see cref="Emit"/>) waiting for the last particles to die.</summary>
    public bool IsPlaying => playing;

    /// <summary>Whether new particles are still being born.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Has live particles or is still emitting.</summary>
    public bool IsAlive => count > 0 || emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Maps the particles' space to the world (identity for world simulation).</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>Starts a cycle of emission (keeping one under way), here and in child systems unless told not to.</summary>
    public void Play(bool withChildren = true)
    {
        if (!emitting)
        {
            cycleTime = 0f;
            emitCarry = 0f;
            nextBurst = 0;
            emitting = true;
        }

        playing = true;
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    /// <summary>Stops emitting, here and in child systems unless told not to; <paramref name="behavior"/> says whether live particles go too.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        emitting = false;
        playing = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
        if (withChildren)
        {
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) ForChildren(static p => p.Stop(false, ParticleStopBehavior.StopEmittingAndClear));
            else ForChildren(static p => p.Stop(false));
        }
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(static p => p.Clear(false));
    }

    /// <summary>Emits particles at once; a stopped system plays until they have died.</summary>
    public void Emit(int particleCount)
    {
        EnsureSeeded();
        for (var i = 0; i < particleCount; i++)
        {
            if (!EmitOne()) break;
        }

        playing = true;
    }

    /// <summary>Copies live particles into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var n = Math.Min(count, destination.Length);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>
    /// Replaces the first particles with these (the rest stay as they are when there are fewer than
    /// live ones). A particle given with no remaining lifetime is removed.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> source)
    {
        var n = Math.Min(source.Length, MaxParticles);
        EnsureCapacity(n);
        source[..n].CopyTo(particles);
        if (n > count) count = n;
        for (var i = 0; i < count; i++)
        {
            if (particles[i].RemainingLifetime > 0f) continue;
            particles[i] = particles[--count];
            i--;
        }
    }

    /// <summary>Colour of a particle now: its birth colour times colour over life.</summary>
    public Color EvaluateColor(in Particle p) =>
        ColorOverLifetime == null ? p.Color : p.Color * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Size of a particle now: its birth size times size over life.</summary>
    public float EvaluateSize(in Particle p) =>
        SizeOverLifetime == null ? p.Size : p.Size * SizeOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>The live particles, for hosts that draw them; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds (the frame does this).</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        EnsureSeeded();
        Age(deltaTime);
        EmitOver(deltaTime);
        if (playing && !emitting && count == 0) playing = false;
    }

    /// <summary>Takes its random seed now, so systems are seeded in creation order.</summary>
    protected override void Awake() => EnsureSeeded();

    /// <summary>Joins the render scene and plays if <see cref="PlayOnAwake"/>.</summary>
    protected override void OnEnable()
    {
        RenderScene.Of(Runtime).Add(this);
        if (PlayOnAwake) Play(false);
    }

    /// <summary>Leaves the render scene, stops and clears its particles.</summary>
    protected override void OnDisable()
    {
        RenderScene.Of(Runtime).Remove(this);
        Stop(false, ParticleStopBehavior.StopEmittingAndClear);
    }

    /// <summary>Hands the particle storage back to the render scene for reuse.</summary>
    protected override void OnDestroy()
    {
        var runtime = SceneObject?.Runtime;
        if (runtime != null) RenderScene.Of(runtime).ReturnParticles(particles);
        particles = [];
        count = 0;
    }

    /// <summary>Simulates one frame by scaled or unscaled time while anything is alive.</summary>
    protected override void Update()
    {
        if (count == 0 && !emitting)
        {
            playing = false;
            return;
        }

        Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }
}
