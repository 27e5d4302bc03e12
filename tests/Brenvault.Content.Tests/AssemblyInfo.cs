// Level tests build into the process-wide current engine and read the shared log, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
