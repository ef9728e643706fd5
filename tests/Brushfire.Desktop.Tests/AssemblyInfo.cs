// Tests that boot an engine share its class-wide state (the current engine), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
