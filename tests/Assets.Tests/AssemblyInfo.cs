// The engine's bundle list and log handler are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
