using System.Numerics;

namespace Upright.Game.Screens;

/// <summary>One flying gem, in the local units of the effect's rectangle.</summary>
public struct GemParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    public readonly bool IsAlive => Age < Lifetime;
}
