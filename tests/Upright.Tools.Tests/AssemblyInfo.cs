// The tools print to the process's console, which a run redirects.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
