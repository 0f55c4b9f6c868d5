// The engine's scene, the cameras and the post-processing hooks are process-wide, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
