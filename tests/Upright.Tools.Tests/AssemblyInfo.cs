// The tools print to the process's console and use the game's process-wide player record.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
