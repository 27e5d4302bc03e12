// The game's registry, input state and game-state flags are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
