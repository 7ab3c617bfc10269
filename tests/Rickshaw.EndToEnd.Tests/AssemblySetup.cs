// Game classes keep class-wide state and every test makes the engine runtime current, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
