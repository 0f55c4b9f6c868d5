// The engine's scene, its cameras and the frame hooks are process-wide, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
