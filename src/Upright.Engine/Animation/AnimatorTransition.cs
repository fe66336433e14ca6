namespace Upright.Engine.Animation;

/// <summary>On <see cref="Trigger"/>, go from <see cref="From"/> (null: from any state) to <see cref="To"/>.</summary>
public sealed record AnimatorTransition(string? From, string Trigger, string To);
