// The game keeps shared static instances, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
