// Tests share the process's one runtime, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
