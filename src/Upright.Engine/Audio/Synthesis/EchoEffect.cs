namespace Upright.Engine.Audio.Synthesis;

/// <summary>Feedback delay; each repeat is a little darker than the last.</summary>
public sealed record EchoEffect(float Delay, float Feedback, float Mix);
