// Game singletons and the engine's ambient world are process-wide: run test classes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
