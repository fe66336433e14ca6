namespace Upright.Engine.Audio.Synthesis;

/// <summary>How to synthesise one named sound group.</summary>
public sealed record SoundRecipe
{
    /// <summary>The sound group this recipe renders.</summary>
    public required string Name { get; init; }

    /// <summary>The voices mixed into the sound, each at its own start time.</summary>
    public IReadOnlyList<SoundLayer> Layers { get; init; } = [];

    /// <summary>Peak level of the rendered buffer (0..1); the buffer is scaled to it.</summary>
    public float Level { get; init; } = 0.7f;

    /// <summary>Repeats of the dry sound; null for none.</summary>
    public EchoEffect? Echo { get; init; }

    /// <summary>Room reverb over the mix; null for none.</summary>
    public ReverbEffect? Reverb { get; init; }

    /// <summary>Plays until stopped; the buffer is <see cref="LoopLength"/> long and wraps without a seam.</summary>
    public bool Loop { get; init; }

    /// <summary>Seconds of a looping buffer; ignored unless <see cref="Loop"/>.</summary>
    public float LoopLength { get; init; } = 4f;

    /// <summary>Random pitch change per play in semitones either way, so repeats don't sound machine-made.</summary>
    public float PitchJitter { get; init; }

    /// <summary>Seed of the noise, so a recipe always renders the same buffer.</summary>
    public int Seed { get; init; } = 1;
}
