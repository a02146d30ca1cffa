// Single instances of the game's components live in static fields, so scenes from different tests of this
// project must never run at the same time: every test class shares one collection unless it names its own.
// A window test that only drives the program in its own process names its own collection and runs beside them.
// The statics are per process, and each test project runs in its own, so the projects run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 4)]
[assembly: TestCollectionOrderer("Wayside.Tests.InProcessFirst", "Wayside.Testing")]
