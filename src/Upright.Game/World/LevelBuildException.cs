namespace Upright.Game.World;

/// <summary>A level that cannot be built from its data (a bad room index, a missing template).</summary>
public sealed class LevelBuildException(string message) : Exception(message);
