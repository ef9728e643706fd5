// Engine tests share the engine's class-wide state (the current engine), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
