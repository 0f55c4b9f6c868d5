// The network layer keeps process-wide state (the code type, the pools, the shared streams).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
