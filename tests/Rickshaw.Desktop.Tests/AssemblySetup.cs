// Tests make the engine runtime current and start the real executable, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
