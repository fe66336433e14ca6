using System.Numerics;

namespace Upright.Engine.Tweens;

/// <summary>
/// Shakes a position around the value read when the shake starts: a zig-zag through random offsets, each
/// leg turning back from the last by up to <c>randomness</c> degrees, and home again at the end of every
/// loop. No offset exceeds the strength on any axis.
/// </summary>
public sealed class ShakeTween : Tween
{
    // A shake needs one point out and one back home at the least.
    private const int MinPoints = 2;
    private const int MaxPoints = 4096;

    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly Random random;
    private readonly Vector3[] points;
    private Vector3 origin;

    internal ShakeTween(
        TweenManager manager,
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool fadeOut,
        Random random)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(random);
        if (!(strength.X >= 0f && strength.Y >= 0f && strength.Z >= 0f))
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "Strength must be zero or more on every axis.");
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "Vibrato must be at least 1.");
        if (!(randomness >= 0f)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness must be zero or more degrees.");
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.randomness = Math.Min(randomness, 180f);
        this.fadeOut = fadeOut;
        this.random = random;
        Ease = Ease.Linear;
        double wanted = Math.Floor((double)vibrato * duration);
        points = new Vector3[(int)Math.Clamp(wanted, MinPoints, MaxPoints)];
    }

    /// <summary>The position the shake returns to; known once it has started.</summary>
    public Vector3 Origin => origin;

    private protected override void Capture()
    {
        origin = getter();
        BuildPath();
    }

    private protected override void LoopChanged(int previous, int current)
    {
        // A fresh path each restart keeps an endless shake from showing a visible pattern.
        if (previous >= 0 && current > previous && LoopType == LoopType.Restart) BuildPath();
    }

    private protected override void Apply(float easedT)
    {
        float s = Math.Clamp(easedT, 0f, 1f) * points.Length;
        int leg = (int)s;
        if (leg >= points.Length)
        {
            setter(origin);
            return;
        }
        Vector3 from = leg == 0 ? Vector3.Zero : points[leg - 1];
        setter(origin + Vector3.Lerp(from, points[leg], s - leg));
    }

    private void BuildPath()
    {
        int last = points.Length - 1;
        Vector3 direction = RandomDirection();
        for (int i = 0; i < last; i++)
        {
            if (i > 0) direction = TurnBack(direction);
            float fade = fadeOut ? (last - i) / (float)last : 1f;
            points[i] = direction * strength * fade;
        }
        points[last] = Vector3.Zero;
    }

    private Vector3 RandomDirection()
    {
        float z = (float)(random.NextDouble() * 2d - 1d);
        float angle = (float)(random.NextDouble() * 2d * Math.PI);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>The opposite direction, swung by a random angle up to the randomness about a random perpendicular axis.</summary>
    private Vector3 TurnBack(Vector3 direction)
    {
        Vector3 back = -direction;
        float degrees = (float)((random.NextDouble() * 2d - 1d) * randomness);
        Vector3 axis = Vector3.Cross(back, RandomDirection());
        float length = axis.Length();
        if (degrees == 0f || length < 1e-4f) return back;
        Quaternion turn = Quaternion.CreateFromAxisAngle(axis / length, degrees * (MathF.PI / 180f));
        return Vector3.Normalize(Vector3.Transform(back, turn));
    }
}
