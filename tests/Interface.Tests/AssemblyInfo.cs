// The engine's input, the interface and the touch-gesture agent are process-wide, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
