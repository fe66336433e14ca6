namespace Upright.Engine.Physics;

/// <summary>What a collision event tells the receiving component.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;
}
