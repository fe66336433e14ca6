namespace Upright.Engine.Audio.Synthesis;

/// <summary>
/// One voice of a synthesised sound: an oscillator or noise, shaped by an envelope, a pitch glide,
/// optional vibrato, tremolo, FM and filters. A sound is a few of these stacked in time.
/// </summary>
public sealed record SoundLayer
{
    /// <summary>The oscillator's shape; sine by default.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds after the start of the sound when this layer begins.</summary>
    public float Start { get; init; }

    /// <summary>Seconds the envelope's gate is held; the release follows.</summary>
    public float Duration { get; init; } = 0.2f;

    /// <summary>Level over time: attack, decay, sustain and release.</summary>
    public Envelope Envelope { get; init; } = Envelope.Pluck(0.2f);

    /// <summary>Linear level of this layer in the mix (1 = as rendered).</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Hz. For noise, the rate of its random steps (0 = white noise).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hz reached at the end of the glide; 0 keeps the pitch steady.</summary>
    public float FrequencyEnd { get; init; }

    /// <summary>Seconds the glide takes; 0 glides over the whole <see cref="Duration"/>.</summary>
    public float GlideTime { get; init; }

    /// <summary>Pulse width of the square wave (0.5 is a plain square, 0.125 is nasal).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Hz of the pitch wobble; 0 means none.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Semitones either way.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Hz of the level wobble; 0 means none.</summary>
    public float TremoloRate { get; init; }

    /// <summary>0..1: how far the tremolo dips the level.</summary>
    public float TremoloDepth { get; init; }

    /// <summary>Frequency modulation (sine layers): modulator at Frequency × ratio; bells and glass use odd ratios.</summary>
    public float FmRatio { get; init; }

    /// <summary>Depth of the frequency modulation at the start; 0 means none.</summary>
    public float FmIndex { get; init; }

    /// <summary>Seconds for the FM index to fall to a third (bright strike, mellow ring); 0 keeps it.</summary>
    public float FmDecay { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 turns the filter off.</summary>
    public float LowPass { get; init; }

    /// <summary>Cutoff at the end of the layer (the filter sweeps there); 0 keeps <see cref="LowPass"/>.</summary>
    public float LowPassEnd { get; init; }

    /// <summary>0..0.95: the low-pass peak at its cutoff ("wah").</summary>
    public float Resonance { get; init; }

    /// <summary>High-pass cutoff in Hz; 0 turns the filter off.</summary>
    public float HighPass { get; init; }

    /// <summary>Detuned copies of the oscillator for a thicker tone.</summary>
    public int Unison { get; init; } = 1;

    /// <summary>Cents between the outermost unison copies.</summary>
    public float Detune { get; init; }

    /// <summary>Seconds from the start of the sound to the end of this layer's release.</summary>
    public float End => Start + Duration + Envelope.Release;
}
