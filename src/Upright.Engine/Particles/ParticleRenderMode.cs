namespace Upright.Engine.Particles;

public enum ParticleRenderMode
{
    /// <summary>A soft round dot facing the camera (sparks, steam, gems).</summary>
    Billboard,
    /// <summary>A square facing the camera.</summary>
    SquareBillboard,
    /// <summary>A small flat rectangle that tumbles by its own 3D rotation (confetti).</summary>
    Confetti,
}
