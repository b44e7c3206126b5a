// The engine is one static world per process: tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
