// The engine keeps one ambient world and R3's exception handler is process-wide: run test classes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
