// The game's scene singletons (GameManager.Instance, GameData.Instance…) are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
