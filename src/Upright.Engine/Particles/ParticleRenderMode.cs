namespace Upright.Engine.Particles;

/// <summary>What each particle is drawn as.</summary>
public enum ParticleRenderMode
{
    /// <summary>A soft round dot facing the camera (sparks, steam, gems).</summary>
    Billboard,
    /// <summary>A square facing the camera.</summary>
    SquareBillboard,
    /// <summary>A small flat rectangle that tumbles by its own 3D rotation (confetti).</summary>
    Confetti,
}
