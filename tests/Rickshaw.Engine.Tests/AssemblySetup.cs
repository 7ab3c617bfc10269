// Every test makes the engine runtime current, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
