// Single instances of the game's components live in static fields, so scenes from different tests of this
// project must never run at the same time: every test class shares one collection unless it names its own.
// Window tests that only drive the program in its own process name their own collection and so run beside
// the in-process tests and each other. The statics are per process, and each test project runs in its own,
// so the projects (this one, the interface's, the session's, the vehicles') run side by side. Three threads:
// the in-process tests and two window runs beside them, which is as much as an eight-core machine draws in
// software alongside the other projects without the window runs' frames slowing to a crawl.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 3)]
[assembly: TestCollectionOrderer("Wayside.Tests.InProcessFirst", "Wayside.Testing")]
