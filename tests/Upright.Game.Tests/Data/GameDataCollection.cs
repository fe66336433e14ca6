namespace Upright.Game.Tests.Data;

/// <summary>Tests of the player record and other statics share one process-wide state, so they run one at a time.</summary>
[CollectionDefinition("GameData", DisableParallelization = true)]
public sealed class GameDataCollection;
