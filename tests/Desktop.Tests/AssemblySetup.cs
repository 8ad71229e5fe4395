// Test classes share this process's engine and game state, so by default they run one at a time, all in the
// assembly's one collection. A class whose tests only drive the built game in child processes, each with a folder
// (and a display) of its own, names a collection of its own and runs beside the others.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
