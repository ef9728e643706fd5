// Every test class runs beside the others: an engine is the engine in use only in the flow that made
// it, so tests no longer share one. Classes that share a process-wide resource join a named
// collection marked DisableParallelization, with the reason beside its definition.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
