// One window serves the whole assembly, and Raylib wants its calls on one thread.
[assembly: CollectionBehavior(DisableTestParallelization = true, MaxParallelThreads = 1)]
