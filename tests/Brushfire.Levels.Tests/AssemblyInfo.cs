// Same rule as the other test assemblies: no parallel runs, so console and engine state stay per test.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
