// Each test starts its own nodes on free loopback ports; running them one at a time keeps timings calm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
