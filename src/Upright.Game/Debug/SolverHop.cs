namespace Upright.Game.Debug;

/// <summary>
/// One hop of a plan: the kick comes <see cref="Wait"/> frames after the bottle settled, and the second
/// tap <see cref="SecondTap"/> frames after the kick (negative: none).
/// </summary>
public readonly record struct SolverHop(int Wait, int SecondTap);
