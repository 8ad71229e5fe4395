// The window test starts a child process with a display of its own; run the classes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
