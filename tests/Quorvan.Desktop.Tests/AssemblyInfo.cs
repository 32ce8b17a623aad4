// Hosts reset process-wide state when they start, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
