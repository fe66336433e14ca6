using System.Numerics;
using Upright.Engine;
using Upright.Engine.Particles;

namespace Upright.Desktop.Demo;

/// <summary>
/// A scripted stand-in for physics: the bottle arcs in, flips once, lands upright on the table, hops
/// twice and settles; confetti goes off on landing. R starts it again.
/// </summary>
internal sealed class DemoDrop : Component
{
    private const float Gravity = 9.81f;
    private const float Hold = 0.35f;

    private float time;
    private float fallTime;
    private bool landed;

    /// <summary>Resting position of the bottle's centre.</summary>
    public Vector3 Rest { get; set; }

    public float DropHeight { get; set; } = 1.6f;

    public float DriftX { get; set; } = -0.7f;

    public ParticleSystem? Confetti { get; set; }

    protected internal override void Start() => Restart();

    protected internal override void Update()
    {
        if (Input.GetKeyDown(Key.R)) Restart();
        time += Time.DeltaTime;
        var t = time - Hold;
        if (t < 0f)
        {
            Pose(0f);
            return;
        }

        if (t < fallTime)
        {
            Pose(t);
            return;
        }

        if (!landed)
        {
            landed = true;
            if (Confetti != null)
            {
                Confetti.Transform.Position = Rest;
                Confetti.Emit(90);
            }
        }

        // Two shrinking hops, then stillness.
        var after = t - fallTime;
        var firstHop = 2f * FirstHopSpeed / Gravity;
        var (hop, tilt) = after < firstHop ? Hop(after, FirstHopSpeed) : Hop(after - firstHop, SecondHopSpeed);
        Transform.Position = Rest + new Vector3(0f, hop, 0f);
        Transform.Rotation = MathX.Euler(0f, 0f, tilt);
    }

    private const float FirstHopSpeed = 0.9f;
    private const float SecondHopSpeed = 0.35f;

    /// <summary>Height and wobble (degrees) of a hop started upwards at this speed.</summary>
    private static (float Height, float Tilt) Hop(float t, float speed)
    {
        var duration = 2f * speed / Gravity;
        if (t < 0f || t > duration) return (0f, 0f);
        return (speed * t - 0.5f * Gravity * t * t, 6f * speed * MathF.Sin(t / duration * MathF.PI));
    }

    private void Restart()
    {
        time = 0f;
        landed = false;
        fallTime = MathF.Sqrt(2f * DropHeight / Gravity);
        Confetti?.Clear();
        Pose(0f);
    }

    private void Pose(float t)
    {
        var k = Math.Clamp(t / fallTime, 0f, 1f);
        var y = DropHeight - 0.5f * Gravity * t * t;
        Transform.Position = Rest + new Vector3(DriftX * (1f - k), MathF.Max(0f, y), 0f);
        // One clockwise turn, quick at first and easing into upright, as a flick gives it.
        var eased = 1f - (1f - k) * (1f - k) * (1f - k);
        Transform.Rotation = MathX.Euler(0f, 0f, -360f * eased);
    }
}
