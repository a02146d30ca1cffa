// Single instances of the game's components live in static fields, so scenes from different
// tests must never run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
