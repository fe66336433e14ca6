namespace Upright.Engine.Audio.Synthesis;

/// <summary>A small room: <see cref="RoomSize"/> 0..1 sets the decay, <see cref="Damping"/> 0..1 how dull the walls are.</summary>
public sealed record ReverbEffect(float RoomSize, float Mix, float Damping = 0.4f);
