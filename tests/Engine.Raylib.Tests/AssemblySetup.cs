// The engine keeps one ambient world: run test classes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
