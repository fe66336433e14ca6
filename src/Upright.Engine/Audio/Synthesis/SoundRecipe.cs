namespace Upright.Engine.Audio.Synthesis;

/// <summary>How to synthesise one named sound group.</summary>
public sealed record SoundRecipe
{
    public required string Name { get; init; }

    public IReadOnlyList<SoundLayer> Layers { get; init; } = [];

    /// <summary>Peak level of the rendered buffer (0..1); the buffer is scaled to it.</summary>
    public float Level { get; init; } = 0.7f;

    public EchoEffect? Echo { get; init; }

    public ReverbEffect? Reverb { get; init; }

    /// <summary>Plays until stopped; the buffer is <see cref="LoopLength"/> long and wraps without a seam.</summary>
    public bool Loop { get; init; }

    public float LoopLength { get; init; } = 4f;

    /// <summary>Random pitch change per play in semitones either way, so repeats don't sound machine-made.</summary>
    public float PitchJitter { get; init; }

    /// <summary>Seed of the noise, so a recipe always renders the same buffer.</summary>
    public int Seed { get; init; } = 1;
}
