// Single instances of the game's components live in static fields, so scenes from different tests must
// never run at the same time: every test class shares one collection unless it names its own. Window tests
// that only drive the program in its own process name their own collection (WindowRun) and so run beside
// the in-process tests and each other.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 4)]
