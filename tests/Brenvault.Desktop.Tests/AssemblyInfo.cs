// Engine services sit behind process-wide static views, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
