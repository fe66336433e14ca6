namespace Upright.Engine.Audio.Synthesis;

/// <summary>
/// ADSR loudness shape of a layer, in seconds (sustain is a level). Decay and release fall
/// exponentially, which is how struck and plucked things die away.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Instant attack, dies away on its own: clicks, plucks, bells.</summary>
    public static Envelope Pluck(float decay, float release = 0.05f) => new(0.002f, decay, 0f, release);

    /// <summary>Holds its level while the layer lasts: beeps, hums, held notes.</summary>
    public static Envelope Held(float attack = 0.005f, float release = 0.05f) => new(attack, 0f, 1f, release);

    /// <summary>Level while the gate is held, t seconds after the layer started.</summary>
    internal float LevelWhileHeld(float t)
    {
        if (Attack > 0f && t < Attack) return t / Attack;
        var sinceAttack = t - Attack;
        if (Decay <= 0f) return Sustain;
        // 4 time constants: the decay has all but reached the sustain level after Decay seconds
        return Sustain + (1f - Sustain) * MathF.Exp(-4f * sinceAttack / Decay);
    }

    /// <summary>Level t seconds after the layer started, with the gate released after <paramref name="gate"/> seconds.</summary>
    internal float At(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t <= gate) return LevelWhileHeld(t);
        if (Release <= 0f) return 0f;
        var r = (t - gate) / Release;
        if (r >= 1f) return 0f;
        // exponential fall, pulled to exactly zero at the end so nothing clicks
        return LevelWhileHeld(gate) * MathF.Exp(-4f * r) * (1f - r);
    }
}
